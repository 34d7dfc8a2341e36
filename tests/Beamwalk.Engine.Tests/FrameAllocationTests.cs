/*
 * Measures the managed bytes that frames allocate on the test's thread once a small scene is warm,
 * and expects zero. The scene has six animated tiles, an animator-driven walker, a trigger volume
 * and a Mover that sweeps a sphere past them while casting rays and overlap queries. The counters
 * matter as much as the byte count: Mover's hits and the Counter components show that queries,
 * events and contacts really took place.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

/// <summary>A warm frame allocates nothing: animations with child paths and events, moving colliders, queries and trigger contacts.</summary>
public sealed class FrameAllocationTests
{
    [Fact]
    public void A_warm_frame_of_a_busy_small_scene_allocates_nothing()
    {
        using var host = new HeadlessHost();
        Mover mover = null!;
        Counter walkerEvents = null!, volumeContacts = null!;
        host.Build(s =>
        {
            for (int x = 0; x < 6; x++)
            {
                var tile = s.Create($"tile {x}");
                tile.Transform.Position = new Vector3(x, 0f, 0f);
                tile.AddComponent<BoxCollider>();
                var body = tile.CreateChild("Body");
                body.CreateChild("Top").AddComponent<MeshRenderer>().SharedMaterials = [new Material("top", ColorF.White)];
                body.CreateChild("Flag");
                var bob = tile.AddComponent<Animation>();
                bob.Clip = Bob();
                bob.PlayAutomatically = true;
                tile.AddComponent<Counter>();
            }
            var walker = s.Create("walker");
            // Only Body exists here, so the clip's Body/Top and Body/Flag tracks have no matching
            // child on the walker.
            walker.CreateChild("Body");
            var controller = new AnimatorController("walker");
            controller.States.Add(new AnimatorState("Idle", Bob()));
            controller.States.Add(new AnimatorState("Hop", Bob()));
            controller.Transitions.Add(new AnimatorTransition("Idle", "Hop", Bool: "hop"));
            controller.Transitions.Add(new AnimatorTransition("Hop", "Idle", Bool: "hop", BoolValue: false));
            var animator = walker.AddComponent<Animator>();
            animator.Controller = controller;
            walkerEvents = walker.AddComponent<Counter>();
            var volume = s.Create("volume");
            volume.AddComponent<BoxCollider>().IsTrigger = true;
            volume.Transform.Position = new Vector3(2f, 1f, 0f);
            volumeContacts = volume.AddComponent<Counter>();
            var piece = s.Create("piece");
            piece.AddComponent<SphereCollider>().Radius = 0.4f;
            mover = piece.AddComponent<Mover>();
            mover.Walker = animator;
        });
        // Queries now pick up moved colliders without an explicit sync, so that work falls within
        // the measured frames too.
        host.Runtime.Physics.AutoSyncTransforms = true;
        // Mover's path repeats every 120 frames, so 400 frames cover three full sweeps and many
        // changes between the animator's states before measuring.
        host.Step(400);
        Assert.True(mover.Hits > 0 && mover.Overlaps > 0, "the queries should find something");

        int pings = walkerEvents.Pings, contacts = volumeContacts.Contacts;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Frames 401 to 600 include the restart of the sweep at 480 and the next pass through the
        // volume, whose centre at x = 2 is reached at frame 520. That pass brings the new contact
        // the last assert needs.
        host.Step(200);
        // Read before the asserts, so that whatever they allocate is not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(walkerEvents.Pings > pings && volumeContacts.Contacts > contacts, "events and contacts should come in the measured frames");
    }

    // a looping clip on two child paths, a material float, an active flag and an event
    private static AnimationClip Bob()
    {
        var clip = new AnimationClip("bob", 0.5f, loop: true);
        // The first and last keys are equal, so the loop joins without a jump.
        clip.Transforms.Add(new TransformTrack("Body", TransformProperty.Position, [new(0f, Vector3.Zero), new(0.25f, new Vector3(0, -0.1f, 0)), new(0.5f, Vector3.Zero)]));
        clip.Transforms.Add(new TransformTrack("Body/Top", TransformProperty.EulerAngles, [new(0f, Vector3.Zero), new(0.5f, new Vector3(0, 90f, 0))]));
        clip.MaterialFloats.Add(new MaterialTrack("Body/Top", "glow", [new(0f, 0f), new(0.5f, 1f)]));
        clip.Actives.Add(new ActiveTrack("Body/Flag", [new(0f, true), new(0.2f, false), new(0.4f, true)]));
        clip.Events.Add(new AnimationEvent(0.1f, nameof(Counter.Ping)));
        return clip;
    }

    private sealed class Counter : Component
    {
        public int Pings;

        public int Contacts;

        public void Ping() => Pings++;

        protected internal override void OnTriggerEnter(Collider other) => Contacts++;
    }

    // sweeps a sphere collider over the tiles and through the trigger, querying as a piece's drag does
    private sealed class Mover : Component
    {
        /// <summary>
        /// Handed to the overlap query again in every update, so no new list is needed per frame.
        /// </summary>
        private readonly List<Collider> results = [];
        private int frame;

        public int Hits;

        public int Overlaps;

        public Animator Walker = null!;

        protected internal override void Update()
        {
            frame++;
            // x runs from 0 to 5.95 in steps of 0.05 and then jumps back: frame 130 gives 10 / 20
            // = 0.5.
            Transform.Position = new Vector3(frame % 120 / 20f, 1f, 0f);
            if (Runtime.Physics.Raycast(Transform.Position, -Vector3.UnitY, out _, 2f, LayerMask.All, QueryTriggers.Ignore))
                Hits++;
            // The query is centred one unit ahead. Its radius of 0.45 and the piece's own 0.4 add
            // up to 0.85, so the piece does not find itself.
            Overlaps += Runtime.Physics.OverlapSphere(Transform.Position + Vector3.UnitX, 0.45f, results);
            // On for 30 frames and off for 30, which drives the walker back and forth between Idle
            // and Hop.
            Walker.SetBool("hop", frame % 60 < 30);
        }
    }
}
