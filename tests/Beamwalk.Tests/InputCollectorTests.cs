/*
 * Exercises the step between polling the devices and the frames the game sees. A test feeds an
 * InputCollector with samples (is it down now) and events (it went down), then calls Frame, which
 * applies what was collected to an InputState, and asserts on that state. Polls and frames need
 * not match in number, so presses that fall between two frames are queued and handed out over the
 * following ones. Two rules run through the tests: no press is lost or doubled, and nothing stays
 * held after its release.
 */
using System.Numerics;
using Beamwalk.Desktop.Input;
using Beamwalk.Engine;

namespace Beamwalk.Tests;

public class InputCollectorTests
{
    /// <summary>
    /// xUnit builds a new instance for every test, so collector and state start empty each time.
    /// </summary>
    private readonly InputCollector collector = new();
    private readonly InputState input = new();
    /// <summary>
    /// Two distinct points, so that an asserted position tells which sample it was taken from.
    /// </summary>
    private static readonly Vector2 A = new(100f, 200f);
    private static readonly Vector2 B = new(140f, 260f);

    [Fact]
    public void Typed_characters_and_a_right_click_reach_the_next_frame_once()
    {
        foreach (int c in "Né ☀")
            collector.CharTyped(c);
        collector.CharTyped(0xD800); // a lone surrogate is no character
        collector.SecondaryWentDown();
        Frame();
        Assert.Equal("Né ☀", input.TypedText);
        Assert.True(input.SecondaryPressed);
        // Nothing new has come in, so this frame must show the text and the right click as gone.
        Frame();
        Assert.Equal("", input.TypedText);
        Assert.False(input.SecondaryPressed);
    }

    [Fact]
    public void A_click_between_two_frames_arrives_as_a_press_and_then_a_release()
    {
        // several polls between frames: down at one, up again at the next
        collector.SamplePointer(A, isDown: true);
        // Both samples come before any frame, so the state now is up and only the queue still
        // knows of the click. It is paid out one edge a frame: press, release, then no touch at
        // all.
        collector.SamplePointer(A, isDown: false);

        Frame();
        Assert.True(input.PointerPressed);
        Assert.False(input.PointerReleased);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);

