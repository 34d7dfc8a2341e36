using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

/// <summary>What keeps pieces sound: one piece a cell, none on a floor or wall that can still move, magnets that are pieces, a held piece that lets go.</summary>
public sealed class PieceSafetyTests
{
    /// <summary>
    /// An emitter at (0,2) lights a target at (1,2) that drives the object on (3,1); a block piece at (0,0).
    /// The start cell (0,3) is shut in, so no walk begins.
    /// </summary>
    private static BoardPlan Driven(TargetDrive drive) => new BoardPlan(5, 4).Floor().Walk((0, 3), (4, 3)).Blocker((2, 3))
        .Emitter((0, 2), Facing.East).Target((1, 2), drive).Blocker((2, 2))
        .PieceBlock((0, 0));

    [Theory]
    [InlineData(DriveKind.Bridge)]
    [InlineData(DriveKind.SinkingWall)]
    public void A_cell_whose_floor_or_wall_can_still_move_refuses_a_drop_and_the_tracker_says_so(DriveKind kind)
    {
        var plan = Driven(new TargetDrive(kind, (3, 1)));
        using var level = Play.Open(plan);
        // the target lit in the first cycle: the bridge has risen or the wall has sunk, and both may move back
        level.Host.StepSeconds(1.5f);
        var piece = level.Piece((0, 0));
        level.Hold((0, 0), (3, 1));
        Assert.Equal(new Vector3(3f, 1f, 1f), piece.Tracker.Transform.Position);
        Assert.Equal(level.Manager.TrackNegCol, piece.Track.StartColor);
        level.Release((3, 1));
        Assert.Equal(new Cell(0, 0).Rest, piece.Pos());
        Assert.Empty(level.Manager.steps.steps);
        // the cell beside it takes the piece as usual
        level.Drag((0, 0), (4, 1));
        Assert.Equal(new Cell(4, 1).Rest, piece.Pos());
    }

    [Fact]
    public void A_laser_pulled_off_a_sunk_walls_cell_can_be_put_back()
    {
        var plan = Driven(TargetDrive.SinkingWall((3, 1))).Magnet((0, 1), Facing.East).Blocker((4, 1))
            .Blocker((1, 0)).Blocker((2, 0)).Blocker((3, 0)).Emitter((4, 2), Facing.South);
        using var level = Play.Open(plan);
        level.Host.StepSeconds(1.5f);
        var laser = level.LaserAt((4, 2));
        // an emitter standing where the wall sank, firing into the block below
        laser.Transform.Position = new Cell(3, 1).Rest;
        level.Step();
        var magnet = level.At<Magnet>((0, 1));
        level.Tap((0, 1));
        Assert.True(magnet.SwitchedOn);
        Assert.Equal(new Cell(1, 1).Rest, laser.Transform.Position);
        level.Tap((0, 1));
        Assert.False(magnet.SwitchedOn);
        Assert.Equal(new Cell(3, 1).Rest, laser.Transform.Position);
    }

    [Fact]
    public void Undo_while_a_piece_is_held_lets_go_of_it_so_no_two_pieces_share_a_cell()
    {
        using var level = Play.Open(new BoardPlan(4, 3).Floor().PieceBlock((0, 0)).PieceBlock((3, 2)));
        var first = level.Piece((0, 0));
        var second = level.Piece((3, 2));
        level.Drag((0, 0), (1, 1));
        // hold the other piece over the cell the first one left, and undo meanwhile
        level.Hold((3, 2), (0, 0));
        Assert.Equal(level.Manager.TrackPosCol, second.Track.StartColor);
        level.Manager.steps.Undo();
        Assert.False(second.Tracker.ActiveSelf);
        level.Step();
        level.Release((0, 0));
        Assert.Equal(new Cell(0, 0).Rest, first.Pos());
        Assert.Equal(new Cell(3, 2).Rest, second.Pos());
        Assert.Empty(level.Manager.steps.steps);
    }

