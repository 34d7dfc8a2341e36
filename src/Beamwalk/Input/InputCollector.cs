using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Input;

/// <summary>
/// Turns what the window reports at each poll into the engine's input for a frame. Button events come
/// either one by one from the window system (<see cref="PointerEdge"/>) or as the state Raylib saw at a
/// poll (<see cref="SamplePointer"/>); this class queues them and each frame takes at most one edge, so a
/// click whose press and release arrived together still reaches the game as a press and then a release.
/// Key edges are kept the same way; a key tapped within one poll still counts as gone down.
/// </summary>
internal sealed class InputCollector
{
    /// <summary>Most pointer edges kept waiting; older pairs are dropped beyond it.</summary>
    public const int EdgeLimit = 16;

    private readonly Queue<(bool Down, Vector2 Position)> edges = new(EdgeLimit);
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] wentDown = new bool[KeyCount];
    private readonly bool[] engineHeld = new bool[KeyCount];
    private readonly bool[] padDown = new bool[PadButtonCount];
    private readonly bool[] padWentDown = new bool[PadButtonCount];
    private readonly bool[] padEngineHeld = new bool[PadButtonCount];
    private bool padConnected;
    private Vector2 stick;
    private Vector2 position;
    private bool buttonDown;
    private bool pointerHeld;

    private static int KeyCount => Enum.GetValues<Key>().Length;

    private static int PadButtonCount => Enum.GetValues<GamepadButton>().Length;

    /// <summary>The pointer as seen at one poll: position and whether the left button is down.</summary>
    public void SamplePointer(Vector2 at, bool isDown)
    {
        var pressedAt = PressPosition(at);
        MovePointer(at);
        if (isDown == buttonDown)
            return;
        PointerEdge(isDown, isDown ? pressedAt : at);
    }

    /// <summary>Where the pointer is now, with no change of the button.</summary>
    public void MovePointer(Vector2 at)
    {
        position = at;
        seen = true;
    }

    /// <summary>
    /// Where a press that a poll sees only now most likely began: where the pointer stood at the poll
    /// before. A frame's work passes between two polls, and in a flick the pointer has left the piece by
    /// the time the press is seen; the press belongs where the button went down. Before any poll, <paramref name="now"/>.
    /// </summary>
    public Vector2 PressPosition(Vector2 now) => seen ? position : now;

    /// <summary>One button event: pressed or released at a position.</summary>
    public void PointerEdge(bool isDown, Vector2 at)
    {
        buttonDown = isDown;
        if (edges.Count >= EdgeLimit)
        {
            // drop the oldest pair so that the queue still alternates from what the game saw last
            edges.Dequeue();
            edges.Dequeue();
        }
        edges.Enqueue((isDown, at));
    }

    // a position has been seen at a poll
    private bool seen;

    /// <summary>Most key presses kept waiting for frames; older ones are dropped beyond it.</summary>
    public const int KeyPressLimit = 32;

    // presses of keys other than the modifiers, in the order they came, each with the modifiers held
    // then and the characters typed before it: a burst typed within one frame still reaches the game one
    // key a frame, in its order, and a text field sees its characters and its Backspace in that order too
    private readonly Queue<(Key Key, bool Control, bool Shift, string Text)> presses = new(KeyPressLimit);
    private readonly bool[] pressReported = new bool[KeyCount];

    private static bool IsModifier(Key key) => key is Key.Control or Key.Shift;

    /// <summary>A key's state as seen at one poll.</summary>
    public void SampleKey(Key key, bool isDown)
    {
        if (key == Key.None)
            return;
        int i = (int)key;
        // a press the poll's queue reported already is not counted again from the state
        if (isDown && !down[i] && !pressReported[i])
            Pressed(key);
        pressReported[i] = false;
        down[i] = isDown;
    }

    /// <summary>A key went down during a poll, even if it was already up again when the poll ended.</summary>
    public void KeyWentDown(Key key)
    {
        if (key == Key.None)
            return;
        Pressed(key);
        pressReported[(int)key] = true;
    }

    private void Pressed(Key key)
    {
        if (IsModifier(key))
        {
            wentDown[(int)key] = true;
            return;
        }
        if (presses.Count >= KeyPressLimit)
            presses.Dequeue();
        presses.Enqueue((key, Modifier(Key.Control), Modifier(Key.Shift), typed.ToString()));
        typed.Clear();
    }

    private bool Modifier(Key key) => down[(int)key] || wentDown[(int)key];

    private bool Waiting(int key)
    {
        foreach (var p in presses)
        {
            if ((int)p.Key == key)
                return true;
        }
        return false;
    }

    /// <summary>The gamepad as seen at one poll: whether one is connected and where its left stick stands.</summary>
    public void SamplePad(bool connected, Vector2 leftStick)
    {
        padConnected = connected;
        stick = connected ? leftStick : Vector2.Zero;
        if (!connected)
            Array.Clear(padDown);
    }

    /// <summary>A gamepad button's state as seen at one poll.</summary>
    public void SamplePadButton(GamepadButton button, bool isDown)
    {
        int i = (int)button;
        if (isDown && !padDown[i])
            padWentDown[i] = true;
        padDown[i] = isDown;
    }

    /// <summary>A gamepad button went down during a poll, even if it was up again when the poll ended.</summary>
    public void PadButtonWentDown(GamepadButton button) => padWentDown[(int)button] = true;

    // a press of the right button seen at a poll, for the coming frame
    private bool secondary;

    // characters typed after the last key press still waiting, at most a line's worth
    private readonly System.Text.StringBuilder typed = new();

    /// <summary>A character was typed during a poll (a Unicode code point).</summary>
    public void CharTyped(int codePoint)
    {
        if (typed.Length < 64 && codePoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            typed.Append(char.ConvertFromUtf32(codePoint));
    }

    /// <summary>The right button went down during a poll.</summary>
    public void SecondaryWentDown() => secondary = true;

    /// <summary>Pointer edges still waiting for a frame.</summary>
    public int PendingEdges => edges.Count;

    /// <summary>Fills <paramref name="input"/> for the coming frame and forgets the edges handed over.</summary>
    public void Apply(InputState input)
    {
        ApplyPointer(input);
        if (secondary)
        {
            input.SecondaryButtonPressed();
            secondary = false;
        }
        ApplyKeys(input);
        ApplyPad(input);
    }

    private void ApplyPad(InputState input)
    {
        input.PadConnected = padConnected;
        input.SetLeftStick(stick);
        for (int i = 0; i < PadButtonCount; i++)
        {
            var button = (GamepadButton)i;
            if (padWentDown[i])
            {
                input.PadButtonPressed(button);
                padEngineHeld[i] = true;
            }
            if (padEngineHeld[i] && !padDown[i])
            {
                input.PadButtonReleased(button);
                padEngineHeld[i] = false;
            }
            padWentDown[i] = false;
        }
    }

    private void ApplyPointer(InputState input)
    {
        while (edges.Count > 0)
        {
            var (isDown, at) = edges.Dequeue();
            if (isDown == pointerHeld)
                continue; // a release the game never saw pressed (it began outside the window), or the reverse
            pointerHeld = isDown;
            // the edge's own position: a quick drag still starts where it was pressed
            input.SetPointer(at, pressed: isDown, held: true, released: !isDown);
            return;
        }
        input.SetPointer(position, pressed: false, held: pointerHeld, released: false);
    }

    private void ApplyKeys(InputState input)
    {
        if (presses.TryDequeue(out var press))
        {
            if (press.Text.Length > 0)
                input.TextTyped(press.Text);
            // the modifiers as they were when the key went down, so Ctrl+Z typed in a burst stays Ctrl+Z
            HoldModifier(input, Key.Control, press.Control);
            HoldModifier(input, Key.Shift, press.Shift);
            input.KeyPressed(press.Key);
            engineHeld[(int)press.Key] = true;
        }
        bool waiting = presses.Count > 0;
        // characters typed after every waiting key come in a frame of their own: a Backspace handed on
        // with them would erase what was typed after it
        if (press.Key == Key.None && typed.Length > 0)
        {
            input.TextTyped(typed.ToString());
            typed.Clear();
        }
        for (int i = 1; i < KeyCount; i++)
        {
            var key = (Key)i;
            if (IsModifier(key))
            {
                // in a frame that hands on a press, and while more wait, the modifiers keep the state
                // that press went down with; after that they follow the keyboard again
                if (waiting || press.Key != Key.None)
                {
                    wentDown[i] = false;
                    continue;
                }
                if (wentDown[i] && !engineHeld[i] || down[i] && !engineHeld[i])
                {
                    input.KeyPressed(key);
                    engineHeld[i] = true;
                }
            }
            if (engineHeld[i] && !down[i] && !Waiting(i))
            {
                input.KeyReleased(key);
                engineHeld[i] = false;
            }
            wentDown[i] = false;
        }
        input.SetAxis("Horizontal", Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A));
        input.SetAxis("Vertical", Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S));
    }

    private void HoldModifier(InputState input, Key key, bool held)
    {
        int i = (int)key;
        if (held && !engineHeld[i])
            input.KeyPressed(key);
        else if (!held && engineHeld[i])
            input.KeyReleased(key);
        engineHeld[i] = held;
    }

    private float Axis(Key a, Key b) => down[(int)a] || down[(int)b] ? 1f : 0f;
}
