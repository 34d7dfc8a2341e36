/*
 * Drives the board cursor with key presses and checks where it goes and what it does to pieces,
 * magnets and hints. A first key only brings the hidden cursor into view; later keys move it, jump
 * between pieces, or pick up and drop with Space or Enter. While a piece is carried, its tracker
 * shows the landing cell and the piece's position changes only on an accepted drop. Tests
 * therefore compare the tracker, the piece and the recorded steps separately.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Tests;

/// <summary>The board's cell cursor, driven by keys through the level screen's keys.</summary>
public sealed class CursorTests
{
    /// <summary>
    /// The test framework creates a new instance for each test, so this clears a progress object
    /// left by an earlier one before any level opens.
    /// </summary>
    public CursorTests() => GameCore.Instance = null;

    /// <summary>
    /// Reading order runs from the highest z down and from left to right, so (3, 2) comes before
    /// (1, 1) and is where the cursor starts. The blocker at (2, 3) serves as a taken cell.
    /// </summary>
    private static BoardPlan TwoPieces() => new BoardPlan(5, 4).Floor().PieceBlock((1, 1)).PieceBlock((3, 2)).Blocker((2, 3));

    [Fact]
    public void The_cursor_is_drawn_only_after_a_key_and_hides_when_the_mouse_moves()
    {
        using var level = ScreenLevel.Open(TwoPieces());
        var marker = level.Cursor.Marker;
        level.Host.Step(3);
        Assert.False(marker.ActiveSelf);
        // the first key shows the cursor where it is (on the first piece in reading order) without moving it
        level.Press(Key.Right);
        Assert.True(marker.ActiveSelf);
        Assert.Equal((3, 2), level.Cursor.Cell);
        Assert.Equal(new Vector3(3f, 1f + BoardCursor.MarkerLift, 2f), marker.Transform.Position);
        level.Host.PointerMove(new Vector2(10f, 10f));
        Assert.False(marker.ActiveSelf);
    }

    /// <summary>
    /// A right turn maps a step (dx, dz) to (-dz, dx). Up is (0, 1) at first, (-1, 0) after one
    /// turn and (0, -1) after two; Down after three turns is (-1, 0).
    /// </summary>
    [Theory]
    [InlineData(0, Key.Up, 0, 1)]
    [InlineData(0, Key.W, 0, 1)]
    [InlineData(0, Key.Right, 1, 0)]
    [InlineData(0, Key.A, -1, 0)]
    [InlineData(1, Key.Up, -1, 0)]
    [InlineData(1, Key.Right, 0, 1)]
    [InlineData(2, Key.Up, 0, -1)]
    [InlineData(3, Key.Down, -1, 0)]
    public void Arrows_and_wasd_move_the_cursor_as_the_view_is_turned(int rightTurns, Key key, int dx, int dz)
    {
        using var level = ScreenLevel.Open(new BoardPlan(7, 7).Floor().PieceBlock((3, 3)));
        for (int i = 0; i < rightTurns; i++)
        {
            level.Press(Key.E);
            // Gives the turn of the view time to finish before the next key is pressed.
            level.Host.StepSeconds(1f);
        }
        level.Press(key);
        // The turning keys do not bring up the cursor, so this first direction key only shows it
        // and the second one moves it.
        Assert.Equal((3, 3), level.Cursor.Cell);
        level.Press(key);
        Assert.Equal((3 + dx, 3 + dz), level.Cursor.Cell);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause_and_the_cursor_stops_at_the_board_edge()
    {
        using var level = ScreenLevel.Open(new BoardPlan(9, 3).Floor().PieceBlock((0, 1)));
        // Shows the cursor first, so that the held key below already moves it with its first
        // frame.
        level.Press(Key.Right);
        level.Host.Runtime.Input.KeyPressed(Key.Right);
        level.Host.Step();
        Assert.Equal((1, 1), level.Cursor.Cell);
        // Stops just short of the delay, when no repeat may have come yet.
        level.Host.StepSeconds(DirectionRepeat.Delay - 0.05f);
        Assert.Equal((1, 1), level.Cursor.Cell);
        // Passes the end of the delay and two and a half intervals more: repeats at 0, 1 and 2
        // intervals take the cursor from x = 1 to x = 4. The half interval keeps the check away
        // from the moment of a repeat.
        level.Host.StepSeconds(0.05f + DirectionRepeat.Interval * 2.5f);
        Assert.Equal((4, 1), level.Cursor.Cell);
        // Long enough to run into the edge: the board is nine cells wide, so x stays at 8 while
        // the key is still down.
        level.Host.StepSeconds(3f);
        level.Host.Runtime.Input.KeyReleased(Key.Right);
        Assert.Equal((8, 1), level.Cursor.Cell);
    }

    [Fact]
    public void The_cursor_steps_over_gaps_in_the_board_and_stays_at_its_edge()
    {
        // Cells (2, 0) and (4, 0) have no tile. The first is a gap with a tile behind it, the
        // second has nothing behind it.
        using var level = ScreenLevel.Open(new BoardPlan(5, 1).Tile((0, 0)).Tile((1, 0)).Tile((3, 0)).PieceBlock((0, 0)));
        level.Press(Key.Right);
        level.Press(Key.Right);
        Assert.Equal((1, 0), level.Cursor.Cell);
        level.Press(Key.Right);
        Assert.Equal((3, 0), level.Cursor.Cell);
        // nothing but a gap beyond: the cursor stays
        level.Press(Key.Right);
        Assert.Equal((3, 0), level.Cursor.Cell);
    }

    [Fact]
    public void Tab_and_shift_tab_jump_between_the_pieces_and_magnets_in_reading_order()
    {
        using var level = ScreenLevel.Open(new BoardPlan(5, 4).Floor().PieceBlock((1, 1)).PieceBlock((3, 2)).Magnet((0, 3), Facing.East).Blocker((4, 3)));
        // The first Tab only shows the cursor on the magnet, the first stop in reading order. The
        // blocker at (4, 3) is in the same row but is no stop.
        level.Press(Key.Tab);
        Assert.Equal((0, 3), level.Cursor.Cell);
        level.Press(Key.Tab);
        Assert.Equal((3, 2), level.Cursor.Cell);
        level.Press(Key.Tab);
        Assert.Equal((1, 1), level.Cursor.Cell);
        // From the last stop Tab wraps round to the first, and Shift+Tab from there wraps back to
        // the last.
        level.Press(Key.Tab);
        Assert.Equal((0, 3), level.Cursor.Cell);
        level.Press(Key.Tab, shift: true);
        Assert.Equal((1, 1), level.Cursor.Cell);
    }

    [Fact]
    public void A_carried_piece_shows_on_its_tracker_where_it_would_land_and_a_taken_cell_refuses_the_drop()
    {
        using var level = ScreenLevel.Open(TwoPieces());
        var piece = level.Piece((3, 2));
        level.Press(Key.Tab);
        level.Press(Key.Space);
        Assert.Same(piece, level.Cursor.Held);
        // on its own cell the piece itself stands in the way
        Assert.Equal(level.Manager.TrackNegCol, piece.Track.StartColor);
        level.Press(Key.Left);
        Assert.Equal(new Vector3(2f, 1f, 2f), piece.Tracker.Transform.Position);
        Assert.Equal(level.Manager.TrackPosCol, piece.Track.StartColor);
        // Moves the tracker onto the blocker at (2, 3). Dropping there ends the hold, leaves the
        // piece at (3, 2) and records no step.
        level.Press(Key.Up);
        Assert.Equal(level.Manager.TrackNegCol, piece.Track.StartColor);
        level.Press(Key.Enter);
        Assert.Null(level.Cursor.Held);
        Assert.Equal(new Vector3(3f, 1f, 2f), piece.Transform.Position);
        Assert.False(piece.Tracker.ActiveSelf);
        Assert.Empty(level.Manager.steps.steps);

        // The cursor stayed on (2, 3) after the refused drop, so it needs one step down and one
        // right to reach the piece again.
        level.Press(Key.Down);
        level.Press(Key.Right);
        Assert.Equal((3, 2), level.Cursor.Cell);
        level.Press(Key.Space);
        level.Press(Key.Left);
        level.Press(Key.Space);
        Assert.Equal(new Vector3(2f, 1f, 2f), piece.Transform.Position);
        Assert.Single(level.Manager.steps.steps);
    }

    [Fact]
    public void Escape_puts_a_carried_piece_back_instead_of_going_back()
    {
        using var level = ScreenLevel.Open(TwoPieces());
        var piece = level.Piece((3, 2));
        level.Press(Key.Tab);
        level.Press(Key.Space);
        level.Press(Key.Left);
        // Escape ends the hold first and does not reach the Back button. With nothing held, the
        // second Escape does.
        level.Press(Key.Escape);
        Assert.Null(level.Cursor.Held);
        Assert.False(piece.Tracker.ActiveSelf);
        Assert.Equal(new Vector3(3f, 1f, 2f), piece.Transform.Position);
        Assert.Empty(level.Manager.steps.steps);
        Assert.Equal(0, level.Screen.Back.ClickCount);
        level.Press(Key.Escape);
        Assert.Equal(1, level.Screen.Back.ClickCount);
    }

    [Fact]
    public void A_mouse_press_or_moves_closing_under_the_hold_put_the_carried_piece_back()
    {
        using var level = ScreenLevel.Open(TwoPieces());
        var piece = level.Piece((3, 2));
        level.Press(Key.Tab);
        level.Press(Key.Space);
        level.Host.PointerDown(new Vector2(5f, 400f));
        level.Host.PointerUp(new Vector2(5f, 400f));
        Assert.Null(level.Cursor.Held);
        Assert.False(piece.Tracker.ActiveSelf);

        // This Tab only shows the cursor again after the mouse was used. It is still on (3, 2), so
        // Space picks up the same piece.
        level.Press(Key.Tab);
        level.Press(Key.Space);
        Assert.Same(piece, level.Cursor.Held);
        level.Manager.CanMove = false;
        // The hold is given up in the next frame, without any key or mouse input.
        level.Host.Step();
        Assert.Null(level.Cursor.Held);
        Assert.False(piece.Tracker.ActiveSelf);
    }

    [Fact]
    public void Space_on_a_magnet_presses_it()
    {
        using var level = ScreenLevel.Open(new BoardPlan(5, 3).Floor().Magnet((0, 1), Facing.East).Emitter((2, 1), Facing.North).Blocker((4, 1)));
        var magnet = level.Board.At<Magnet>((0, 1));
        level.Press(Key.Tab);
        level.Press(Key.Space);
        Assert.True(magnet.SwitchedOn);
        // The magnet pulls the emitter one cell, from x = 2 to the cell beside it. The lookup goes
        // by the cell the emitter was built on, not by where it stands now.
        Assert.Equal(new Vector3(1f, 1f, 1f), level.Board.At((2, 1)).Transform.Position);
        level.Press(Key.Enter);
        Assert.False(magnet.SwitchedOn);
    }

    [Fact]
    public void In_hint_mode_the_cursor_picks_only_the_hinted_piece_and_drops_it_only_on_the_marked_cell()
    {
        using var level = ScreenLevel.Open(TwoPieces().Hint((1, 1), (1, 3)));
        var gm = level.Manager;
        // Sets up hint mode by hand: moves are closed, and ShowHint makes the piece at (1, 1) the
        // target with (1, 3) as its cell.
        gm.Quitter = true;
        gm.CanMove = false;
        gm.hint.ShowHint();
        var hinted = level.Piece((1, 1));
        var other = level.Piece((3, 2));

        level.Press(Key.Tab);
        Assert.Equal((3, 2), level.Cursor.Cell);
        // Moves are closed and this piece is not the target, so Space picks up nothing.
        level.Press(Key.Space);
        Assert.Null(level.Cursor.Held);
        Assert.False(other.Tracker.ActiveSelf);

        level.Press(Key.Tab);
        level.Press(Key.Space);
        Assert.Same(hinted, level.Cursor.Held);
        level.Press(Key.Up);
        // Unlike a drop on a taken cell in normal play, a drop off the marked cell does not end
        // the hold, and the player can carry on to the right cell.
        level.Press(Key.Space);
        // (1,2) is free, but not the marked cell: the piece stays up
        Assert.Same(hinted, level.Cursor.Held);
        Assert.Equal(new Vector3(1f, 1f, 1f), hinted.Transform.Position);
        level.Press(Key.Up);
        level.Press(Key.Space);
        Assert.Null(level.Cursor.Held);
        Assert.Equal(new Vector3(1f, 1f, 3f), hinted.Transform.Position);
        Assert.False(hinted.IsHintTarget);
    }

    [Fact]
    public void A_magnet_that_is_a_piece_set_down_on_its_own_cell_is_pressed_and_carried_elsewhere_it_moves()
    {
        using var level = ScreenLevel.Open(new BoardPlan(6, 3).Floor().Piece(new MagnetPart((0, 1), Facing.East)).Emitter((2, 1), Facing.North).Blocker((5, 1)));
        var magnet = level.Board.At<Magnet>((0, 1));
        // The first Space picks the magnet up and the second sets it down where it was. That
        // counts as a press: the magnet switches on and no step is recorded.
        level.Press(Key.Tab);
        level.Press(Key.Space);
        level.Press(Key.Space);
        Assert.True(magnet.SwitchedOn);
        Assert.Empty(level.Manager.steps.steps);
        Assert.Equal(new Vector3(1f, 1f, 1f), level.Board.At((2, 1)).Transform.Position);

        // Now the cursor leaves the cell before the drop, so the same keys make a real move to (0,
        // 0) with one recorded step.
        level.Press(Key.Space);
        level.Press(Key.Down);
        level.Press(Key.Space);
        Assert.Equal(new Vector3(0f, 1f, 0f), magnet.Transform.Position);
        Assert.Single(level.Manager.steps.steps);
    }

    [Fact]
    public void An_undo_while_the_cursor_carries_a_piece_puts_the_piece_back_first()
    {
        using var level = ScreenLevel.Open(TwoPieces());
        var first = level.Piece((3, 2));
        var second = level.Piece((1, 1));
        level.Press(Key.Tab);
        level.Press(Key.Space);
        level.Press(Key.Right);
        level.Press(Key.Space);
        level.Host.Step();
        Assert.Equal(new Vector3(4f, 1f, 2f), first.Transform.Position);
        // The cursor stands on (4, 2) with the moved piece, and the next stop in reading order is
        // (1, 1).
        level.Press(Key.Tab);
        Assert.Equal((1, 1), level.Cursor.Cell);
        level.Press(Key.Space);
        level.Press(Key.Up);
        Assert.Same(second, level.Cursor.Held);

        // Two things must happen on one key: the carried piece is released unmoved, and the
        // earlier move of the other piece is undone.
        level.Press(Key.Z, ctrl: true);
        Assert.Null(level.Cursor.Held);
        Assert.False(second.Tracker.ActiveSelf);
        Assert.Equal(new Vector3(3f, 1f, 2f), first.Transform.Position);
        // the Space that would have dropped it now picks it up again, where it stands
        level.Host.Step();
        // The cursor was left on (1, 2), where the piece was being carried, so it must go down one
        // cell to find the piece.
        level.Press(Key.Down);
        level.Press(Key.Space);
        Assert.Same(second, level.Cursor.Held);
        Assert.Equal(new Vector3(1f, 1f, 1f), second.Transform.Position);
    }
}
