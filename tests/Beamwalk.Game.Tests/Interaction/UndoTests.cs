/*
 * Checks that taking a move back restores the piece's position and the set of active lasers
 * recorded with that move, the latest move first. Boards come from Play.Open, which runs the first
 * laser pass and opens moves; drags, or a direct call to steps.Moved, then add history entries,
 * and steps.Undo takes the last one off. Undo itself puts back the position, the laser set and the
 * emitter models, while beams are traced by the next frame, so the tests call Step after an undo
 * before they look at beams.
 */
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class UndoTests
{
    [Fact]
    public void Undo_with_no_move_recorded_changes_nothing()
    {
        using var level = Play.Open(new BoardPlan(4, 3).Floor().Emitter((0, 1), Facing.East).Blocker((3, 1)).PieceBlock((0, 0)));
        var lasers = level.Manager.Lasers;
        level.Manager.steps.Undo();
        // With an empty history the undo must neither close moves nor request a trace, and the
        // manager must still hold the same list instance, not an equal copy.
        Assert.True(level.Manager.CanMove);
        Assert.False(level.Manager.Check);
        Assert.Same(lasers, level.Manager.Lasers);
        Assert.Equal(new Cell(0, 0).Rest, level.Piece((0, 0)).Pos());
    }

    [Fact]
    public void Two_undos_take_two_pieces_back_in_reverse_order()
    {
        using var level = Play.Open(new BoardPlan(5, 3).Floor().PieceBlock((0, 0)).PieceBlock((4, 0)));
        var a = level.Piece((0, 0));
        var b = level.Piece((4, 0));
        level.Drag(a, (1, 2));
        // Opens moves by hand, so that the next drag does not depend on a frame having done it.
        level.Manager.CanMove = true;
        level.Drag(b, (3, 2));
        level.Manager.CanMove = true;
        level.Drag(a, (2, 1));
        Assert.Equal(3, level.Manager.steps.steps.Count);

        var steps = level.Manager.steps;
        steps.Undo();
        // Piece a went (0,0) to (1,2) to (2,1), so one undo lands it on (1,2), not on its starting
        // cell; b must stay where it is.
        Assert.Equal(new Vector3(1f, 1f, 2f), a.Pos());
        Assert.Equal(new Vector3(3f, 1f, 2f), b.Pos());
        steps.Undo();
        Assert.Equal(new Cell(4, 0).Rest, b.Pos());
        Assert.Equal(new Vector3(1f, 1f, 2f), a.Pos());
        // Both flags are set to the opposite of what is asserted below, so the asserts prove that
        // this undo itself closes moves and requests a trace.
        level.Manager.CanMove = true;
        level.Manager.Check = false;
        steps.Undo();
        Assert.Equal(new Cell(0, 0).Rest, a.Pos());
        Assert.False(level.Manager.CanMove);
        Assert.True(level.Manager.Check);
        Assert.Empty(steps.steps);
    }

    /// <summary>
    /// Emitter A at (0,1) fires east into the piece at (1,1); emitter B at (3,1) fires north, one cell to a
    /// wall. Moving the piece away lets A's beam strike B, which breaks; a wall at (4,1) ends A's beam then.
    /// A second piece at (0,3) makes a move that changes nothing.
    /// </summary>
    private static BoardPlan Guarded() => new BoardPlan(5, 4).Floor()
        .Emitter((0, 1), Facing.East).PieceBlock((1, 1)).Emitter((3, 1), Facing.North).Blocker((3, 3)).Blocker((4, 1))
        .PieceBlock((0, 3));

    /// <summary>
    /// An emitter shows exactly one of its two models, and its Interactable type has to switch
    /// along with them: a broken one counts as Pass, which lets beams through its cell.
    /// </summary>
    private static void AssertWhole(Laser laser, bool whole)
    {
        Assert.Equal(whole, laser.Mesh!.ActiveSelf);
        Assert.Equal(!whole, laser.BrokenMesh!.ActiveSelf);
        Assert.Equal(whole ? Interactable.Type.Laser : Interactable.Type.Pass, laser.GameObject.GetComponent<Interactable>()!.type);
    }

    [Fact]
    public void Undoing_a_move_that_broke_an_emitter_mends_it_and_traces_its_beam_again()
    {
        using var level = Play.Open(Guarded());
        var a = level.At<Laser>((0, 1));
        var b = level.At<Laser>((3, 1));
        var guard = level.Piece((1, 1));
        // The guard stands right in front of A, leaving no free cell for a beam; B has just (3,2)
        // before the wall at (3,3).
        Assert.Empty(a.Beams);
        Assert.Single(b.Beams);

        level.Drag(guard, (1, 2));
        AssertWhole(b, false);
        Assert.Equal([a], level.Manager.Lasers);
        // With the guard gone the beam covers (1,1), (2,1) and the broken emitter's cell (3,1),
        // then ends at the wall on (4,1).
        Assert.Equal(3, a.Beams.Count);
        // The step holds the lasers as they were before the move, B included, although B has left
        // the active list since.
        Assert.Equal([a, b], Assert.Single(level.Manager.steps.steps).lasers);

        level.Manager.steps.Undo();
        Assert.Equal(new Cell(1, 1).Rest, guard.Pos());
        Assert.Equal([a, b], level.Manager.Lasers);
        AssertWhole(b, true);
        // The laser set and the model are already back; this frame traces the beams against the
        // guard's restored position.
        level.Step();
        Assert.Empty(a.Beams);
        Assert.Equal(new Vector3(3f, 1f, 2f), Assert.Single(b.Beams).Transform.Position);
        Assert.Equal([a, b], level.Manager.Lasers);
        Assert.Empty(level.Manager.steps.steps);
        Assert.True(level.Manager.CanMove);
    }

    [Fact]
    public void Two_undos_give_back_the_laser_sets_of_their_moves_in_reverse_order()
    {
        using var level = Play.Open(Guarded());
        var a = level.At<Laser>((0, 1));
        var b = level.At<Laser>((3, 1));
        var guard = level.Piece((1, 1));
        var idle = level.Piece((0, 3));
        level.Drag(guard, (1, 2));
        level.Drag(idle, (1, 3));
        Assert.Equal([a], level.Manager.steps.steps[1].lasers);

        // the emitter was broken before the second move already: undoing that move leaves it broken
        level.Manager.steps.Undo();
        Assert.Equal(new Cell(0, 3).Rest, idle.Pos());
        Assert.Equal([a], level.Manager.Lasers);
        level.Step();
        AssertWhole(b, false);
        Assert.Equal(3, a.Beams.Count);

        level.Manager.steps.Undo();
        Assert.Equal(new Cell(1, 1).Rest, guard.Pos());
        Assert.Equal([a, b], level.Manager.Lasers);
        level.Step();
        AssertWhole(b, true);
        Assert.Empty(a.Beams);
        Assert.Single(b.Beams);
    }

    [Fact]
    public void A_step_that_went_nowhere_is_undone_like_any_other()
    {
        using var level = Play.Open(Guarded());
        var a = level.At<Laser>((0, 1));
        var b = level.At<Laser>((3, 1));
        var guard = level.Piece((1, 1));
        // Records a step whose start and end are the same position, so whatever the undo changes
        // later comes from the recorded laser set.
        level.Manager.steps.Moved(guard.Transform, guard.Pos(), guard.Pos());
        // the emitter goes out afterwards, by something the history does not know of
        level.Manager.ToRemove.Add(b);
        level.Retrace();
        AssertWhole(b, false);

        level.Manager.steps.Undo();
        Assert.Equal(new Cell(1, 1).Rest, guard.Pos());
        Assert.True(level.Manager.Check);
        level.Step();
        AssertWhole(b, true);
        Assert.Equal([a, b], level.Manager.Lasers);
    }
}
