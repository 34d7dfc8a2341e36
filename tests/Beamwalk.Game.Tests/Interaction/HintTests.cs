/*
 * Checks hint mode, in which moves are closed and only the hinted piece can be dragged, onto its
 * marked cell. ShowHint takes the next entry out of hintSets, marks its piece as the target and
 * puts a marker on the cell. A drop that meets the hint brings up the next one, until none is left
 * and the marker goes. The last two tests check that building a board refuses hints and pieces
 * that make no sense.
 */
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class HintTests
{
    /// <summary>
    /// The order matters: the level is opened in normal play first, and only then are moves closed
    /// and the first hint shown.
    /// </summary>
    private static LevelFixture HintLevel(BoardPlan plan)
    {
        var level = Play.Open(plan);
        // hint mode: the controller keeps moves closed and shows the first hint
        level.Manager.Quitter = true;
        level.Manager.CanMove = false;
        level.Manager.hint.ShowHint();
        return level;
    }

    [Fact]
    public void The_hint_target_alone_can_be_dragged_while_moves_are_blocked_and_only_onto_its_cell()
    {
        var plan = new BoardPlan(5, 3).Floor().PieceBlock((0, 0)).PieceBlock((0, 2)).Hint((0, 0), (2, 0)).Hint((0, 2), (4, 2));
        using var level = HintLevel(plan);
        var hints = level.Manager.hint;
        var first = level.Piece((0, 0));
        var second = level.Piece((0, 2));
        Assert.True(first.IsHintTarget);
        Assert.True(first.Effect!.ActiveSelf);
        Assert.False(second.IsHintTarget);
        var marker = hints.Marker!;
        Assert.True(marker.ActiveInHierarchy);
        Assert.Equal(new Vector3(2f, 1f, 0f), marker.Transform.Position);
        Assert.Equal(hints.HintCol, marker.Transform.GetChild(0).GameObject.GetComponent<ParticleEmitter>()!.StartColor);
        // Two hints were planned and one remains, because the hint on show has already left the
        // list.
        Assert.Single(hints.hintSets);

        // another piece does not answer while moves are blocked, not even with the tap
        level.Drag((0, 2), (3, 2));
        Assert.Equal(new Cell(0, 2).Rest, second.Pos());
        Assert.Empty(level.Host.Sounds);

        // a placeable drop elsewhere is refused but still recorded, with the piece where it was
        Assert.True(level.Retraced(() => level.Drag((0, 0), (1, 1))));
        Assert.Equal(new Cell(0, 0).Rest, first.Pos());
        Assert.True(first.IsHintTarget);
        Assert.True(first.Effect.ActiveSelf);
        Assert.Same(marker, hints.Marker);
        Assert.False(first.Tracker.ActiveSelf);
        var refused = Assert.Single(level.Manager.steps.steps);
        // The refused drop leaves a step whose two ends are equal, which is why two steps are
        // counted after the good move below.
        Assert.Equal(refused.pre, refused.cur);
        // hint mode: the controller never opens moves after a move
        Assert.False(level.Manager.CanMove);
        Assert.Equal(0, level.Host.SoundCount("move"));
        Assert.Equal(0, first.PlaceEffect.PlayCount);

        // Meeting the hint clears the old target and its marker and shows the second hint within
        // the same drag.
        level.Drag((0, 0), (2, 0));
        Assert.Equal(new Vector3(2f, 1f, 0f), first.Pos());
        Assert.False(first.IsHintTarget);
        Assert.False(first.Effect.ActiveSelf);
        Assert.True(marker.IsDestroyed);
        Assert.True(second.IsHintTarget);
        Assert.Equal(new Vector3(4f, 1f, 2f), hints.Marker!.Transform.Position);
        Assert.Empty(hints.hintSets);
        Assert.Equal(2, level.Manager.steps.steps.Count);
        Assert.Equal(1, level.Host.SoundCount("move"));
        // the marker was a clone: the piece keeps its own tracker
        Assert.False(first.Tracker.IsDestroyed);
        Assert.Equal(Vector3.Zero, first.Tracker.Transform.LocalPosition);

        level.Drag((0, 2), (4, 2));
        Assert.Equal(new Vector3(4f, 1f, 2f), second.Pos());
        Assert.Null(hints.Marker);
        Assert.False(second.IsHintTarget);
        // The pieces' own trackers have a parent, so an active tracker without one would be a
        // marker left behind.
        Assert.DoesNotContain(level.Host.ActiveObjects("Tracker"), o => o.Transform.Parent is null);
    }

    [Fact]
    public void Two_hints_in_a_row_for_one_piece_make_it_the_target_again_at_once()
    {
        var plan = new BoardPlan(5, 3).Floor().PieceBlock((0, 0)).Hint((0, 0), (2, 0)).Hint((0, 0), (4, 1));
        using var level = HintLevel(plan);
        var piece = level.Piece((0, 0));
        // Meeting the first hint ends the piece's role as target and the second hint starts it
        // again. The effect must therefore end up on, not off.
        level.Drag((0, 0), (2, 0));
        Assert.Equal(new Vector3(2f, 1f, 0f), piece.Pos());
        Assert.True(piece.IsHintTarget);
        Assert.Equal(new Vector3(4f, 1f, 1f), piece.HintPos);
        Assert.True(piece.Effect!.ActiveSelf);
        // cloned while the piece's own tracker was shown, and shown all the same
        var marker = level.Manager.hint.Marker!;
        Assert.True(marker.ActiveSelf);
        Assert.Null(marker.Transform.Parent);
        Assert.Equal(new Vector3(4f, 1f, 1f), marker.Transform.Position);

        level.Drag(piece, (4, 1));
        Assert.Equal(new Vector3(4f, 1f, 1f), piece.Pos());
        Assert.False(piece.IsHintTarget);
        Assert.Null(level.Manager.hint.Marker);
    }

    [Fact]
    public void A_hint_off_the_resting_height_can_never_be_met()
    {
        var plan = new BoardPlan(5, 3).Floor().PieceBlock((0, 0));
        using var level = HintLevel(plan);
        var piece = level.Piece((0, 0));
        // Pieces rest at height 1, so a drop on (2, 0) still misses this target by half a unit and
        // the piece returns to its start.
        level.Manager.hint.hintSets.Add(new HintSet(piece, new Vector3(2f, 1.5f, 0f)));
        level.Manager.hint.ShowHint();
        level.Drag((0, 0), (2, 0));
        Assert.Equal(new Cell(0, 0).Rest, piece.Pos());
        Assert.True(piece.IsHintTarget);
    }

    [Fact]
    public void Showing_a_hint_with_none_left_only_removes_the_marker()
    {
        var plan = new BoardPlan(5, 3).Floor().PieceBlock((0, 0)).Hint((0, 0), (2, 0));
        // Opened without hint mode, so the planned hint is still in the list and has to be cleared
        // by hand.
        using var level = Play.Open(plan);
        var hints = level.Manager.hint;
        hints.hintSets.Clear();
        hints.ShowHint();
        Assert.Null(hints.Marker);

        hints.hintSets.Add(new HintSet(level.Piece((0, 0)), new Vector3(2f, 1f, 0f)));
        hints.ShowHint();
        var marker = hints.Marker!;
        // The first call took the only entry, so this one finds the list empty and just destroys
        // the marker.
        hints.ShowHint();
        Assert.True(marker.IsDestroyed);
        Assert.Null(hints.Marker);
    }

    /// <summary>
    /// In the first case (1, 1) holds a blocker, which is not a piece. In the second the target x
    /// is 5, while a board five cells wide ends at 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, 0, "no piece stands")]
    [InlineData(0, 0, 5, 0, "off the 5 x 3 board")]
    public void A_hint_must_name_a_piece_and_a_cell_of_the_board(int pieceX, int pieceY, int toX, int toY, string message)
    {
        var plan = new BoardPlan(5, 3).Floor().PieceBlock((0, 0)).Blocker((1, 1)).Hint((pieceX, pieceY), (toX, toY));
        var e = Assert.Throws<BoardException>(() => LevelFixture.Build(plan));
        Assert.Contains(message, e.Message);
        // The hint was added last, so the error must point at the last part of the plan.
        Assert.Equal(plan.Parts.Count - 1, e.PartIndex);
    }

    [Fact]
    public void A_piece_must_wrap_a_part_that_stands_on_one_cell()
    {
        // A tile does not count as an object standing on a cell, so the piece finds 0 where it
        // needs one.
        var tile = new BoardPlan(3, 3).Piece(new TilePart((1, 1)));
        Assert.Contains("placed 0", Assert.Throws<BoardException>(() => LevelFixture.Build(tile)).Message);
        // The inner piece part has already made the blocker a piece by the time the outer one
        // tries to.
        var twice = new BoardPlan(3, 3).Piece(new PiecePart(new BlockerPart((1, 1))));
        Assert.Contains("a piece already", Assert.Throws<BoardException>(() => LevelFixture.Build(twice)).Message);
    }
}
