/*
 * Compares the physics world's queries with the plain walks in BruteForcePhysics, and checks a few
 * hand-placed cases. For each seed a RandomBoard fills a scene, then changes it between rounds; in
 * each round CompareSphere and CompareRay put random queries to both sides, and CompareContacts
 * compares the newly touching pairs. The board and the queries draw from one Random, so the seed
 * and round in a failure message are enough to replay it, and an added or reordered draw gives
 * every seed a different board. The world must be asked before the reference in the sphere and ray
 * checks, because its query brings the synced poses up to date that the reference then reads.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

/// <summary>
/// The broad phase must not change a single answer: on seeded random boards that keep changing
/// (moves, turns, scaled parents, switches, layers, shape edits, destroyed and new colliders),
/// every query agrees exactly with the walk over every collider.
/// </summary>
public sealed class BroadPhaseTests
{
    /// <summary>
    /// Rays along the axes run parallel to the faces of unturned boxes and can meet several at
    /// equal distance, which random directions hardly ever do.
    /// </summary>
    private static readonly Vector3[] AxisDirections = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitY, Vector3.UnitY];

    public static TheoryData<int> Seeds() => [.. Enumerable.Range(1, 24)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Queries_on_changing_random_boards_agree_with_a_walk_over_every_collider(int seed)
    {
        using var host = new HeadlessHost();
        var scene = host.Build(_ => { });
        var world = host.Runtime.Physics;
        var rng = new Random(seed);
        var board = new RandomBoard(scene, rng);
        board.Fill(rng.Next(40, 140));
        // Holds the pairs that touched in the round before, by collider id; CompareContacts reads
        // and replaces it.
        var touching = new HashSet<(int, int)>();
        for (int round = 0; round < 10; round++)
        {
            // Rounds 3 and 7 run without automatic syncing. Moves made by Change are then not yet
            // picked up, and both sides must agree on the poses of the last sync.
            world.AutoSyncTransforms = round % 4 != 3;
            if (round > 0)
                board.Change();
            string where = $"seed {seed}, round {round}";
            for (int q = 0; q < 60; q++)
                CompareSphere(world, rng, board, where);
            for (int q = 0; q < 60; q++)
                CompareRay(world, rng, board, where);
            // The reference's contact walk reads synced poses and does not ask for a sync, so it
            // is done here first. Rounds with syncing off stay on the old poses.
            if (world.AutoSyncTransforms)
                world.SyncTransforms();
            CompareContacts(world, touching, where);
        }
    }

    [Fact]
    public void A_collider_that_moves_far_grows_or_leaves_a_cell_is_found_where_it_is_now()
    {
        using var host = new HeadlessHost();
        var s = host.Build(_ => { });
        var world = host.Runtime.Physics;
        world.AutoSyncTransforms = true;
        var o = s.Create("box");
        var box = o.AddComponent<BoxCollider>();
        Assert.Single(world.OverlapSphere(Vector3.Zero, 0.1f));
        o.Transform.Position = new Vector3(40, 0, -30);
        Assert.Empty(world.OverlapSphere(Vector3.Zero, 0.1f));
        Assert.Single(world.OverlapSphere(new Vector3(40, 0, -30), 0.1f));
        // grown past the grid's limit for one collider: still found, from both ends
        box.Size = new Vector3(500f, 1f, 1f);
        // At x 40 a width of 500 spans x -210 to 290, so -200 is inside, and the ray from x 300
        // below meets the face at 290 after 10.
        Assert.Single(world.OverlapSphere(new Vector3(-200, 0, -30), 0.1f));
        Assert.True(world.Raycast(new Vector3(300, 0, -30), -Vector3.UnitX, out var hit, 100f));
        Assert.Equal(10f, hit.Distance, 3);
        box.Size = Vector3.One;
        // Shrunk back to x 39.5 to 40.5, the box must also be gone from where its large form was
        // found.
        Assert.Empty(world.OverlapSphere(new Vector3(-200, 0, -30), 0.1f));
        // Moves the shape without touching the transform, so watching transforms alone would miss
        // it.
        box.Center = new Vector3(0, 5, 0);
        Assert.Single(world.OverlapSphere(new Vector3(40, 5, -30), 0.1f));
        Scene.Destroy(box);
        Assert.Empty(world.OverlapSphere(new Vector3(40, 5, -30), 0.1f));
        Assert.Empty(world.Colliders);
    }

    private static void CompareSphere(PhysicsWorld world, Random rng, RandomBoard board, string where)
    {
        var center = board.Point();
        // Zero tests a bare point. 0.45 on a whole cell stays clear of a unit box in the next
        // cell, whose face is 0.5 away. 40 reaches beyond the range that Point draws from.
        float radius = rng.Next(8) switch
        {
            0 => 0f,
            1 or 2 => 0.45f,
            3 => 40f,
            _ => (float)rng.NextDouble() * 2.5f,
        };
        int mask = Mask(rng);
        var triggers = (QueryTriggers)rng.Next(3);
        var got = world.OverlapSphere(center, radius, mask, triggers);
        // The reference takes a plain yes or no, so any setting but Ignore counts as wanting
        // triggers.
        var want = BruteForcePhysics.OverlapSphere(world, center, radius, mask, triggers != QueryTriggers.Ignore);
        // SequenceEqual makes the order part of the answer: the world has to list its finds in
        // creation order, as the walk does.
        Assert.True(want.SequenceEqual(got), $"{where}: sphere {center} r {radius} mask {mask} {triggers}: want [{Names(want)}], got [{Names(got)}]");
    }

    private static void CompareRay(PhysicsWorld world, Random rng, RandomBoard board, string where)
    {
        // Stretched by 1.3 so that some rays start outside the board and most leave the half-cell
        // grid.
        var origin = board.Point() * 1.3f;
        var direction = rng.Next(2) == 0 ? AxisDirections[rng.Next(AxisDirections.Length)] : RandomBoard.UnitVector(rng);
        float reach = rng.Next(4) switch
        {
            0 => 0.95f,
            1 => 3f,
            2 => 30f,
            _ => float.PositiveInfinity,
        };
        int mask = Mask(rng);
        var triggers = (QueryTriggers)rng.Next(3);
        bool got = world.Raycast(origin, direction, out var gotHit, reach, mask, triggers);
        bool want = BruteForcePhysics.Raycast(world, origin, direction, out var wantHit, reach, mask, triggers != QueryTriggers.Ignore);
        // The hits are compared whole, on a miss too, where the reference gives a default hit. At
        // equal distances both sides must name the same collider.
        Assert.True(want == got && wantHit == gotHit,
            $"{where}: ray {origin} {direction} reach {reach} mask {mask} {triggers}: want {want} {wantHit.Collider?.GameObject.Name} {wantHit.Distance}, got {got} {gotHit.Collider?.GameObject.Name} {gotHit.Distance}");
    }

    private static void CompareContacts(PhysicsWorld world, HashSet<(int, int)> touching, string where)
    {
        var all = BruteForcePhysics.Contacts(world);
        // The world tells a pair when it starts to touch, so pairs from the round before are taken
        // out. ToList is needed: a lazy query would run after touching has been refilled and find
        // nothing new.
        var want = all.Where(p => !touching.Contains((p.Item1.Id, p.Item2.Id))).ToList();
        touching.Clear();
        // Replaced, not added to, so a pair that parted and meets again counts as new.
        touching.UnionWith(all.Select(p => (p.Item1.Id, p.Item2.Id)));
        var got = world.FindContacts().Select(p => (p.Trigger, p.Other)).ToList();
        Assert.True(want.SequenceEqual(got), $"{where}: contacts: want {want.Count}, got {got.Count}");
    }

    /// <summary>
    /// Board objects use layers 0 to 3, so a mask is all layers, a single one of the four, or any
    /// mix of them, including 0, which matches nothing.
    /// </summary>
    private static int Mask(Random rng) => rng.Next(3) switch
    {
        0 => LayerMask.All,
        1 => 1 << rng.Next(4),
        _ => rng.Next(16),
    };

    private static string Names(List<Collider> list) => string.Join(", ", list.Select(c => c.GameObject.Name));

    /// <summary>Boxes and spheres on a small board, mostly on whole and half cells so that faces touch and rays tie.</summary>
    private sealed class RandomBoard(Scene scene, Random rng)
    {
        private readonly List<GameObject> parents = [];
        /// <summary>
        /// Keeps destroyed colliders too; Change passes over them.
        /// </summary>
        private readonly List<Collider> colliders = [];
        /// <summary>
        /// Numbers the names so that a failure message points to one object; it goes up with each
        /// Add.
        /// </summary>
        private int made;

        public void Fill(int count)
        {
            for (int i = 0; i < 6; i++)
            {
                // Parents carry no collider themselves; they are there to move, scale and switch
                // the children that Add hangs under them.
                var p = scene.Create($"parent {i}");
                p.Transform.Position = Point();
                p.Transform.Rotation = Turn();
                p.Transform.LocalScale = Scale();
                parents.Add(p);
            }
            for (int i = 0; i < count; i++)
                Add();
            // one too large for the grid, one far out, one nowhere at all
            AddBox(scene.Create("huge")).Size = new Vector3(300f, 0.5f, 300f);
            AddBox(scene.Create("far")).Transform.Position = new Vector3(5e6f, 0f, 0f);
            // NaN fails the distance comparisons of the reference walk, so this box must stay out
            // of the answers until Change gives it a real position.
            AddBox(scene.Create("nowhere")).Transform.Position = new Vector3(float.NaN, 0f, 0f);
        }

        public void Change()
        {
            foreach (var c in colliders.ToList())
            {
                // About one in six living colliders is changed per round, so the rest must keep
                // their right place without being touched.
                if (c.IsDestroyed || rng.Next(6) != 0)
                    continue;
                var o = c.GameObject;
                switch (rng.Next(11))
                {
                    case 0: o.Transform.Position = Point(); break;
                    case 1: o.Transform.Rotation = Turn(); break;
                    case 2: o.SetActive(!o.ActiveSelf); break;
                    case 3: c.Enabled = !c.Enabled; break;
                    case 4: o.Layer = rng.Next(4); break;
                    case 5: c.IsTrigger = !c.IsTrigger; break;
                    case 6: Reshape(c); break;
                    case 7: c.Center = Offset(); break;
                    case 8:
                        if (rng.Next(2) == 0)
                            Scene.Destroy(o);
                        else
                            Scene.Destroy(c);
                        break;
                    case 9: o.Transform.SetParent(rng.Next(3) == 0 ? null : parents[rng.Next(parents.Count)].Transform); break;
                    // A nudge of half a cell, small enough that the collider may or may not leave
                    // its grid cell.
                    default: o.Transform.Position += new Vector3(0.5f, 0f, 0f); break;
                }
            }
            foreach (var p in parents)
            {
                // Results 4 to 7 leave the parent as it is. A change here reaches colliders just
                // through their parent, with nothing set on the child itself.
                switch (rng.Next(8))
                {
                    case 0: p.Transform.Position = Point(); break;
                    case 1: p.Transform.LocalScale = Scale(); break;
                    case 2: p.Transform.Rotation = Turn(); break;
                    case 3: p.SetActive(!p.ActiveSelf); break;
                }
            }
            for (int i = rng.Next(6); i > 0; i--)
                Add();
        }

        /// <summary>
        /// Seven in ten points lie on half cells, x and z from -6 to 6 and y from 0 to 3; the
        /// others fall anywhere in a wider box.
        /// </summary>
        public Vector3 Point() => rng.Next(10) < 7
            ? new Vector3(rng.Next(-12, 13) * 0.5f, rng.Next(0, 7) * 0.5f, rng.Next(-12, 13) * 0.5f)
            : new Vector3(Range(-9f, 9f), Range(-2f, 5f), Range(-9f, 9f));

        public static Vector3 UnitVector(Random rng)
        {
            var v = new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f);
            // A vector this short has no dependable direction, and normalizing a zero one gives
            // NaN, so a fixed axis stands in.
            return v.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(v);
        }

        private void Add()
        {
            var o = rng.Next(10) < 3
                ? parents[rng.Next(parents.Count)].CreateChild($"child {made}", Point() * 0.5f)
                : scene.Create($"object {made}");
            made++;
            // A child was already placed relative to its parent by CreateChild; setting a position
            // here would undo that.
            if (o.Transform.Parent is null)
                o.Transform.Position = Point();
            o.Transform.Rotation = Turn();
            o.Layer = rng.Next(4);
            Collider c = rng.Next(3) == 0 ? o.AddComponent<SphereCollider>() : AddBox(o);
            // Must run for a new sphere, since this is where it enters the colliders list; AddBox
            // has already entered a box.
            Reshape(c);
            if (rng.Next(4) == 0)
                c.Center = Offset();
            c.IsTrigger = rng.Next(5) == 0;
            if (rng.Next(10) == 0)
                c.Enabled = false;
            if (rng.Next(10) == 0)
                o.SetActive(false);
        }

        private BoxCollider AddBox(GameObject o)
        {
            var b = o.AddComponent<BoxCollider>();
            colliders.Add(b);
            return b;
        }

        /// <summary>
        /// Gives the collider a new size, half the time the plain one that fits a cell. A sphere
        /// not yet listed is also added, and the Contains check keeps later calls from listing it
        /// twice.
        /// </summary>
        private void Reshape(Collider c)
        {
            if (c is SphereCollider s)
            {
                s.Radius = rng.Next(2) == 0 ? 0.5f : Range(0.1f, 2f);
                if (!colliders.Contains(s))
                    colliders.Add(s);
            }
            else if (c is BoxCollider b)
            {
                b.Size = rng.Next(2) == 0 ? Vector3.One : new Vector3(Range(0.1f, 3f), Range(0.1f, 3f), Range(0.1f, 3f));
            }
        }

        /// <summary>
        /// Four in ten stay unturned and three in ten get quarter turns about y, so most boxes stay
        /// in line with the axes; the rest turn freely.
        /// </summary>
        private Quaternion Turn() => rng.Next(10) switch
        {
            < 4 => Quaternion.Identity,
            < 7 => Rotation.FromEuler(0f, rng.Next(4) * 90f, 0f),
            _ => Rotation.FromEuler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f)),
        };

        private Vector3 Scale() => rng.Next(3) switch
        {
            0 => Vector3.One,
            1 => new Vector3(Range(0.5f, 2f)),
            _ => new Vector3(Range(0.5f, 2f), Range(0.5f, 2f), rng.Next(4) == 0 ? -1f : Range(0.5f, 2f)),
        };

        private Vector3 Offset() => new(rng.Next(-2, 3) * 0.25f, rng.Next(-2, 3) * 0.25f, rng.Next(-2, 3) * 0.25f);

        private float Range(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
    }
}
