/*
 * Tests copying scene objects with Instantiate and removing them with Destroy. Holder is the
 * component under copy: its fields cover references into the template, references out of it, a
 * list and a shared asset, and it counts its own Awake calls. The assertions run straight after
 * the call under test, mostly without a step between, so the effects must be there at once.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

public sealed class CloneTests
{
    private sealed class Holder : Component
    {
        public GameObject? Inside;
        public GameObject? Outside;
        public List<Transform> Children = [];
        public Material? Shared;
        /// <summary>
        /// Left out of the copy so that a clone starts at 0 and counts its own Awake calls, not the
        /// template's as well.
        /// </summary>
        [NotCloned] public int Woken;

        protected internal override void Awake() => Woken++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clone_keeps_its_templates_active_state(bool active)
    {
        using var host = new HeadlessHost();
        var s = host.Build(_ => { });
        var template = s.Create("t");
        template.AddComponent<Holder>();
        template.SetActive(active);
        var clone = s.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(active, clone.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), clone.Transform.Position);
        // An inactive clone has not woken yet; its Awake waits for the first activation.
        Assert.Equal(active ? 1 : 0, clone.GetComponent<Holder>()!.Woken);
        // Wakes the inactive clone for the first time and must not wake the active one again, so
        // both end at 1.
        clone.SetActive(true);
        Assert.Equal(1, clone.GetComponent<Holder>()!.Woken);
    }

    [Fact]
    public void References_inside_the_template_point_into_the_copy_and_the_rest_is_shared()
    {
        using var host = new HeadlessHost();
        var s = host.Build(_ => { });
        var outside = s.Create("outside");
        var template = s.Create("t");
        var child = template.CreateChild("child", new Vector3(0, 1, 0));
        var h = template.AddComponent<Holder>();
        h.Inside = child;
        h.Outside = outside;
        h.Children.Add(child.Transform);
        h.Shared = new Material("m", ColorF.White);

        var clone = s.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var ch = clone.GetComponent<Holder>()!;
        Assert.NotSame(child, ch.Inside);
        Assert.Same(clone.Transform.GetChild(0).GameObject, ch.Inside);
        Assert.Same(outside, ch.Outside);
        // The list itself is copied and its entries are redirected to the clone's children; a
        // shared list would let a change to the clone alter the template.
        Assert.NotSame(h.Children, ch.Children);
        Assert.Same(ch.Inside!.Transform, ch.Children[0]);
        Assert.Same(h.Shared, ch.Shared);
        // The child keeps its offset of (0, 1, 0) from the root, now placed at (5, 0, 0).
        Assert.Equal(new Vector3(5, 1, 0), ch.Inside.Transform.Position);
    }

    [Fact]
    public void Destroying_an_object_takes_it_and_its_children_out_of_queries_at_once()
    {
        using var host = new HeadlessHost();
        var s = host.Build(_ => { });
        var o = s.Create("o");
        var c = o.CreateChild("c");
        c.AddComponent<BoxCollider>();
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, out _, 10f));
        Scene.Destroy(o);
        Assert.True(c.IsDestroyed);
        // The same ray as before, with no step since Destroy, so the child's collider must already
        // be out of the physics world.
        Assert.False(host.Runtime.Physics.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, out _, 10f));
        host.Step();
        // The scene's own object list is checked after a step, so this does not require it to be
        // up to date before that.
        Assert.DoesNotContain(o, s.Objects);
    }
}
