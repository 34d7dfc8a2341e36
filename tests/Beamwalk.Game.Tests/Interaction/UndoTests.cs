using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class UndoTests
{
    [Fact]
    public void Undo_with_no_move_recorded_changes_nothing()
    {
        using var level = Play.Open(new BoardSpec(4, 3).Floor().Emitter((0, 1), Facing.East).Blocker((3, 1)).PieceBlock((0, 0)));
        var lasers = level.Manager.Lasers;
        level.Manager.steps.Undo();
        Assert.True(level.Manager.CanMove);
        Assert.False(level.Manager.Check);
        Assert.Same(lasers, level.Manager.Lasers);
        Assert.Equal(new Cell(0, 0).Rest, level.Piece((0, 0)).Pos());
    }

    [Fact]
    public void Two_undos_take_two_pieces_back_in_reverse_order()
    {
        using var level = Play.Open(new BoardSpec(5, 3).Floor().PieceBlock((0, 0)).PieceBlock((4, 0)));
        var a = level.Piece((0, 0));
        var b = level.Piece((4, 0));
        level.Drag(a, (1, 2));
        level.Manager.CanMove = true;
        level.Drag(b, (3, 2));
        level.Manager.CanMove = true;
        level.Drag(a, (2, 1));
        Assert.Equal(3, level.Manager.steps.steps.Count);

        var steps = level.Manager.steps;
        steps.Undo();
        Assert.Equal(new Vector3(1f, 1f, 2f), a.Pos());
        Assert.Equal(new Vector3(3f, 1f, 2f), b.Pos());
        steps.Undo();
        Assert.Equal(new Cell(4, 0).Rest, b.Pos());
        Assert.Equal(new Vector3(1f, 1f, 2f), a.Pos());
        level.Manager.CanMove = true;
        level.Manager.Check = false;
        steps.Undo();
        Assert.Equal(new Cell(0, 0).Rest, a.Pos());
        Assert.False(level.Manager.CanMove);
        Assert.True(level.Manager.Check);
        Assert.Empty(steps.steps);
    }
}
