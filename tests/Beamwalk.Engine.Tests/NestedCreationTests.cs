/*
 * Checks when creation hooks run for cloned objects, by the order of lines in a shared Journal.
 * While a scene is being built, hooks are queued, and clones made by a hook join the end of that
 * queue. Outside a build, a clone's hook runs within Instantiate.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

public sealed class NestedCreationTests
{
    /// <summary>Shared by reference between a template and its copies (clones copy lists, not other objects).</summary>
    private sealed class Journal
    {
        public List<string> Lines { get; } = [];
    }

    private sealed class Waker : Component
    {
        public Journal? Journal;
        public string Label = "";

        /// <summary>
        /// Needs Journal set first: a build delays the hook until the builder is done, and a clone
        /// already carries the template's values when it wakes.
        /// </summary>
        protected internal override void Awake() => Journal!.Lines.Add($"{Label}.awake");
    }

    /// <summary>Clones its template from its creation hook, as a grid makes its cells.</summary>
    private sealed class Spawner : Component
    {
        public GameObject? Template;
        public Journal? Journal;

        /// <summary>
        /// During a build the copies' hooks do not run between the two journal lines, as they wait
        /// behind the hooks already queued.
        /// </summary>
        protected internal override void Awake()
        {
            Journal!.Lines.Add("spawner.awake");
            for (int i = 0; i < 3; i++)
                GameObject.Scene.Instantiate(Template!, default, Quaternion.Identity);
            Journal.Lines.Add("spawner.done");
        }
    }

    [Fact]
    public void Clones_made_by_a_creation_hook_during_a_scene_build_wake_once_each_in_creation_order()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        host.Build(s =>
        {
            // an inactive template never wakes itself; its copies come out active
            var template = s.Create("Template");
            var copy = template.AddComponent<Waker>();
            (copy.Journal, copy.Label) = (journal, "copy");
            var spawner = s.Create("Spawner").AddComponent<Spawner>();
            (spawner.Template, spawner.Journal) = (template, journal);
            var later = s.Create("Later").AddComponent<Waker>();
            (later.Journal, later.Label) = (journal, "later");
        });
        // The template is active here, so the first copy.awake is its own. The three clones, made
        // while the spawner woke, come after "later", which was created before them.
        Assert.Equal(["copy.awake", "spawner.awake", "spawner.done", "later.awake", "copy.awake", "copy.awake", "copy.awake"], journal.Lines);
    }

    [Fact]
    public void A_clone_made_outside_a_build_wakes_before_instantiate_returns()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        GameObject template = null!;
        host.Build(s =>
        {
            template = s.Create("Template");
            var w = template.AddComponent<Waker>();
            (w.Journal, w.Label) = (journal, "copy");
        });
        // Removes the template's own wake, written during the build.
        journal.Lines.Clear();
        host.Scene.Instantiate(template, default, Quaternion.Identity);
        journal.Lines.Add("returned");
        Assert.Equal(["copy.awake", "returned"], journal.Lines);
    }
}
