using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>
/// What the player did this frame. The desktop backend fills it from the window; the headless host
/// from a test. Screen positions are pixels, origin top-left, y down.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> down = [];
    private readonly HashSet<Key> held = [];
    private readonly Dictionary<string, float> axes = new() { ["Horizontal"] = 0f, ["Vertical"] = 0f };
    private readonly HashSet<GamepadButton> padDown = [];
    private readonly HashSet<GamepadButton> padHeld = [];
    private Touch? touch;

    /// <summary>Pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The pointer button went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer button is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer button went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    private readonly System.Text.StringBuilder typed = new();

    /// <summary>The characters typed this frame, in order (letters as the layout and Shift make them); empty for none.</summary>
    public string TypedText => typed.Length == 0 ? "" : typed.ToString();

    /// <summary>Reports characters typed since the last frame.</summary>
    public void TextTyped(string text) => typed.Append(text);

    /// <summary>The secondary (right) mouse button went down this frame, where the pointer is.</summary>
    public bool SecondaryPressed { get; private set; }

    /// <summary>Reports a press of the secondary button since the last frame.</summary>
    public void SecondaryButtonPressed() => SecondaryPressed = true;

    /// <summary>Number of touches this frame: 0 or 1 (touch 0 is the pointer).</summary>
    public int TouchCount => touch is null ? 0 : 1;

    /// <summary>The touch at <paramref name="index"/>; only touch 0 exists.</summary>
    public Touch GetTouch(int index) => index == 0 && touch is { } t ? t : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => down.Contains(key);

    /// <summary>The key is held.</summary>
    public bool GetKey(Key key) => held.Contains(key);

    /// <summary>A named axis from -1 to 1 ("Horizontal", "Vertical"); 0 for unknown names.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets a named axis, clamped to -1..1.</summary>
    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>A gamepad is connected.</summary>
    public bool PadConnected { get; set; }

    /// <summary>The gamepad's left stick, each axis -1 to 1: x to the right, y downward as on the screen.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The gamepad button went down this frame.</summary>
    public bool GetPadButtonDown(GamepadButton button) => padDown.Contains(button);

    /// <summary>The gamepad button is held.</summary>
    public bool GetPadButton(GamepadButton button) => padHeld.Contains(button);

    /// <summary>Reports a gamepad button that went down since the last frame.</summary>
    public void PadButtonPressed(GamepadButton button)
    {
        padDown.Add(button);
        padHeld.Add(button);
    }

    /// <summary>Reports a gamepad button that went up.</summary>
    public void PadButtonReleased(GamepadButton button) => padHeld.Remove(button);

    /// <summary>Sets the left stick, each axis clamped to -1..1; raw, without a dead zone.</summary>
    public void SetLeftStick(Vector2 value) => LeftStick = Vector2.Clamp(value, -Vector2.One, Vector2.One);

    /// <summary>Reports a key that went down since the last frame.</summary>
    public void KeyPressed(Key key)
    {
        down.Add(key);
        held.Add(key);
    }

    /// <summary>Reports a key that went up.</summary>
    public void KeyReleased(Key key) => held.Remove(key);

    /// <summary>Reports the pointer button state for this frame: pressed and released edges and whether it is held.</summary>
    public void SetPointer(Vector2 position, bool pressed, bool held, bool released)
    {
        var previous = PointerPosition;
        PointerPosition = position;
        PointerPressed = pressed;
        PointerHeld = held;
        PointerReleased = released;
        if (pressed)
            touch = new Touch(TouchPhase.Began, position);
        else if (released)
            touch = new Touch(TouchPhase.Ended, position);
        else if (held)
            touch = new Touch(previous == position ? TouchPhase.Stationary : TouchPhase.Moved, position);
        else
            touch = null;
    }

    /// <summary>Clears the edges of the frame that just ran; held keys and the held pointer stay.</summary>
    public void EndFrame()
    {
        down.Clear();
        padDown.Clear();
        PointerPressed = false;
        SecondaryPressed = false;
        typed.Clear();
        if (PointerReleased)
        {
            PointerReleased = false;
            PointerHeld = false;
        }
        touch = PointerHeld ? new Touch(TouchPhase.Stationary, PointerPosition) : null;
    }
}