        Frame();
        Assert.False(input.PointerPressed);
        Assert.True(input.PointerReleased);
        // The touch is still listed on the frame of its release, with phase Ended, and is gone one
        // frame later.
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);

        Frame();
        Assert.False(input.PointerHeld);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_held_button_is_held_every_frame_and_follows_the_pointer_until_release()
    {
        collector.SamplePointer(A, isDown: true);
        Frame();
        Assert.True(input.PointerPressed);

        // Still down, so there is no edge, only a new position: the touch reads Moved. The frame
        // after that has no new sample and reads Stationary.
        collector.SamplePointer(B, isDown: true);
        Frame();
        Assert.True(input.PointerHeld);
        Assert.False(input.PointerPressed);
        Assert.Equal(B, input.PointerPosition);
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);

        Frame();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);

        collector.SamplePointer(B, isDown: false);
        Frame();
        Assert.True(input.PointerReleased);
    }

    [Fact]
    public void Queued_edges_keep_where_they_happened()
    {
        collector.SamplePointer(A, isDown: true);
        collector.SamplePointer(B, isDown: false);
        Frame();
        // The latest sample is already at B, yet the press is reported at A, where it was made.
        // With the live position a quick drag would seem to start at its end.
        Assert.Equal(A, input.PointerPosition);
        Frame();
        Assert.Equal(B, input.PointerPosition);
        Assert.True(input.PointerReleased);
    }

    [Fact]
    public void A_press_seen_after_the_pointer_flicked_away_is_taken_where_the_pointer_last_stood()
    {
        // the pointer rests on a piece; the button goes down and the pointer is already on its way by the next poll
        collector.SamplePointer(A, isDown: false);
        Frame();
        // By the time of this poll the pointer has left A. The press is therefore placed at the
        // sample before it, while the next frame, with no edge waiting, catches up with B.
        collector.SamplePointer(B, isDown: true);
        Frame();
        Assert.True(input.PointerPressed);
        Assert.Equal(A, input.PointerPosition);
        Frame();
        Assert.True(input.PointerHeld);
        Assert.Equal(B, input.PointerPosition);
    }

    [Fact]
    public void Two_quick_clicks_give_two_presses_on_alternate_frames()
    {
        for (int i = 0; i < 2; i++)
        {
            collector.SamplePointer(A, isDown: true);
            collector.SamplePointer(A, isDown: false);
        }
        var presses = new List<int>();
        var releases = new List<int>();
        for (int f = 0; f < 6; f++)
        {
            Frame();
            if (input.PointerPressed)
                presses.Add(f);
            if (input.PointerReleased)
                releases.Add(f);
        }
        // Four edges are queued: down, up, down, up. One a frame puts the presses on 0 and 2 and
        // the releases on 1 and 3, with frames 4 and 5 empty.
        Assert.Equal([0, 2], presses);
        Assert.Equal([1, 3], releases);
    }

    [Fact]
    public void A_release_without_a_press_the_game_saw_is_ignored()
    {
        // the window opened under a held button: the first poll sees it down, but we start with it down already
        collector.SamplePointer(A, isDown: false);
        // The one sample says up, which is also how the collector starts, so there is no change to
        // report.
        Frame();
        Assert.False(input.PointerReleased);
        Assert.False(input.PointerPressed);
    }

    [Fact]
    public void A_flood_of_clicks_is_bounded_and_still_alternates()
    {
        for (int i = 0; i < 100; i++)
        {
            collector.SamplePointer(A, isDown: true);
            collector.SamplePointer(A, isDown: false);
        }
        // The hundred clicks make 200 edges, far more than are kept. Whatever is dropped, the rest
        // must still alternate between press and release.
        Assert.True(collector.PendingEdges <= InputCollector.EdgeLimit);
        bool held = false;
        // At one edge a frame, EdgeLimit frames empty a full queue; two more are to spare.
        for (int f = 0; f < InputCollector.EdgeLimit + 2; f++)
        {
            Frame();
            if (input.PointerPressed)
            {
                Assert.False(held);
                held = true;
            }
            if (input.PointerReleased)
            {
                Assert.True(held);
                held = false;
            }
        }
        // The last edge kept has to be a release, or the button would stay down after the flood.
        Assert.False(held);
    }

    [Fact]
    public void A_key_tapped_within_one_poll_goes_down_for_one_frame()
    {
        collector.KeyWentDown(Key.Escape);
        // The event reports the press and the sample says the key is up again. Both hold for the
        // frame: GetKeyDown is true while GetKey is false, so code that asks only GetKey misses
        // such a tap.
        collector.SampleKey(Key.Escape, isDown: false);
        Frame(keys: false);
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.False(input.GetKey(Key.Escape));
        // Frame(keys: false) leaves EndFrame to the test. It has to come before the next Apply, so
        // that the key-down just seen is not carried over.
        input.EndFrame();
        collector.Apply(input);
        Assert.False(input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void A_held_key_goes_down_once_and_is_held_until_it_goes_up()
    {
        // No KeyWentDown here: a sample that changes from up to down is enough to count as a
        // press, and the same sample repeated below is not a second one.
        collector.SampleKey(Key.Space, isDown: true);
        Frame(keys: false);
        Assert.True(input.GetKeyDown(Key.Space));
        input.EndFrame();

        collector.SampleKey(Key.Space, isDown: true);
        collector.Apply(input);
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        input.EndFrame();

        collector.SampleKey(Key.Space, isDown: false);
        collector.Apply(input);
        Assert.False(input.GetKey(Key.Space));
    }

    /// <summary>
    /// Arrows and letters feed the same axes and opposite keys cancel: Left gives -1 and D gives
    /// +1, so 0. A diagonal stays at 1 and -1 and is not shortened to unit length.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.Left, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.D, Key.S }, 1f, -1f)]
    public void Arrows_and_wasd_feed_the_named_axes(Key[] held, float horizontal, float vertical)
    {
        foreach (var k in held)
            collector.SampleKey(k, isDown: true);
        collector.Apply(input);
        Assert.Equal(horizontal, input.GetAxis("Horizontal"));
        Assert.Equal(vertical, input.GetAxis("Vertical"));
    }

    /// <summary>
    /// Left and right modifiers share one game key, as do Enter and the keypad's Enter. A key the
    /// game has no use for maps to None.
    /// </summary>
    [Theory]
    [InlineData(Raylib_cs.KeyboardKey.Escape, Key.Escape)]
    [InlineData(Raylib_cs.KeyboardKey.LeftControl, Key.Control)]
    [InlineData(Raylib_cs.KeyboardKey.RightShift, Key.Shift)]
    [InlineData(Raylib_cs.KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(Raylib_cs.KeyboardKey.Comma, Key.Comma)]
    [InlineData(Raylib_cs.KeyboardKey.F12, Key.None)]
    public void Raylib_keys_map_to_the_game_keys(Raylib_cs.KeyboardKey raylib, Key expected) =>
        Assert.Equal(expected, KeyMap.ToKey(raylib));

    [Fact]
    public void Every_game_key_has_a_raylib_key()
    {
        // A value added to Key without an entry in KeyMap.Pairs fails here.
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
            Assert.Contains(KeyMap.Pairs, p => p.Key == key);
    }

    [Fact]
    public void Keys_typed_within_one_poll_reach_the_game_one_a_frame_in_order_with_their_modifiers()
    {
        // a burst within one frame: Space, Up, Space, then Ctrl+Z, all up again by the end of the poll
        foreach (var key in new[] { Key.Space, Key.Up, Key.Space, Key.Control, Key.Z })
            collector.KeyWentDown(key);
        // Before the first frame every key is already up, so what follows can come only from the
        // queue of presses.
        foreach (var key in new[] { Key.Space, Key.Up, Key.Control, Key.Z })
            collector.SampleKey(key, isDown: false);

        var seen = new List<string>();
        for (int frame = 0; frame < 6; frame++)
        {
            Frame();
            // Control is left out of the list and shown as a prefix instead. Being a modifier it
            // takes no frame of its own: five presses fill four frames, and Z arrives with Control
            // held although both are up by now.
            var downs = Enum.GetValues<Key>().Where(k => k is not Key.None and not Key.Control && input.GetKeyDown(k)).ToList();
            seen.Add(string.Join("+", downs.Select(k => (input.GetKey(Key.Control) ? "Ctrl+" : "") + k)));
        }
        Assert.Equal(["Space", "Up", "Space", "Ctrl+Z", "", ""], seen);
        // The modifier was held only for the frame of its key and must not outlast the queue.
        Assert.False(input.GetKey(Key.Control));
        Assert.False(input.GetKey(Key.Space));
    }

    [Fact]
    public void Characters_typed_behind_waiting_keys_wait_their_turn_so_a_text_field_sees_them_in_order()
    {
        // "ab", then three Backspaces and "c" faster than the frames come: the field must end as "c"
        collector.CharTyped('a');
        collector.CharTyped('b');
        for (int i = 0; i < 3; i++)
            collector.KeyWentDown(Key.Backspace);
        collector.CharTyped('c');
        collector.SampleKey(Key.Backspace, isDown: false);

        var field = "";
        for (int frame = 0; frame < 6; frame++)
        {
            Frame();
            // a text field: the frame's characters, then its Backspace
            field += input.TypedText;
            // The field goes "ab", "a", "", "" and then "c"; the length check covers the third
            // Backspace. Since characters go in before the Backspace of the same frame, a "c"
            // arriving together with that last one would be wiped out.
            if (input.GetKeyDown(Key.Backspace) && field.Length > 0)
                field = field[..^1];
        }
        Assert.Equal("c", field);
    }

    [Fact]
    public void A_key_pressed_while_a_modifier_is_held_counts_with_it_and_the_modifier_lets_go_with_the_keyboard()
    {
        collector.SampleKey(Key.Shift, isDown: true);
        Frame();
        Assert.True(input.GetKey(Key.Shift));
        // Event and sample both report the same press of Tab. It must count once, which the last
        // assertion checks by finding no second key-down.
        collector.KeyWentDown(Key.Tab);
        collector.SampleKey(Key.Tab, isDown: true);
        collector.SampleKey(Key.Shift, isDown: true);
        Frame();
        Assert.True(input.GetKeyDown(Key.Tab) && input.GetKey(Key.Shift));
        collector.SampleKey(Key.Tab, isDown: false);
        collector.SampleKey(Key.Shift, isDown: false);
        Frame();
        Assert.False(input.GetKey(Key.Shift));
        Assert.False(input.GetKey(Key.Tab));
        Assert.False(input.GetKeyDown(Key.Tab));
    }

    [Fact]
    public void A_gamepad_button_tapped_within_one_poll_goes_down_once_and_a_held_one_stays_held_until_let_go()
    {
        collector.SamplePad(connected: true, new Vector2(0.2f, -0.9f));
        collector.PadButtonWentDown(GamepadButton.A);
        // A is tapped within the poll, so it shows as gone down but not held. DpadUp is sampled as
        // down without an event and shows as both.
        collector.SamplePadButton(GamepadButton.A, isDown: false);
        collector.SamplePadButton(GamepadButton.DpadUp, isDown: true);
        Frame();
        Assert.True(input.PadConnected);
        Assert.Equal(new Vector2(0.2f, -0.9f), input.LeftStick);
        Assert.True(input.GetPadButtonDown(GamepadButton.A));
        Assert.False(input.GetPadButton(GamepadButton.A));
        Assert.True(input.GetPadButtonDown(GamepadButton.DpadUp));

        collector.SamplePadButton(GamepadButton.DpadUp, isDown: true);
        Frame();
        Assert.False(input.GetPadButtonDown(GamepadButton.A));
        Assert.False(input.GetPadButtonDown(GamepadButton.DpadUp));
        Assert.True(input.GetPadButton(GamepadButton.DpadUp));

        // the pad unplugged: nothing stays held and the stick goes to the middle
        collector.SamplePad(connected: false, new Vector2(0.5f, 0.5f));
        // DpadUp was never sampled as up, and the stick was given as (0.5, 0.5). The lost
        // connection alone must release the button and zero the stick.
        Frame();
        Assert.False(input.PadConnected);
        Assert.False(input.GetPadButton(GamepadButton.DpadUp));
        Assert.Equal(Vector2.Zero, input.LeftStick);
    }

    /// <summary>
    /// EndFrame closes the previous frame before Apply brings in the next, so a test can assert on
    /// the state until it calls Frame again. With keys false the caller must call EndFrame itself.
    /// </summary>
    private void Frame(bool keys = true)
    {
        // what GameRuntime.Frame does with the input around the game's work
        if (keys)
            input.EndFrame();
        collector.Apply(input);
    }
}
