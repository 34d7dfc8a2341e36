/*
 * Checks physics queries, trigger contacts and pointer picking against small scenes whose
 * distances can be worked out by hand. The query tests place colliders, mainly through Box, and
 * ask host.Runtime.Physics; with AutoSyncTransforms off, a moved transform counts only after
 * SyncTransforms. The contact and pointer tests run frames through the host and read the hook
 * calls that Probe components write into a journal. Boxes are unit cubes unless a size is given,
 * so a face lies 0.5 from the centre.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

public sealed class PhysicsTests
{
    /// <summary>
    /// Yaw is in degrees. The order of calls counts, as overlap results come back in creation
    /// order.
    /// </summary>
    private static BoxCollider Box(Scene s, string name, Vector3 at, int layer = 0, bool trigger = false, float yaw = 0f, Vector3? size = null)
    {
        var o = s.Create(name);
        o.Layer = layer;
        o.Transform.Position = at;
        o.Transform.Rotation = Rotation.FromEuler(0, yaw, 0);
        var b = o.AddComponent<BoxCollider>();
        b.IsTrigger = trigger;
        b.Size = size ?? Vector3.One;
        return b;
    }

    [Fact]
    public void Ray_cast_reports_the_closest_hit_within_the_layer_mask_and_trigger_choice()
    {
        using var host = new HeadlessHost();
        var s = host.Build(_ => { });
        Box(s, "trigger", new Vector3(0, 0, 1), layer: 0, trigger: true);
        // Near faces lie at z = 0.5, 2.5 and 1.5 in order of creation. This box is made before the
        // nearer one on layer 5, so creation order cannot stand in for distance.
        Box(s, "far", new Vector3(0, 0, 3), layer: 0);
        Box(s, "other-layer", new Vector3(0, 0, 2), layer: 5);
        var world = host.Runtime.Physics;
        world.SyncTransforms();

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f, LayerMask.All, QueryTriggers.Collide));
        Assert.Equal("trigger", hit.GameObject.Name);
        Assert.Equal(0.5f, hit.Distance, 5);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f, LayerMask.All, QueryTriggers.Ignore));
        Assert.Equal("other-layer", hit.GameObject.Name);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f, LayerMask.Of(0), QueryTriggers.Ignore));
        Assert.Equal("far", hit.GameObject.Name);
        Assert.Equal(new Vector3(0, 0, 2.5f), hit.Point);
        // The far box begins at 2.5, just past the 2.4 limit.
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 2.4f, LayerMask.Of(0), QueryTriggers.Ignore));
    }

    [Fact]
    public void A_collider_that_contains_the_origin_is_never_reported()
    {
        using var host = new HeadlessHost();
        var s = host.Build(_ => { });
        Box(s, "around", Vector3.Zero);
        // Its near face at 0.5 coincides with the far face of the box around the origin, so the
        // distance alone would not tell which was hit; the name does.
        Box(s, "next", new Vector3(0, 0, 1));
        var world = host.Runtime.Physics;
        world.SyncTransforms();
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 0.95f));
        Assert.Equal("next", hit.GameObject.Name);
        Assert.Equal(0.5f, hit.Distance, 5);
        // Backwards there is only the far side of the box around the origin, which is not
        // reported.
        Assert.False(world.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 5f));
    }

    [Fact]
    public void Rotated_boxes_are_hit_on_their_rotated_faces()
    {
        using var host = new HeadlessHost();
        var s = host.Build(_ => { });
        // a long thin box turned a quarter: it now lies across the ray
        Box(s, "bar", new Vector3(0, 0, 5), yaw: 90f, size: new Vector3(0.2f, 1f, 4f));
        var world = host.Runtime.Physics;
        world.SyncTransforms();
        Assert.True(world.Raycast(new Vector3(1.5f, 0, 0), Vector3.UnitZ, out var hit, 10f));
        // After the turn the bar spans x from -2 to 2 and z from 4.9 to 5.1, so x = 1.5 hits and x
        // = 2.5 misses. Unturned, it would reach only 0.1 to each side and both rays would miss.
        Assert.Equal(4.9f, hit.Distance, 4);
        Assert.False(world.Raycast(new Vector3(2.5f, 0, 0), Vector3.UnitZ, out _, 10f));
    }

    [Fact]
    public void Sphere_overlap_returns_colliders_in_creation_order()
    {
        using var host = new HeadlessHost();
        var s = host.Build(_ => { });
        Box(s, "c", new Vector3(0.4f, 0, 0));
        Box(s, "a", new Vector3(-0.4f, 0, 0), trigger: true);
        var sphere = s.Create("b");
        sphere.AddComponent<SphereCollider>().Radius = 0.2f;
        Box(s, "far", new Vector3(3, 0, 0));
        var names = host.Runtime.Physics.OverlapSphere(Vector3.Zero, 0.45f, LayerMask.All, QueryTriggers.Collide).Select(c => c.GameObject.Name);
        // The expected order is neither alphabetical nor from left to right: it is the order in
        // which the colliders were made.
        Assert.Equal(["c", "a", "b"], names);
        var solid = host.Runtime.Physics.OverlapSphere(Vector3.Zero, 0.45f, LayerMask.All, QueryTriggers.Ignore).Select(c => c.GameObject.Name);
        Assert.Equal(["c", "b"], solid);
    }

    [Fact]
    public void Queries_see_moved_transforms_only_after_a_sync_unless_auto_sync_is_on()
    {
        using var host = new HeadlessHost();
        var s = host.Build(_ => { });
        var box = Box(s, "box", new Vector3(0, 0, 2));
        var world = host.Runtime.Physics;
        world.SyncTransforms();
        box.Transform.Position = new Vector3(0, 0, 5);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        // Still the old place, 2 - 0.5 = 1.5, although the transform is at z = 5 by now.
        Assert.Equal(1.5f, hit.Distance, 5);
        world.SyncTransforms();
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f));
        Assert.Equal(4.5f, hit.Distance, 5);
        world.AutoSyncTransforms = true;
        box.Transform.Position = new Vector3(0, 0, 3);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f));
        Assert.Equal(2.5f, hit.Distance, 5);
        // With auto sync on, switching an object off takes it out of the queries without a further
        // call.
        box.GameObject.SetActive(false);
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
    }

    [Fact]
    public void Only_objects_that_carry_colliders_make_the_world_synchronise_again()
    {
        using var host = new HeadlessHost();
        var s = host.Build(_ => { });
        var world = host.Runtime.Physics;
        world.AutoSyncTransforms = true;
        var plain = s.Create("plain");
        plain.CreateChild("model");
        var holder = s.Create("holder");
        var box = Box(s, "box", new Vector3(0, 0, 2));
        world.SyncTransforms();
        // Taken after the sync, so any growth comes from the changes below.
        int syncs = world.SyncCount;

        // moving and switching objects without colliders costs the queries nothing
        plain.Transform.Position = new Vector3(4, 0, 0);
        plain.SetActive(false);
        plain.SetActive(true);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        // The ray cast had the chance to sync and did not, as nothing that carries a collider had
        // changed.
        Assert.Equal(syncs, world.SyncCount);

        // a collider below a moved parent is still found where the parent took it
        box.Transform.SetParent(holder.Transform);
        // The holder has no collider itself but now has one beneath it, so its move counts: the
        // box lands at 2 + 3 = 5 and its near face at 4.5.
        holder.Transform.Position = new Vector3(0, 0, 3);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(4.5f, hit.Distance, 5);
        var grand = s.Create("grand");
        holder.Transform.SetParent(grand.Transform);
        // Switching off an object two levels up reaches the collider as well, since activity in
        // the scene depends on the ancestors.
        grand.SetActive(false);
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        grand.SetActive(true);
        grand.Transform.Position = new Vector3(0, 0, 1);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f));
        // One more unit comes from the grandparent: 1 + 3 + 2 - 0.5 = 5.5.
        Assert.Equal(5.5f, hit.Distance, 5);
    }

    [Fact]
    public void A_trigger_contact_is_reported_once_on_entering_to_both_objects()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        BoxCollider volume = null!;
        host.Build(s =>
        {
            // Spans z from -3.5 to -2.5, clear of the piece, which ends at -0.5, so the two start
            // apart.
            volume = Box(s, "volume", new Vector3(0, 0, -3), trigger: true);
            var vp = volume.GameObject.AddComponent<Probe>();
            vp.Journal = journal;
            vp.Label = "volume";
            var piece = Box(s, "piece", Vector3.Zero);
            var pp = piece.GameObject.AddComponent<Probe>();
            pp.Journal = journal;
            pp.Label = "piece";
        });
        host.Step();
        journal.Clear();
        volume.Transform.Position = new Vector3(0, 0, -0.5f);
        host.Step();
        // Still overlapping, so neither this move nor the three frames after it add an entry.
        volume.Transform.Position = new Vector3(0, 0, 0.2f);
        host.Step(3);
        Assert.Equal(["volume.trigger:piece", "piece.trigger:volume"], journal.Where(j => j.Contains("trigger")));
        volume.Transform.Position = new Vector3(0, 0, 5f);
        // A frame has to see the two apart. The return then counts as entering again and adds two
        // more lines, one per object, which makes four.
        host.Step();
        volume.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.Equal(4, journal.Count(j => j.Contains("trigger")));
    }

    [Fact]
    public void Pointer_press_goes_to_the_closest_solid_collider_and_drag_and_release_follow_it()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject piece = null!;
        host.Build(s =>
        {
            var cam = s.Create("camera");
            cam.Transform.Position = new Vector3(0, 10, 0);
            cam.Transform.Rotation = Rotation.LookRotation(-Vec.Up, Vec.Forward);
            cam.AddComponent<Camera>();
            // Hangs between the camera and the piece. As a trigger it must let the press through,
            // and a glass entry in the journal would fail the last assert.
            var glass = Box(s, "glass", new Vector3(0, 3, 0), trigger: true);
            var gp = glass.GameObject.AddComponent<Probe>();
            gp.Journal = journal;
            gp.Label = "glass";
            piece = Box(s, "piece", Vector3.Zero).GameObject;
            var pp = piece.AddComponent<Probe>();
            pp.Journal = journal;
            pp.Label = "piece";
        });
        host.Step();
        journal.Clear();
        var at = host.ScreenOf(piece);
        Assert.Equal(new System.Numerics.Vector2(640, 360), at);
        host.PointerDown(at);
        // The pointer is far off the piece now, yet drag and release still go to the object that
        // took the press.
        host.PointerMove(new System.Numerics.Vector2(10, 10));
        host.PointerUp(new System.Numerics.Vector2(10, 10));
        // Pointer calls run frames of their own, whose update and late entries are left out here.
        Assert.Equal(["piece.down", "piece.drag", "piece.up"], journal.Where(j => !j.Contains("update") && !j.Contains("late")));
    }
}
