/*
 * Tests clip playback on scene objects, by an Animation component alone and through the states of
 * an Animator. Each test builds a scene in a HeadlessHost, advances it by whole frames with Step,
 * and reads positions, state names or a journal of events between the steps. Rise supplies the
 * clip that the movement tests share: one second long, from y 0 to y 2, with an event at its end.
 * Frame counts stand for time here, so a change to the clip's length or to the frame time shifts
 * the expected values too.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

public sealed class AnimationTests
{
    private static AnimationClip Rise(bool loop = false)
    {
        var clip = new AnimationClip("rise", 1f, loop);
        clip.Transforms.Add(new TransformTrack("", TransformProperty.Position, [new(0f, Vector3.Zero), new(1f, new Vector3(0, 2, 0))]));
        // The event sits exactly on the clip's last instant, so it is missed if playback handles
        // just the times before the end.
        clip.Events.Add(new AnimationEvent(1f, "Ping"));
        return clip;
    }

    [Fact]
    public void A_played_clip_moves_its_object_to_the_last_key_and_fires_its_end_event_once()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // The callback given to Build assigns this before Build returns; null! is there to satisfy
        // the compiler.
        Animation anim = null!;
        host.Build(s =>
        {
            var o = s.Create("o");
            anim = o.AddComponent<Animation>();
            anim.Clip = Rise();
            var p = o.AddComponent<Probe>();
            p.Journal = journal;
        });
        host.Step();
        anim.Play();
        // 59 frames must fall short of the clip's one second and the 61 reached below must pass
        // it, which fits a frame of a sixtieth of a second.
        host.Step(59);
        Assert.DoesNotContain(journal, j => j.EndsWith("ping"));
        host.Step(2);
        Assert.Equal(new Vector3(0, 2, 0), anim.Transform.Position);
        // Another 60 frames give the ping time to come again if the clip started over or its end
        // were handled twice.
        host.Step(60);
        Assert.Single(journal, j => j.EndsWith("ping"));
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void A_removed_animation_component_stops_where_it_is()
    {
        using var host = new HeadlessHost();
        Animation anim = null!;
        host.Build(s =>
        {
            anim = s.Create("o").AddComponent<Animation>();
            // Looping rules out that the object stands still later merely because the clip ran
            // out.
            anim.Clip = Rise(loop: true);
            anim.PlayAutomatically = true;
        });
        host.Step(30);
        Scene.Destroy(anim);
        // Read with no step after Destroy, so a removal that let one more frame of movement
        // through would fail the comparison below.
        var at = anim.Transform.Position;
        host.Step(30);
        Assert.Equal(at, anim.Transform.Position);
        Assert.Null(anim.GameObject.GetComponent<Animation>());
    }

    [Fact]
    public void The_controller_follows_triggers_once_and_booleans_while_they_hold()
    {
        using var host = new HeadlessHost();
        Animator animator = null!;
        host.Build(s =>
        {
            var controller = new AnimatorController("c");
            controller.States.Add(new AnimatorState("Idle", null));
            controller.States.Add(new AnimatorState("Drop", null));
            controller.States.Add(new AnimatorState("On", null));
            controller.Transitions.Add(new AnimatorTransition("Idle", "Drop", Trigger: "Drop"));
            // The star matches whatever state is current: here the animator stands in Drop, which
            // has no transition of its own.
            controller.Transitions.Add(new AnimatorTransition("*", "On", Bool: "ON", BoolValue: true));
            controller.Transitions.Add(new AnimatorTransition("On", "Idle", Bool: "ON", BoolValue: false));
            animator = s.Create("o").AddComponent<Animator>();
            animator.Controller = controller;
        });
        host.Step();
        Assert.Equal("Idle", animator.StateName);
        animator.SetTrigger("Drop");
        host.Step();
        Assert.Equal("Drop", animator.StateName);
        // Taking the transition uses the trigger up; left set, it would fire again as soon as Idle
        // came back.
        Assert.False(animator.IsTriggerSet("Drop"));
        animator.SetBool("ON", true);
        // Three frames, not one, to show that On is kept while the boolean holds, although the
        // star transition still matches.
        host.Step(3);
        Assert.Equal("On", animator.StateName);
        animator.SetBool("ON", false);
        host.Step();
        Assert.Equal("Idle", animator.StateName);
        Assert.Equal(["Drop"], animator.TriggerLog);
    }

    // up in one second and down in another; a mirrored switch takes the move back from where it is
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mirrored_transition_starts_the_move_back_from_the_pose_the_object_is_in(bool mirror)
    {
        using var host = new HeadlessHost();
        Animator animator = null!;
        var journal = new List<string>();
        host.Build(s =>
        {
            var c = new AnimatorController("c");
            var up = Rise();
            var down = new AnimationClip("sink", 1f);
            down.Transforms.Add(new TransformTrack("", TransformProperty.Position, [new(0f, new Vector3(0, 2, 0)), new(1f, Vector3.Zero)]));
            // With mirroring the clip is entered past time 0, yet this event must still fire, or
            // the count of two at the end fails.
            down.Events.Add(new AnimationEvent(0f, "Ping"));
            down.Events.Add(new AnimationEvent(1f, "Ping"));
            c.States.Add(new AnimatorState("Rest", null));
            c.States.Add(new AnimatorState("Up", up));
            c.States.Add(new AnimatorState("Down", down));
            c.Transitions.Add(new AnimatorTransition("Rest", "Up", Bool: "ON", BoolValue: true));
            c.Transitions.Add(new AnimatorTransition("Up", "Down", Bool: "ON", BoolValue: false, Mirror: mirror));
            var o = s.Create("o");
            animator = o.AddComponent<Animator>();
            animator.Controller = c;
            o.AddComponent<Probe>().Journal = journal;
        });
        host.FrameTime = 0.1f;
        Assert.True(animator.IsSettled);
        animator.SetBool("ON", true);
        Assert.False(animator.IsSettled); // a transition waits
        host.Step(3);
        Assert.False(animator.IsSettled);
        float y = animator.Transform.Position.Y;
        Assert.InRange(y, 0.1f, 1.9f);
        // Three frames of 0.1 s have brought the rise to about 0.3 s. Mirrored, the sinking clip
        // starts near 1 - 0.3 = 0.7 s, where its height matches; plain, it starts at 0 s, from the
        // top.
        animator.SetBool("ON", false);
        Assert.False(animator.IsSettled);
        host.Step();
        // mirrored: one frame down from where it was; plain: one frame down from the top
        float after = animator.Transform.Position.Y;
        if (mirror)
            Assert.True(after < y && after > y - 0.5f, $"{y} -> {after}");
        else
            Assert.True(after > 1.9f, $"{y} -> {after}");
        // Mirrored, about 0.3 s is left, so 3 frames up and 3 down make 6; plain, 3 up and 10 down
        // make 13. The ranges below allow one frame more.
        host.StepUntil(() => animator.IsSettled, 40);
        Assert.Equal(0f, animator.Transform.Position.Y, 4);
        // the move back started and ended, once each, however it was entered; the move up never ended
        Assert.Equal(2, journal.Count(j => j.EndsWith("ping", StringComparison.Ordinal)));
        // mirrored, it takes the three frames it went up to come back; plain, the whole second
        if (mirror)
            Assert.InRange(host.Runtime.Time.FrameCount, 6, 7);
        else
            Assert.InRange(host.Runtime.Time.FrameCount, 13, 14);
    }
}
