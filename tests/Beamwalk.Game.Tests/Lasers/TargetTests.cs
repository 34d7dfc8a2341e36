using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class TargetTests
{
    // a target at (3,2); A at (1,2) shoots east into it, B at (3,4) is turned south to shoot into it
    private static LevelFixture TwoFeeds(bool withAnimator = true)
    {
        var plan = new BoardPlan(6, 6).Floor().Emitter((1, 2), Facing.East).Emitter((3, 4), Facing.North).Target((3, 2)).Fenced();
        var level = LevelFixture.Build(plan);
        if (!withAnimator)
            level.At<Target>((3, 2)).anim = null;
        level.Step();
        return level;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_first_arrival_and_the_last_departure_switch_a_target_and_it_is_counted_once(bool withAnimator)
    {
        using var level = TwoFeeds(withAnimator);
        var gm = level.Manager;
        var target = level.At<Target>((3, 2));
        var delayed = level.Host.Runtime.Sequences;
        void AssertLit(bool lit) => Assert.Same(lit ? target.OnMat : target.OffMat, target.meshRenderer.SharedMaterial);

        AssertLit(true);
        Assert.Equal(1, level.Host.SoundCount("target_on"));
        Assert.Equal(1, target.TrigAnim.PlayCount);
        Assert.Equal(1, gm.inAnim);
        Assert.Equal(1, delayed.DelayedCount);
        if (withAnimator)
            Assert.True(target.anim!.GetBool("ON"));

        level.Face((3, 4), Facing.South); // a second beam: nothing
        level.Retrace();
        level.Face((1, 2), Facing.South); // the first leaves while the second stays: nothing
        level.Retrace();
        AssertLit(true);
        Assert.Equal(1, level.Host.SoundCount("target_on"));
        Assert.Equal(0, level.Host.SoundCount("target_off"));
        Assert.Equal(1, delayed.DelayedCount);

        level.Face((3, 4), Facing.North); // the last leaves, before the switch-on's animation ended
        level.Retrace();
        AssertLit(false);
        Assert.Equal(1, level.Host.SoundCount("target_off"));
        Assert.Equal(1, gm.inAnim);
        Assert.Equal(2, delayed.DelayedCount);
        if (withAnimator)
            Assert.False(target.anim!.GetBool("ON"));

        // one end takes the count back and asks for a re-trace, which the next late update serves
        int passes = gm.PassCount;
        Assert.True(level.Host.StepUntil(() => gm.inAnim == 0, 120));
        level.Step();
        Assert.False(gm.Check);
        Assert.Equal(passes + 1, gm.PassCount);
        // the path checks scheduled by both switches have run by now
        level.Host.StepSeconds(Target.PathCheckDelay);
        Assert.Equal(0, delayed.DelayedCount);
    }

    [Fact]
    public void The_last_of_two_running_switch_animations_to_end_raises_the_request()
    {
        var plan = new BoardPlan(6, 5).Floor().Emitter((1, 1), Facing.East).Emitter((1, 3), Facing.East).Target((3, 1)).Target((3, 3)).Fenced();
        using var level = LevelFixture.Build(plan, frames: 1);
        var gm = level.Manager;
        Assert.Equal(2, gm.inAnim);
        // without their cores' animators, the ends are the test's alone
        level.At<Target>((3, 1)).anim = null;
        level.At<Target>((3, 3)).anim = null;
        level.At<Target>((3, 1)).AnimEnd();
        Assert.Equal(1, gm.inAnim);
        Assert.False(gm.Check);
        level.At<Target>((3, 1)).AnimEnd(); // an end without a count does nothing
        Assert.Equal(1, gm.inAnim);
        level.At<Target>((3, 3)).AnimEnd();
        Assert.Equal(0, gm.inAnim);
        Assert.True(gm.Check);
    }

    [Fact]
    public void While_the_level_is_being_cleared_a_target_ignores_every_change()
    {
        var plan = new BoardPlan(6, 3).Floor().Emitter((1, 1), Facing.North).Target((3, 1)).Fenced();
        using var level = LevelFixture.Build(plan, frames: 1);
        var gm = level.Manager;
        var target = level.At<Target>((3, 1));
        gm.Clr = true;
        target.Change(true, level.LaserAt((1, 1)));
        Assert.Same(target.OffMat, target.meshRenderer.SharedMaterial);
        Assert.Empty(level.Host.Sounds);
        Assert.Equal(0, gm.inAnim);
        Assert.Equal(0, target.TrigAnim.PlayCount);
        Assert.Equal(0, level.Host.Runtime.Sequences.DelayedCount);
    }

    [Fact]
    public void A_lit_target_raises_its_bridge_into_the_walkable_ground()
    {
        var plan = new BoardPlan(6, 5).Floor().Emitter((1, 1), Facing.North).Target((3, 1), TargetDrive.Bridge((3, 3))).Fenced();
        using var level = LevelFixture.Build(plan, frames: 1);
        var gm = level.Manager;
        var physics = level.Host.Runtime.Physics;
        bool Walkable() => physics.OverlapSphere(new Vector3(3, 1, 3), 0.45f, Layers.GroundMask).Count > 0;
        Assert.False(Walkable());

        level.Face((1, 1), Facing.East);
        level.Retrace();
        Assert.Equal(1, gm.inAnim);
        // the bridge's own move reports its end before the target's pulse does
        Assert.True(level.Host.StepUntil(() => gm.inAnim == 0, 70));
        Assert.True(Walkable());
        var bridge = level.Board.Named["driven (3,3)"];
        Assert.Equal(Layers.Ground, bridge.Layer);
        Assert.Equal(0.5f, bridge.Transform.Position.Y, 4);
        Assert.False(bridge.GetComponent<TriggerObject>()!.inAnim);

        // put out again, it sinks back
        level.Face((1, 1), Facing.North);
        level.Retrace();
        level.Host.StepSeconds(1f);
        Assert.False(Walkable());
        Assert.Equal(0, gm.inAnim);
    }

    [Fact]
    public void A_lit_target_sinks_its_wall_below_the_beams_and_the_probes_and_the_beam_behind_it_goes_on()
    {
        // A lights the first target, which sinks the wall at (3,3) that stops B's beam short of the second
        var plan = new BoardPlan(7, 5).Floor().Emitter((1, 1), Facing.South).Target((3, 1), TargetDrive.SinkingWall((3, 3)))
            .Emitter((1, 3), Facing.East).Target((5, 3)).Fenced();
        using var level = LevelFixture.Build(plan, frames: 1);
        var gm = level.Manager;
        var physics = level.Host.Runtime.Physics;
        var second = level.At<Target>((5, 3));
        Assert.Equal("2,3,E", level.LaserAt((1, 3)).BeamText());

        level.Face((1, 1), Facing.East);
        level.Retrace();
        level.Host.StepSeconds(1.5f);
        Assert.Equal("2,3,E;3,3,E;4,3,E", level.LaserAt((1, 3)).BeamText());
        Assert.Same(second.OnMat, second.meshRenderer.SharedMaterial);
        // neither the grid's obstacle probe nor a piece's drop test meets the sunk wall
        Assert.Empty(physics.OverlapSphere(new Vector3(3, 1.6f, 3), 0.45f, Layers.ObstacleMask));
        Assert.Empty(physics.OverlapSphere(new Vector3(3, 2f, 3), 0.45f, Layers.ObstacleMask, QueryTriggers.Ignore));
    }

    // Put out while its bridge still rises (0.5 s) or just after it rose (0.9 s, before the target's
    // pulse ends): the count stays out until the bridge is down again, and the bridge goes back from
    // wherever it was, never leaping to the top first.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void A_target_put_out_keeps_its_count_until_its_bridge_has_sunk_back_from_where_it_was(float outAfter)
    {
        var plan = new BoardPlan(6, 5).Floor().Emitter((1, 1), Facing.North).Target((3, 1), TargetDrive.Bridge((3, 3))).Fenced();
        using var level = LevelFixture.Build(plan, frames: 1);
        var gm = level.Manager;
        var bridge = level.Board.Named["driven (3,3)"].Transform;
        float down = DriveMoves.BridgeDown((3, 3)).Y;
        level.Face((1, 1), Facing.East);
        level.Retrace();
        level.Host.StepSeconds(outAfter);
        level.Face((1, 1), Facing.North);
        level.Retrace();
        Assert.Equal(1, gm.inAnim);
        int passes = gm.PassCount;

        float highest = bridge.Position.Y, last = highest;
        bool rose = false;
        while (gm.inAnim > 0)
        {
            Assert.True(level.Host.Runtime.Time.Time < 5f, "the count never came back");
            level.Step();
            float y = bridge.Position.Y;
            rose |= y > last + 1e-5f;
            highest = MathF.Max(highest, y);
            last = y;
        }
        Assert.False(rose, "the bridge rose again on its way back");
        Assert.Equal(down, bridge.Position.Y, 4);
        // the count's return asked for a re-trace, served in the same frame
        Assert.Equal(passes + 1, gm.PassCount);
    }

    // The path runs over the bridge and is blocked at (2,3) as well until the same move that puts the
    // target out clears it. The path check scheduled by the switch on comes while the bridge sinks:
    // it must wait for the bridge, which comes down, and the level is not cleared.
    [Fact]
    public void No_path_check_sees_a_bridge_on_its_way_down()
    {
        var plan = new BoardPlan(5, 5).Walk((0, 3), (4, 3)).Floor()
            .Emitter((1, 1), Facing.North).Target((3, 1), TargetDrive.Bridge((3, 3)))
            .Blocker((2, 3)).Blocker((1, 2)).Blocker((2, 2)).Blocker((3, 2)).Fenced((0, 3), (4, 3));
        using var level = LevelFixture.Build(plan, frames: 1);
        var gm = level.Manager;
        level.Face((1, 1), Facing.East);
        level.Retrace();
        level.Host.StepSeconds(0.9f);
        Assert.Equal(0, gm.inAnim);
        level.Face((1, 1), Facing.North);
        level.Lift((2, 3));
        level.Retrace();
        level.Host.StepSeconds(2.5f);
        Assert.False(gm.Clr);
        Assert.Equal(0, gm.inAnim);
    }

    // The core's rise reports no end, and with long frames the pulse ends while the core still rises:
    // the count goes back once the core rests, not never.
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.25f)]
    public void A_target_that_drives_nothing_gives_its_count_back_whatever_the_frame_length(float frame)
    {
        var plan = new BoardPlan(6, 3).Floor().Emitter((1, 1), Facing.North).Target((3, 1)).Fenced();
        using var level = LevelFixture.Build(plan, frames: 1);
        level.Host.FrameTime = frame;
        var gm = level.Manager;
        level.Face((1, 1), Facing.East);
        level.Retrace();
        Assert.Equal(1, gm.inAnim);
        level.Host.StepSeconds(1.5f);
        Assert.Equal(0, gm.inAnim);
        Assert.True(level.At<Target>((3, 1)).anim!.IsSettled);
    }

    [Fact]
    public void A_bridge_must_not_be_covered_by_a_tile_laid_after_it()
    {
        var plan = new BoardPlan(5, 3).Target((1, 1), TargetDrive.Bridge((3, 1))).Floor();
        var e = Assert.Throws<BoardException>(() => LevelFixture.Build(plan));
        Assert.Contains("(3,1)", e.Message);
    }
}
