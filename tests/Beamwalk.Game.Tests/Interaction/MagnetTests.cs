/*
 * Taps a magnet on small boards and checks how it pulls the lasers in its line up against itself
 * and lets them go on the next tap. Line builds the usual board, Play.Open or Play.Built starts
 * it, and the tests then compare the magnet's pullSets with where the lasers stand. A pull set
 * keeps a laser together with the place it had before the pull, and the release works from that.
 * Objects are looked up by the cell they were built on, so At((4, 1)) still finds a laser that has
 * since been pulled to x 2.
 */
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class MagnetTests
{
    private static readonly Cell MagnetCell = (0, 1);

    /// <summary>A magnet at (0,1) facing east along row 1 to a wall at (6,1), with emitters on the given columns, firing into walls.</summary>
    private static BoardPlan Line(params int[] laserColumns)
    {
        // Row 1 runs from the magnet at x 0 to the wall at x 6, which leaves x 1 to 5 for lasers.
        var plan = new BoardPlan(7, 3).Floor().Magnet(MagnetCell, Facing.East).Blocker((6, 1));
        // A wall stands south of each free cell, so a south-facing laser has something to hit both
        // before and after it is pulled.
        for (int x = 1; x < 6; x++)
            plan.Blocker((x, 0));
        foreach (int x in laserColumns)
            plan.Emitter((x, 1), Facing.South);
        return plan;
    }

    /// <summary>
    /// The world position of something resting in row 1: At(2) is (2, 1, 1), the middle 1 being the
    /// height of the floor's top.
    /// </summary>
    private static Vector3 At(int x) => new Cell(x, 1).Rest;

    [Fact]
    public void Switching_on_packs_the_lasers_in_front_in_their_order_and_switching_off_puts_them_back()
    {
        // Columns 2 and 4 leave gaps at 1 and 3, so packing shows in both lasers: 2 goes to 1 and
        // 4 goes to 2.
        using var level = Play.Open(Line(2, 4));
        var magnet = level.At<Magnet>(MagnetCell);
        var near = level.At<Laser>((2, 1));
        var far = level.At<Laser>((4, 1));
        Assert.Same(magnet.OffMat, magnet.mesh.SharedMaterial);

        level.Tap(MagnetCell);
        Assert.True(magnet.SwitchedOn);
        Assert.Same(magnet.OnMat, magnet.mesh.SharedMaterial);
        // The sets run from the magnet outwards and hold the old places, not the ones the lasers
        // were pulled to.
        Assert.Equal([new PullSet(near, At(2)), new PullSet(far, At(4))], magnet.pullSets);
        Assert.Equal(At(1), near.Transform.Position);
        Assert.Equal(At(2), far.Transform.Position);
        // the toggle asked for a re-trace: the beam ends where the laser now stands
        Assert.True(Vec.Same(At(1) + new Vector3(0f, 0.5f, -0.5f), near.EndPartical.Position));

        level.Tap(MagnetCell);
        Assert.False(magnet.SwitchedOn);
        Assert.Same(magnet.OffMat, magnet.mesh.SharedMaterial);
        Assert.Empty(magnet.pullSets);
        Assert.Equal(At(2), near.Transform.Position);
        Assert.Equal(At(4), far.Transform.Position);
        // a toggle is no move: nothing recorded, and only the magnet's own sounds
        Assert.Empty(level.Manager.steps.steps);
        Assert.Equal(["magnet_on", "magnet_off"], level.Host.Sounds.Select(s => s.Clip.Name));
    }

    [Fact]
    public void With_no_laser_in_front_the_magnet_still_switches_on_and_off()
    {
        using var level = Play.Open(Line());
        var magnet = level.At<Magnet>(MagnetCell);
        level.Tap(MagnetCell);
        Assert.True(magnet.SwitchedOn);
        Assert.Same(magnet.OnMat, magnet.mesh.SharedMaterial);
        Assert.Empty(magnet.pullSets);
        level.Tap(MagnetCell);
        Assert.False(magnet.SwitchedOn);
    }

    [Fact]
    public void A_broken_emitter_ends_the_pull_like_any_other_object()
    {
        using var level = Play.Open(Line(2, 4));
        // Only the type changes and the Laser component stays, so the scan must go by type. It
        // ends here instead of skipping ahead, which is why the sound laser at x 4 is not pulled
        // either.
        level.At<Interactable>((2, 1)).type = Interactable.Type.Pass;
        level.Tap(MagnetCell);
        Assert.Empty(level.At<Magnet>(MagnetCell).pullSets);
        Assert.Equal(At(2), level.At((2, 1)).Transform.Position);
        Assert.Equal(At(4), level.At((4, 1)).Transform.Position);
    }

    [Fact]
    public void An_old_place_taken_by_something_else_refuses_the_release_until_it_is_free_again()
    {
        using var level = Play.Open(Line(2, 4).PieceBlock((3, 2)));
        var magnet = level.At<Magnet>(MagnetCell);
        var piece = level.Piece((3, 2));
        // The pull has to come first, because it empties (4, 1) for the piece to be dropped on.
        level.Tap(MagnetCell);
        level.Drag(piece, (4, 1));
        Assert.Equal(At(4), piece.Pos());

        level.Tap(MagnetCell);
        Assert.True(magnet.SwitchedOn);
        Assert.Same(magnet.OnMat, magnet.mesh.SharedMaterial);
        Assert.Equal(2, magnet.pullSets.Count);
        // The release is all or nothing: x 2 is free, yet the near laser stays at x 1 because the
        // other one cannot go back to x 4.
        Assert.Equal(At(1), level.At((2, 1)).Transform.Position);

        // A piece ignores a drag while moves are closed, so the gate is opened here whatever the
        // last move left behind.
        level.Manager.CanMove = true;
        level.Drag(piece, (3, 2));
        level.Tap(MagnetCell);
        Assert.False(magnet.SwitchedOn);
        Assert.Equal(At(2), level.At((2, 1)).Transform.Position);
        Assert.Equal(At(4), level.At((4, 1)).Transform.Position);
    }

    [Fact]
    public void An_old_place_held_by_another_laser_of_the_same_magnet_does_not_refuse_the_release()
    {
        // Neighbouring columns make the places overlap: 2 goes to 1 and 3 goes to 2. On release
        // the first laser's old place is occupied, but by a laser that is itself leaving.
        using var level = Play.Open(Line(2, 3));
        var magnet = level.At<Magnet>(MagnetCell);
        level.Tap(MagnetCell);
        // the second laser now stands where the first one stood
        Assert.Equal(At(2), level.At((3, 1)).Transform.Position);
        level.Tap(MagnetCell);
        Assert.False(magnet.SwitchedOn);
        Assert.Equal(At(2), level.At((2, 1)).Transform.Position);
        Assert.Equal(At(3), level.At((3, 1)).Transform.Position);
    }

    [Fact]
    public void Removing_a_set_forgets_that_laser_and_changes_nothing_else()
    {
        using var level = Play.Open(Line(2, 4));
        var magnet = level.At<Magnet>(MagnetCell);
        var near = level.At<Laser>((2, 1));
        level.Tap(MagnetCell);
        // With its set gone the near laser has no old place to return to, so the next tap sends
        // only the far one home and leaves this one at x 1.
        magnet.RemoveSet(near);
        Assert.Equal(level.At<Laser>((4, 1)), Assert.Single(magnet.pullSets).laser);
        Assert.Equal(At(1), near.Transform.Position);
        Assert.True(magnet.SwitchedOn);
        level.Tap(MagnetCell);
        Assert.Equal(At(1), near.Transform.Position);
        Assert.Equal(At(4), level.At((4, 1)).Transform.Position);
    }

    [Theory]
    // in play, in hint mode, and while moves are closed after the intro: the beams follow at once
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_press_toggles_whatever_the_move_gate_says_and_the_beams_follow_at_once(bool canMove, bool hintMode)
    {
        using var level = Play.Open(Line(2));
        level.Manager.CanMove = canMove;
        level.Manager.Quitter = hintMode;
        Assert.True(level.Retraced(() => level.Tap(MagnetCell)));
        Assert.True(level.At<Magnet>(MagnetCell).SwitchedOn);
        Assert.Equal(At(1), level.At((2, 1)).Transform.Position);
    }

    [Fact]
    public void A_press_during_the_intro_moves_the_lasers_and_their_beams_follow_when_the_intro_ends()
    {
        // Built leaves the level in its intro, which lasts until Started is called below.
        using var level = Play.Built(Line(2));
        level.Step();
        var laser = level.At<Laser>((2, 1));
        // the intro: serving a re-trace now would run the path check before the walker has landed
        Assert.False(level.Retraced(() => level.Tap(MagnetCell)));
        // The laser moves at the tap itself; only the re-trace is held back.
        Assert.Equal(At(1), laser.Transform.Position);
        Assert.False(level.Manager.CanMove);
        // The request made during the intro is kept and served in the step after Started, with no
        // second tap needed.
        Assert.True(level.Retraced(() =>
        {
            level.Manager.Started();
            level.Step();
        }));
        Assert.True(Vec.Same(At(1) + new Vector3(0f, 0.5f, -0.5f), laser.EndPartical.Position));
        Assert.True(level.Manager.CanMove);
    }

    [Fact]
    public void A_line_that_nothing_ends_stops_after_a_bounded_number_of_cells_with_a_warning()
    {
        // Open leaves out the stops at the board's edge, so nothing ends the line north of the
        // laser on (1, 2).
        var plan = new BoardPlan(3, 3).Open().Floor().Magnet((1, 1), Facing.North).Emitter((1, 2), Facing.East).Blocker((2, 2));
        using var level = Play.Open(plan);
        level.Tap((1, 1));
        var magnet = level.At<Magnet>((1, 1));
        Assert.True(magnet.SwitchedOn);
        // Running out of cells does not undo the pull: the laser met on the way still gets its
        // set.
        Assert.Single(magnet.pullSets);
        Assert.True(level.Host.Log.Contains(LogLevel.Warning, $"within {LineScan.MaxSteps} cells"));
    }
}
