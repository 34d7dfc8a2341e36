using Beamwalk.Engine;
using Raylib_cs;

namespace Beamwalk.Desktop.Input;

/// <summary>Which Raylib keys stand for which of the game's keys.</summary>
internal static class KeyMap
{
    /// <summary>Every Raylib key the game listens to, with the key it stands for; several may share one.</summary>
    public static readonly (KeyboardKey Raylib, Key Key)[] Pairs =
    [
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.Comma, Key.Comma),
        (KeyboardKey.Period, Key.Period),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.LeftControl, Key.Control),
        (KeyboardKey.RightControl, Key.Control),
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.Slash, Key.Slash),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.T, Key.T),
    ];

    /// <summary>The game's key for a Raylib key, or <see cref="Key.None"/>.</summary>
    public static Key ToKey(KeyboardKey key)
    {
        foreach (var (raylib, mapped) in Pairs)
        {
            if (raylib == key)
                return mapped;
        }
        return Key.None;
    }
}