    [Fact]
    public void An_undo_waits_while_a_magnet_has_pulled_a_laser_into_the_cell_the_piece_left()
    {
        var plan = new BoardPlan(5, 4).Floor().Magnet((0, 1), Facing.East).Piece(new EmitterPart((1, 1), Facing.North))
            .Emitter((3, 1), Facing.South).Blocker((3, 0)).Blocker((4, 1));
        using var level = Play.Open(plan);
        var moved = level.Piece((1, 1));
        var pulled = level.LaserAt((3, 1));
        level.Drag((1, 1), (3, 2));
        Assert.Equal(new Cell(3, 2).Rest, moved.Pos());
        level.Tap((0, 1));
        Assert.Equal(new Cell(1, 1).Rest, pulled.Transform.Position);

        level.Manager.steps.Undo();
        level.Step();
        Assert.Equal(new Cell(3, 2).Rest, moved.Pos());
        Assert.Single(level.Manager.steps.steps);
        // once the magnet has put the laser back, the undo goes through
        level.Tap((0, 1));
        Assert.Equal(new Cell(3, 1).Rest, pulled.Transform.Position);
        level.Manager.steps.Undo();
        level.Step();
        Assert.Equal(new Cell(1, 1).Rest, moved.Pos());
        Assert.Empty(level.Manager.steps.steps);
    }

    [Fact]
    public void A_magnet_that_is_a_piece_switches_on_a_click_and_moves_on_a_drag()
    {
        var plan = new BoardPlan(6, 3).Floor().Piece(new MagnetPart((0, 1), Facing.East)).Emitter((3, 1), Facing.South)
            .Blocker((5, 1)).Blocker((1, 0)).Blocker((2, 0)).Blocker((3, 0));
        using var level = Play.Open(plan);
        var magnet = level.At<Magnet>((0, 1));
        var piece = level.Piece((0, 1));
        var laser = level.LaserAt((3, 1));

        level.Tap((0, 1));
        Assert.True(magnet.SwitchedOn);
        Assert.Equal(new Cell(1, 1).Rest, laser.Transform.Position);
        Assert.Equal(new Cell(0, 1).Rest, piece.Pos());
        Assert.False(piece.Tracker.ActiveSelf);

        // a drag moves it and leaves it on, with the laser where it was pulled to
        level.Drag((0, 1), (0, 2));
        Assert.Equal(new Cell(0, 2).Rest, piece.Pos());
        Assert.True(magnet.SwitchedOn);
        Assert.Equal(new Cell(1, 1).Rest, laser.Transform.Position);
        Assert.Single(level.Manager.steps.steps);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void A_held_click_on_the_middle_of_a_magnet_piece_on_the_far_row_switches_it(int heldFrames)
    {
        // aimed at the magnet's middle, the ground behind the pointer is the cell beyond it
        var plan = new BoardPlan(6, 3).Floor().Piece(new MagnetPart((0, 2), Facing.East)).Emitter((3, 2), Facing.South)
            .Blocker((5, 2)).Blocker((1, 0)).Blocker((2, 0)).Blocker((3, 0));
        using var level = Play.Open(plan);
        var magnet = level.At<Magnet>((0, 2));
        var piece = level.Piece((0, 2));
        var middle = level.Host.ScreenOf(level.At((0, 2)));

        level.Host.PointerDown(middle);
        for (int i = 0; i < heldFrames; i++)
            level.Host.PointerMove(middle);
        level.Host.PointerUp(middle);

        Assert.True(magnet.SwitchedOn);
        Assert.Equal(new Cell(0, 2).Rest, piece.Pos());
        Assert.Empty(level.Manager.steps.steps);
    }

    [Fact]
    public void Clicking_a_magnet_piece_hinted_to_stay_on_its_cell_is_the_hinted_step()
    {
        var plan = new BoardPlan(6, 3).Floor().Piece(new MagnetPart((0, 1), Facing.East)).Emitter((3, 1), Facing.South)
            .Blocker((5, 1)).Blocker((1, 0)).Blocker((2, 0)).Blocker((3, 0)).PieceBlock((5, 2))
            .Hint((0, 1), (0, 1)).Hint((5, 2), (4, 2));
        using var level = Play.Open(plan);
        level.Manager.Quitter = true;
        level.Manager.CanMove = false;
        level.Manager.hint.ShowHint();
        var piece = level.Piece((0, 1));
        Assert.True(piece.IsHintTarget);
        level.Tap((0, 1));
        Assert.True(level.At<Magnet>((0, 1)).SwitchedOn);
        Assert.False(piece.IsHintTarget);
        Assert.True(level.Piece((5, 2)).IsHintTarget);
    }
}
