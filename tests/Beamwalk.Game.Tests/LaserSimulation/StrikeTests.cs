/*
 * Follows an emitter from being struck by a beam, through breaking, to being switched on again. A
 * strike sets hit and hitBy, swaps the model, turns the emitter's type to Pass and takes it out of
 * the manager's active lasers, so other beams cross its cell. The tests lay out emitters, blockers
 * and mirrors, run a frame and read the result through the LaserFixture helpers.
 */
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class StrikeTests
{
    /// <summary>
    /// Vibration needs both a progress object and its Vib setting, hence one pulse in the last row
    /// alone; the break itself must work without any progress object.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)] // a level started on its own: no progress object
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void A_struck_emitter_breaks_and_beams_then_pass_through_its_cell(bool withCore, bool vibration, int vibrations)
    {
        var plan = new BoardPlan(6, 3).Floor().Emitter((0, 1), Facing.East).Emitter((2, 1), Facing.North).Blocker((5, 1)).Blocker((2, 2));
        // No frame is requested here, because the progress object has to be in place before the
        // pass that breaks the emitter.
        using var level = LevelFixture.Build(plan);
        try
        {
            if (withCore)
            {
                level.StandInProgress().Vib = vibration;
            }
            level.Step();
            var striker = level.LaserAt((0, 1));
            var struck = level.LaserAt((2, 1));
            Assert.True(struck.IsBroken());
            Assert.True(struck.hit);
            Assert.Same(striker, struck.hitBy);
            Assert.DoesNotContain(struck, level.Manager.Lasers);
            Assert.Empty(struck.Beams);
            Assert.Null(struck.Marker());
            // The beam runs through the struck emitter's cell (2,1) and on to (4,1), where the
            // blocker at (5,1) ends it.
            Assert.Equal("1,1,E;2,1,E;3,1,E;4,1,E", striker.BeamText());
            var sound = Assert.Single(level.Host.Sounds, s => s.Clip.Name == "break");
            Assert.Equal(0.75f, sound.Volume);
            Assert.Equal(vibrations, level.Host.Vibrator.Count);
        }
        finally
        {
            // The instance is static and would otherwise carry over into later tests, even when an
            // assert fails.
            GameCore.Instance = null;
        }
    }

    [Fact]
    public void Two_emitters_that_strike_each_other_both_break_in_one_pass()
    {
        var plan = new BoardPlan(5, 3).Floor().Emitter((0, 1), Facing.East).Emitter((3, 1), Facing.West);
        using var level = LevelFixture.Build(plan, frames: 1);
        Assert.True(level.LaserAt((0, 1)).IsBroken());
        Assert.True(level.LaserAt((3, 1)).IsBroken());
        Assert.Empty(level.Manager.Lasers);
        // the strikes were resolved together, then both removed in the next pass
        Assert.Equal(2, level.Manager.PassCount);
    }

    [Fact]
    public void A_beam_that_comes_back_into_its_own_emitter_breaks_it()
    {
        // east to (3,1), north to (3,3), west to (1,3), south into the emitter at (1,1)
        var plan = new BoardPlan(5, 5).Floor().Emitter((1, 1), Facing.East)
            .Mirror((3, 1), Facing.East).Mirror((3, 3), Facing.North).Mirror((1, 3), Facing.West).Fenced();
        using var level = LevelFixture.Build(plan);
        level.Step();
        var laser = level.LaserAt((1, 1));
        // The loop closes on the emitter that started it, so striker and struck are the same
        // laser.
        Assert.Same(laser, laser.hitBy);
        Assert.True(laser.IsBroken());
    }

    [Fact]
    public void Switching_a_broken_emitter_on_again_restores_its_model_and_kind_and_clears_the_strike()
    {
        var plan = new BoardPlan(6, 4).Floor().Emitter((0, 1), Facing.East).Emitter((2, 1), Facing.North).Fenced((0, 1));
        using var level = LevelFixture.Build(plan, frames: 1);
        var struck = level.LaserAt((2, 1));
        Assert.True(struck.IsBroken());

        // what an undo does: every active laser off, the recorded set on, and a pass
        level.Face((0, 1), Facing.South);
        // The striker now faces the border blocker at (0,0), so the coming pass cannot break the
        // other emitter again.
        var gm = level.Manager;
        foreach (var l in gm.Lasers)
            l.IsOn(false);
        // Cleared after the loop, since the list is what tells which lasers to switch off.
        gm.Lasers.Clear();
        foreach (var l in new[] { level.LaserAt((0, 1)), struck })
        {
            l.IsOn(true);
            gm.Lasers.Add(l);
        }
        level.Retrace();

        Assert.True(struck.IsIntact());
        Assert.False(struck.hit);
        Assert.Contains(struck, gm.Lasers);
        // One beam cell is left between the emitter at (2,1) and the border blocker at (2,3).
        Assert.Equal("2,2,N", struck.BeamText());
        Assert.NotNull(struck.Marker());
    }
}
