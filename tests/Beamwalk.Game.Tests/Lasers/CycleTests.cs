using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class CycleTests
{
    // the end cell is walled off, so no path check clears the level under the test
    private static BoardPlan Simple() => new BoardPlan(6, 3).Floor().Emitter((0, 1), Facing.East).Blocker((4, 1)).Blocker((4, 2)).Blocker((5, 1));

    [Fact]
    public void The_first_frame_traces_once_and_nothing_more_runs_until_a_change_is_flagged()
    {
        using var level = LevelFixture.Build(Simple(), frames: 1);
        var gm = level.Manager;
        Assert.Same(gm, GameManager.Instance);
        Assert.True(level.Host.Runtime.Physics.AutoSyncTransforms);
        Assert.Equal(1, gm.PassCount);
        Assert.Equal(3, level.LaserAt((0, 1)).Beams.Count);
        // a running target animation does not make the controller work either
        gm.inAnim = 1;
        level.Step(10);
        Assert.Equal(1, gm.PassCount);
        Assert.False(gm.CanMove);
    }

    [Fact]
    public void However_many_requests_a_frame_raises_one_pass_serves_them()
    {
        var plan = Simple().Target((2, 2), TargetDrive.SinkingWall((3, 2)));
        using var level = LevelFixture.Build(plan, frames: 1);
        var gm = level.Manager;
        gm.Started();
        gm.CanMove = false;
        int before = gm.PassCount;
        gm.Check = true; // a recorded move
        level.Board.Named["driven (3,2)"].GetComponent<TriggerObject>()!.Check(); // an animation event
        level.Step();
        Assert.Equal(before + 1, gm.PassCount);
        Assert.False(gm.Check);
        Assert.True(gm.CanMove);
    }

    [Fact]
    public void A_request_while_the_level_is_being_cleared_is_left_unserved()
    {
        using var level = LevelFixture.Build(Simple(), frames: 1);
        var gm = level.Manager;
        gm.Clr = true;
        gm.Check = true;
        level.Step(3);
        Assert.Equal(1, gm.PassCount);
        Assert.True(gm.Check);
        Assert.False(gm.CanMove);
    }

    [Fact]
    public void A_level_loaded_for_a_hint_takes_the_flag_over_hides_undo_and_hint_and_never_opens_input()
    {
        using var level = LevelFixture.Build(Simple());
        try
        {
            var core = level.StandInProgress();
            core.Quitter = true;
            level.Step();
            var gm = level.Manager;
            Assert.True(gm.Quitter);
            Assert.False(core.Quitter);
            Assert.False(gm.CanMove);
            Assert.False(gm.ui.UndoButton.ActiveSelf);
            Assert.False(gm.ui.HintButton.ActiveSelf);
            level.Retrace();
            Assert.False(gm.CanMove);
            Assert.Equal(2, gm.PassCount);
        }
        finally
        {
            GameCore.Instance = null;
        }
    }

    // an outlet switched on and off within one pass stays off; switched off and on, it stays on
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Additions_are_applied_before_removals(bool activeBefore, int occurrencesAfter)
    {
        var plan = new BoardPlan(6, 4).Floor().Emitter((0, 1), Facing.East).Emitter((0, 2), Facing.East).Fenced((0, 1), (0, 2));
        using var level = LevelFixture.Build(plan, frames: 1);
        var gm = level.Manager;
        var laser = level.LaserAt((0, 2));
        if (!activeBefore)
        {
            laser.IsOn(false);
            gm.Lasers.Remove(laser);
        }
        gm.ToAdd.Add(laser);
        gm.ToRemove.Add(laser);
        gm.UpdateLasers();
        Assert.Equal(occurrencesAfter, gm.Lasers.Occurrences(laser));
        Assert.Equal(occurrencesAfter == 1, laser.Beams.Count > 0);
        Assert.Empty(gm.ToAdd);
        Assert.Empty(gm.ToRemove);
    }

    // The outlet of a splitter strikes an emitter in the same pass in which its splitter loses its
    // feed. Resolved at once, the strike breaks the emitter; held back for a pass because a portal
    // outlet changed meanwhile, it finds the striker gone and clears.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Strikes_wait_out_a_pass_in_which_a_portal_outlet_changed(bool portalChanges, bool broken)
    {
        var plan = new BoardPlan(9, 7).Floor()
            .Emitter((1, 3), Facing.East).Splitter((3, 3), Facing.North) // the feed and the splitter, its outlet runs up x = 3
            .Emitter((6, 1), Facing.East) // the emitter that will be struck
            .Emitter((5, 1), Facing.North).Blocker((5, 2)).Portal("p", (5, 3), Facing.North).Portal("p", (7, 3), Facing.North)
            .Fenced();
        using var level = LevelFixture.Build(plan, frames: 1);
        var gm = level.Manager;
        var victim = level.LaserAt((6, 1));
        var outlet = level.At<Splitter>((3, 3)).laserSets[0].laser;
        Assert.Contains(outlet, gm.Lasers);

        level.Face((1, 3), Facing.South); // the splitter loses its feed
        level.MoveTo((6, 1), (3, 5)); // into the outlet's beam
        if (portalChanges)
            level.Lift((5, 2)); // the beam at (5,1) now enters the portal
        level.Retrace();

        Assert.Equal(broken, victim.IsBroken());
        Assert.DoesNotContain(outlet, gm.Lasers);
        var partnerOutlet = level.At<Portal>((7, 3)).Backward.laser;
        Assert.Equal(portalChanges, gm.Lasers.Contains(partnerOutlet));
    }

    [Fact]
    public void A_level_without_devices_traces_every_laser_once_per_request()
    {
        var plan = new BoardPlan(6, 4).Floor().Emitter((0, 1), Facing.East).Emitter((0, 2), Facing.East).Fenced((0, 1), (0, 2));
        using var level = LevelFixture.Build(plan, frames: 1);
        level.Retrace();
        Assert.Equal(2, level.Manager.PassCount);
        Assert.All(level.Manager.Lasers, l => Assert.Equal(5, l.TracedCells));
    }

    // Two splitters feed each other in a ring that passes through an emitter's cell. The emitter starts
    // the ring and the ring breaks the emitter. Switching the broken emitter off releases the first
    // splitter, whose outlets go dark within the same step, which releases the second: the ring
    // settles dark instead of re-lighting itself pass after pass.
    [Fact]
    public void A_ring_of_splitters_released_by_the_removal_step_settles_dark()
    {
        var plan = new BoardPlan(5, 4).Floor().Emitter((2, 1), Facing.East).Splitter((3, 1), Facing.North).Turn2((3, 2), Facing.South)
            .Turn2((1, 2), Facing.West).Splitter((1, 1), Facing.East, Facing.South).Fenced();
        using var level = LevelFixture.Build(plan, frames: 1);
        var gm = level.Manager;
        Assert.True(gm.PassCount < 10, $"{gm.PassCount} passes");
        Assert.False(level.Host.Log.Contains(LogLevel.Warning, "did not settle"));
        Assert.True(level.LaserAt((2, 1)).IsBroken());
        Assert.Empty(gm.Lasers);
        foreach (var cell in new Cell[] { (3, 1), (1, 1) })
        {
            var splitter = level.At<Splitter>(cell);
            Assert.Same(splitter.OffMat, splitter.meshRenderer.SharedMaterials[1]);
            Assert.All(splitter.laserSets, set => Assert.Empty(set.laser.Beams));
        }
        // and the board now stands still: the next request settles and opens moves
        gm.Started();
        gm.CanMove = false;
        level.Retrace();
        Assert.True(gm.CanMove);
    }

    // The splitter's outlet runs round through its own emitter's cell and breaks the emitter. Once the
    // broken emitter lets beams through, the outlet would reach the target behind it, but the splitter
    // lost its only feed in the same step: the target never lights, not even for a pass.
    [Fact]
    public void A_splitter_released_by_the_removal_step_traces_its_outlets_no_more()
    {
        var plan = new BoardPlan(5, 4).Floor().Emitter((2, 1), Facing.East).Splitter((3, 1), Facing.North).Turn2((3, 2), Facing.South)
            .Turn2((2, 2), Facing.West).Target((2, 0)).Fenced();
        using var level = LevelFixture.Build(plan, frames: 1);
        var gm = level.Manager;
        Assert.True(level.LaserAt((2, 1)).IsBroken());
        Assert.Equal(0, level.Host.SoundCount("target_on"));
        Assert.Equal(0, level.At<Target>((2, 0)).TrigAnim.PlayCount);
        Assert.Equal(0, gm.inAnim);
        Assert.Empty(gm.Lasers);
    }
}
