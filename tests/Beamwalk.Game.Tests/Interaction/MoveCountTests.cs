/*
 * Checks MoveCount, which is kept apart from the list of recorded steps and can differ from it. A
 * drop on the piece's own cell is recorded but not counted, while a magnet press is counted but
 * not recorded. Undo and Redo change the count only through the recorded steps.
 */
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class MoveCountTests
{
    /// <summary>A block piece, a wall to drop it on, and a magnet at (4,1) looking west along an empty row to a wall.</summary>
    private static BoardPlan Board() => new BoardPlan(5, 3).Floor()
        .PieceBlock((0, 0)).Blocker((2, 2)).Magnet((4, 1), Facing.West).Blocker((0, 1));

    [Fact]
    public void A_drag_counts_a_refused_drop_does_not_a_magnet_press_does_and_an_undo_takes_a_step_back()
    {
        using var level = Play.Open(Board());
        var steps = level.Manager.steps;
        var piece = level.Piece((0, 0));
        Assert.Equal(0, steps.MoveCount);

        level.Drag(piece, (1, 0));
        Assert.Equal(1, steps.MoveCount);
        level.Manager.CanMove = true;

        level.Drag(piece, (2, 2));
        Assert.Equal(new Cell(1, 0).Rest, piece.Pos());
        Assert.Equal(1, steps.MoveCount);

        level.Drag(piece, (1, 0));
        Assert.Equal(1, steps.MoveCount);
        level.Manager.CanMove = true;

        level.Tap((4, 1));
        Assert.Equal(2, steps.MoveCount);

        // the newest step is the drop back onto its own cell, which never counted
        while (steps.steps.Count > 0)
            steps.Undo();
        // Two steps are undone: the drop on the own cell takes nothing off and the real move takes
        // one, so 2 becomes 1. What remains is the magnet press, which no undo can reach.
        Assert.Equal(new Cell(0, 0).Rest, piece.Pos());
        Assert.Equal(1, steps.MoveCount);
        // With the list empty, an undo leaves the count alone.
        steps.Undo();
        Assert.Equal(1, steps.MoveCount);
    }

    [Fact]
    public void A_redo_puts_the_undone_move_back_on_the_count()
    {
        using var level = Play.Open(Board());
        var steps = level.Manager.steps;
        var piece = level.Piece((0, 0));
        level.Drag(piece, (1, 0));
        level.Step();
        steps.Undo();
        Assert.Equal(0, steps.MoveCount);
        level.Step();
        steps.Redo();
        Assert.Equal(new Cell(1, 0).Rest, piece.Pos());
        Assert.Equal(1, steps.MoveCount);
    }

    [Fact]
    public void Magnet_presses_stop_counting_once_the_path_is_found()
    {
        using var level = Play.Open(Board());
        level.Tap((4, 1));
        level.Manager.Clr = true;
        level.Tap((4, 1));
        // The 1 comes from the first press, made before Clr was set.
        Assert.Equal(1, level.Manager.steps.MoveCount);
    }
}
