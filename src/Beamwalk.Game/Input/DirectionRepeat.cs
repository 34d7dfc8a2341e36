using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// Turns the arrow keys (and WASD), the d-pad and the left stick into steps: one when a direction is
/// pressed (or the stick leaves its dead zone), then, while it is held, one after <see cref="Delay"/>
/// and one every <see cref="Interval"/> after that.
/// </summary>
public sealed class DirectionRepeat
{
    /// <summary>Seconds a direction is held before it repeats.</summary>
    public const float Delay = 0.35f;

    /// <summary>Seconds between repeated steps.</summary>
    public const float Interval = 0.12f;

    /// <summary>How far the stick must lean along an axis before it counts as a direction.</summary>
    public const float DeadZone = 0.5f;

    /// <summary>How far back a leaning stick must come before its direction lets go (so it does not flicker at the edge).</summary>
    public const float ReleaseZone = 0.3f;

    private StepDirection held;
    private StepDirection stick;
    private float wait;

    /// <summary>The arrow keys count (the menu leaves Left and Right to its pages).</summary>
    public bool Arrows { get; init; } = true;

    /// <summary>W, A, S and D count.</summary>
    public bool Wasd { get; init; } = true;

    /// <summary>Only Up and Down of the keyboard count.</summary>
    public bool KeysUpDownOnly { get; init; }

    /// <summary>The step of this frame, if any; <paramref name="dt"/> is the frame's duration.</summary>
    public StepDirection Read(InputState input, float dt)
    {
        var fresh = Pressed(input);
        var was = stick;
        stick = StickDirection(input.LeftStick, stick);
        if (fresh != StepDirection.None)
            return Begin(fresh);
        if (stick != StepDirection.None && stick != was)
            return Begin(stick);
        if (held == StepDirection.None || !IsHeld(input, held))
        {
            held = StepDirection.None;
            return StepDirection.None;
        }
        wait -= dt;
        if (wait > 0f)
            return StepDirection.None;
        wait += Interval;
        return held;
    }

    /// <summary>The direction the stick leans, with a dead zone and a smaller zone for letting go of the last one.</summary>
    public static StepDirection StickDirection(Vector2 v, StepDirection last)
    {
        if (last != StepDirection.None && Along(v, last) >= ReleaseZone)
            return last;
        float ax = MathF.Abs(v.X), ay = MathF.Abs(v.Y);
        if (MathF.Max(ax, ay) < DeadZone)
            return StepDirection.None;
        if (ax > ay)
            return v.X > 0f ? StepDirection.Right : StepDirection.Left;
        // the stick's y grows downward, as on the screen
        return v.Y > 0f ? StepDirection.Down : StepDirection.Up;
    }

    private StepDirection Begin(StepDirection d)
    {
        held = d;
        wait = Delay;
        return d;
    }

    private static float Along(Vector2 v, StepDirection d) => d switch
    {
        StepDirection.Up => -v.Y,
        StepDirection.Down => v.Y,
        StepDirection.Left => -v.X,
        _ => v.X,
    };

    private static readonly StepDirection[] All = [StepDirection.Up, StepDirection.Down, StepDirection.Left, StepDirection.Right];

    private StepDirection Pressed(InputState input)
    {
        foreach (var d in All)
        {
            if (input.GetPadButtonDown(Pad(d)) || Keys(d, out var a, out var b) && (input.GetKeyDown(a) || input.GetKeyDown(b)))
                return d;
        }
        return StepDirection.None;
    }

    private bool IsHeld(InputState input, StepDirection d) =>
        stick == d || input.GetPadButton(Pad(d)) || Keys(d, out var a, out var b) && (input.GetKey(a) || input.GetKey(b));

    // the keys of a direction; Key.None where a set is switched off
    private bool Keys(StepDirection d, out Key arrow, out Key letter)
    {
        bool sideways = d is StepDirection.Left or StepDirection.Right;
        bool arrows = Arrows && !(KeysUpDownOnly && sideways);
        bool wasd = Wasd && !(KeysUpDownOnly && sideways);
        arrow = !arrows ? Key.None : d switch
        {
            StepDirection.Up => Key.Up,
            StepDirection.Down => Key.Down,
            StepDirection.Left => Key.Left,
            _ => Key.Right,
        };
        letter = !wasd ? Key.None : d switch
        {
            StepDirection.Up => Key.W,
            StepDirection.Down => Key.S,
            StepDirection.Left => Key.A,
            _ => Key.D,
        };
        return arrow != Key.None || letter != Key.None;
    }

    private static GamepadButton Pad(StepDirection d) => d switch
    {
        StepDirection.Up => GamepadButton.DpadUp,
        StepDirection.Down => GamepadButton.DpadDown,
        StepDirection.Left => GamepadButton.DpadLeft,
        _ => GamepadButton.DpadRight,
    };
}
