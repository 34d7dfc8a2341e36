using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.LevelCheck;

namespace Beamwalk.Game.Tests;

/// <summary>Redo puts back what undo took, through the same recorded steps, so the board comes back as the moves left it.</summary>
public sealed class RedoTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "levels");

    public RedoTests() => GameCore.Instance = null;

    private sealed record BoardState(string Pieces, string Lit, string Active, string Broken);

    private static BoardState State(LevelRun run)
    {
        var scene = run.Board.Scene;
        string pieces = string.Join(" ", run.Pieces.Select(p => $"{p.GameObject.Name}@{Moveable.CellOf(p.Transform.Position)}").Order(StringComparer.Ordinal));
        string lit = string.Join(" ", scene.FindAll<Target>().Where(t => t.meshRenderer.SharedMaterial == t.OnMat).Select(t => t.GameObject.Name).Order(StringComparer.Ordinal));
        string active = string.Join(" ", run.Manager.Lasers.Select(l => l.GameObject.Name).Order(StringComparer.Ordinal));
        string broken = string.Join(" ", scene.FindAll<Laser>().Where(l => l.BrokenMesh is { ActiveSelf: true }).Select(l => l.GameObject.Name).Order(StringComparer.Ordinal));
        return new BoardState(pieces, lit, active, broken);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(26)]
    public void Undoing_and_redoing_every_move_of_the_solution_ends_on_the_solved_board(int level)
    {
        using var run = new LevelRun(LevelLibrary.In(Folder).Load(level));
        Assert.True(run.Start());
        var gm = run.Manager;
        int endX = gm.grid.endX;
        // the walk is kept off (the end cell moved off the grid), so the last move can be taken back too
        gm.grid.endX = -100;
        var hints = gm.hint.hintSets.ToList();
        var states = new List<BoardState> { State(run) };
        foreach (var h in hints)
        {
            run.DragPiece(h.Obj, h.Pos);
            states.Add(State(run));
        }
        Assert.Equal(hints.Count, gm.steps.steps.Count);

        for (int i = hints.Count; i > 0; i--)
        {
            gm.ui.Undo();
            run.Settle();
            Assert.Equal(states[i - 1], State(run));
        }
        for (int i = 1; i <= hints.Count; i++)
        {
            gm.ui.Redo();
            run.Settle();
            Assert.Equal(states[i], State(run));
        }
        Assert.Empty(gm.steps.undone);
        Assert.Equal(hints.Count, gm.steps.steps.Count);

        // the board the redos left is the solved one: with the end cell back, the walk starts
        gm.grid.endX = endX;
        gm.Check = true;
        run.Settle();
        Assert.True(gm.Clr);
    }

    private static BoardPlan Three() => new BoardPlan(5, 3).Floor().PieceBlock((0, 0)).PieceBlock((4, 0));

    // moves by the cursor, each followed by the frame that re-traces and opens moves again
    private static void Move(ScreenLevel level, Cell from, Key direction)
    {
        while (level.Cursor.Cell != (from.X, from.Y))
            level.Press(Key.Tab);
        level.Press(Key.Space);
        level.Press(direction);
        level.Press(Key.Space);
        level.Host.Step();
    }

    [Fact]
    public void The_redo_control_shows_only_while_a_move_can_be_redone_and_a_new_move_clears_what_could_be()
    {
        using var level = ScreenLevel.Open(Three());
        var redo = level.Screen.Redo.GameObject;
        var steps = level.Manager.steps;
        level.Press(Key.Tab);
        Move(level, (0, 0), Key.Up);
        Move(level, (4, 0), Key.Up);
        Assert.False(redo.ActiveSelf);
        level.Press(Key.Z, ctrl: true);
        level.Press(Key.Z, ctrl: true);
        Assert.True(redo.ActiveSelf);
        Assert.Equal(2, steps.undone.Count);

        level.Press(Key.Y, ctrl: true);
        Assert.Equal(new Vector3(0f, 1f, 1f), level.Piece((0, 0)).Transform.Position);
        Assert.True(redo.ActiveSelf);
        // a move of its own clears the redo that was left
        Move(level, (4, 0), Key.Left);
        Assert.Empty(steps.undone);
        Assert.False(redo.ActiveSelf);
        Assert.Equal(new Vector3(3f, 1f, 0f), level.Piece((4, 0)).Transform.Position);

        level.Press(Key.Z, ctrl: true);
        Assert.True(redo.ActiveSelf);
        // hint mode and the found path hide undo, and redo goes with it
        level.Manager.ui.UndoButton.SetActive(false);
        level.Host.Step();
        Assert.False(redo.ActiveSelf);
    }

    [Fact]
    public void A_redo_waits_while_its_cell_is_taken()
    {
        using var level = ScreenLevel.Open(Three());
        var steps = level.Manager.steps;
        level.Press(Key.Tab);
        Move(level, (0, 0), Key.Right);
        level.Press(Key.Z, ctrl: true);
        level.Host.Step();
        // the other piece comes into the cell the undone move had left the first one in
        var other = level.Piece((4, 0));
        other.Transform.Position = new Vector3(1f, 1f, 0f);
        level.Host.Runtime.Physics.SyncTransforms();
        steps.Redo();
        Assert.Equal(new Vector3(0f, 1f, 0f), level.Piece((0, 0)).Transform.Position);
        Assert.Single(steps.undone);
        Assert.Empty(steps.steps);

        other.Transform.Position = new Vector3(4f, 1f, 0f);
        level.Host.Runtime.Physics.SyncTransforms();
        steps.Redo();
        Assert.Equal(new Vector3(1f, 1f, 0f), level.Piece((0, 0)).Transform.Position);
        Assert.Empty(steps.undone);
        Assert.Single(steps.steps);
    }
}
