/*
 * Pins down when component hooks run within a frame and across scene loads. Components such as
 * Probe and Keeper write their hook calls into a list the test holds, the test steps the host, and
 * the order of the entries is the result. Where entries from the setup would get in the way, the
 * list is cleared or swapped before the frame under test. ListCatalog supplies scenes by index for
 * the tests that load them.
 */
using System.Collections;
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

public sealed class FrameOrderTests
{
    // One frame does everything once: it loads a scene (whose piece lands inside a trigger volume and
    // under the pointer), and a survivor of the load has a sequence, a delayed call and an animation
    // event due. Each of the nine steps writes into the journal.
    [Fact]
    public void One_frame_runs_its_nine_steps_in_order()
    {
        var journal = new List<string>();
        Keeper keeper = null!;
        var catalog = new ListCatalog(
            s =>
            {
                var o = s.Create("keeper");
                s.Runtime.DontDestroyOnLoad(o);
                // The keeper and the second scene's piece both sit at the origin, so their boxes
                // overlap as soon as that scene is loaded.
                o.AddComponent<BoxCollider>().IsTrigger = true;
                keeper = o.AddComponent<Keeper>();
                keeper.Journal = journal;
                var clip = new AnimationClip("ping", 1f);
                // Early enough in the clip to fall due in the first frame after Play.
                clip.Events.Add(new AnimationEvent(0.01f, "Ping"));
                o.AddComponent<Animation>().Clip = clip;
            },
            s =>
            {
                var cam = s.Create("camera");
                cam.Transform.Position = new Vector3(0, 10, 0);
                // Looking straight down from above the origin, the camera shows the piece at the
                // middle of the screen, where the pointer press goes.
                cam.Transform.Rotation = Rotation.LookRotation(-Vec.Up, Vec.Forward);
                cam.AddComponent<Camera>();
                var piece = s.Create("piece");
                piece.AddComponent<BoxCollider>();
                var p = piece.AddComponent<Probe>();
                p.Journal = journal;
                p.Label = "piece";
            });
        using var host = new HeadlessHost(catalog);
        host.Load(0);
        // Gets the keeper's own first frame over with, so that it is a plain survivor when the
        // load comes.
        host.Step();
        keeper.StartCoroutine(keeper.Sequence());
        keeper.Invoke(nameof(Keeper.Later), 0.001f);
        keeper.GameObject.GetComponent<Animation>()!.Play();
        // Only asks for the load, which the next frame carries out as its first step.
        host.Runtime.LoadScene(1);
        host.Draw = () => journal.Add("9 draw");
        // Drops what the setup frame wrote, so the journal holds the one frame under test.
        journal.Clear();

        // The press runs the frame itself, so no Step follows.
        host.PointerDown(new Vector2(640, 360));

        Assert.Equal(
        [
            "piece.awake", // 1 the pending load, with the new scene's creation hooks
            "piece.start", // 2 first-frame hooks
            "piece.down", // 3 pointer events
            "keeper.update", "piece.update", // 4 updates, the surviving scene first
            "keeper.sequence", "keeper.later", // 5 sequences, then delayed calls
            "keeper.ping", // 6 animation events
            "keeper.trigger:piece", "piece.trigger:keeper", // 7 trigger contacts
            "keeper.late", "piece.late", // 8 late updates
            "9 draw", // 9 drawing, after the frame
        ], journal);
    }

    private sealed class Keeper : Component
    {
        public List<string> Journal = [];

        /// <summary>
        /// The yield puts the entry off: starting the sequence brings it only to this point, and
        /// the next frame's sequence step writes the line.
        /// </summary>
        public IEnumerator Sequence()
        {
            yield return null;
            Journal.Add("keeper.sequence");
        }

        public void Later() => Journal.Add("keeper.later");

        /// <summary>
        /// The clip's event finds this method by the literal name "Ping", so renaming one means
        /// renaming the other.
        /// </summary>
        public void Ping() => Journal.Add("keeper.ping");

        protected internal override void Update() => Journal.Add("keeper.update");

        protected internal override void LateUpdate() => Journal.Add("keeper.late");

        protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"keeper.trigger:{other.GameObject.Name}");
    }

    [Fact]
    public void Creation_hooks_wait_for_the_whole_scene_then_first_frame_hooks_run_before_any_update()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Probe? second = null;
        host.Build(s =>
        {
            var a = s.Create("a").AddComponent<Probe>();
            a.Journal = journal;
            a.Label = "a";
            // wired after AddComponent, as a builder does: the creation hook must still see it
            second = s.Create("b").AddComponent<Probe>();
            second.Journal = journal;
            second.Label = "b";
        });
        // Build has run the creation hooks but no frame, so nothing has started yet.
        Assert.Equal(["a.awake", "b.awake"], journal);
        host.Step();
        // Each phase goes through both components before the next phase begins.
        Assert.Equal(["a.awake", "b.awake", "a.start", "b.start", "a.update", "b.update", "a.late", "b.late"], journal);
    }

    [Fact]
    public void Late_updates_come_after_every_update_sequence_and_animation_event()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Probe p = null!;
        host.Build(s =>
        {
            var o = s.Create("o");
            p = o.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "p";
            var clip = new AnimationClip("c", 0.01f);
            // With the event halfway through a 0.01 s clip, one frame has to be enough to raise
            // it.
            clip.Events.Add(new AnimationEvent(0.005f, "Ping"));
            o.AddComponent<Animation>().Clip = clip;
        });
        // Takes the start hook and a first update out of the way, so the journal below holds one
        // ordinary frame.
        host.Step();
        p.GameObject.GetComponent<Animation>()!.Play();
        journal.Clear();
        host.Step();
        Assert.Equal(["p.update", "p.ping", "p.late"], journal);
    }

    [Fact]
    public void A_component_added_after_the_load_wakes_at_once_and_starts_next_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Build(_ => { });
        var p = host.Scene.Create("late").AddComponent<Probe>();
        // The hook ran inside AddComponent, before a label or journal could be set, so the entry
        // has no label and sits in the probe's own list.
        Assert.Equal([".awake"], p.Journal);
        p.Journal = journal;
        host.Step();
        Assert.Equal([".start", ".update", ".late"], journal);
    }

    [Fact]
    public void Inactive_objects_get_no_hooks_until_activated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject o = null!;
        host.Build(s =>
        {
            o = s.Create("o");
            // Switched off before the component is added, so even the creation hook is held back.
            // It comes after activation, still ahead of start and update.
            o.SetActive(false);
            var p = o.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "p";
        });
        host.Step(2);
        Assert.Empty(journal);
        o.SetActive(true);
        host.Step();
        Assert.Equal(["p.awake", "p.start", "p.update", "p.late"], journal);
    }

    [Fact]
    public void A_child_under_an_inactive_parent_is_not_active_in_the_scene()
    {
        using var host = new HeadlessHost();
        host.Build(s =>
        {
            var parent = s.Create("parent");
            var child = parent.CreateChild("child");
            parent.SetActive(false);
            // The child's own flag is untouched when the parent is switched off; only the state
            // combined with its ancestors changes.
            Assert.True(child.ActiveSelf);
            Assert.False(child.ActiveInHierarchy);
            parent.SetActive(true);
            Assert.True(child.ActiveInHierarchy);
        });
    }

    [Fact]
    public void Objects_that_survive_loads_keep_running_and_the_rest_is_destroyed()
    {
        var catalog = new ListCatalog(
            s => s.Runtime.DontDestroyOnLoad(s.Create("keeper")),
            s => s.Create("level"));
        using var host = new HeadlessHost(catalog);
        host.Load(0);
        host.Runtime.LoadScene(1);
        host.Step();
        Assert.Equal(1, host.Runtime.ActiveScene.Index);
        Assert.Single(host.ActiveObjects("keeper"));
        Assert.Single(host.ActiveObjects("level"));
        // Loading the same scene again replaces its objects: two would be found below if the first
        // "level" were not destroyed.
        host.Runtime.LoadScene(1);
        host.Step();
        Assert.Single(host.ActiveObjects("level"));
        // The clock restarts with the load and has not yet advanced in the frame that made it.
        Assert.Equal(0f, host.Runtime.Time.TimeSinceLevelLoad);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on_when_not_rethrowing()
    {
        using var host = new HeadlessHost(rethrowErrors: false);
        host.ExpectError("Thrower.Update");
        var journal = new List<string>();
        host.Build(s =>
        {
            // Created first, so its Update throws before the good object's turn comes, and
            // good.update then proves that the frame went on.
            s.Create("bad").AddComponent<Thrower>();
            var p = s.Create("good").AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "good";
        });
        host.Step();
        Assert.Contains("good.update", journal);
        Assert.True(host.Log.Contains(LogLevel.Error, "Thrower.Update"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}

/// <summary>
/// Serves the given builders as scenes, with the position in the argument list as the scene index.
/// Build indexes the array directly, so an index outside 0 to SceneCount - 1 throws.
/// </summary>
internal sealed class ListCatalog(params Action<Scene>[] scenes) : ISceneCatalog
{
    public int SceneCount => scenes.Length;

    public string NameOf(int index) => $"scene {index}";

    public void Build(int index, Scene scene) => scenes[index](scene);
}
