using Raylib_cs;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Input;

/// <summary>Which of Raylib's gamepad buttons stand for which of the game's, by their place on the pad.</summary>
internal static class PadMap
{
    /// <summary>The gamepad the game reads: the first one connected.</summary>
    public const int Pad = 0;

    /// <summary>Every Raylib button the game listens to, with the button it stands for.</summary>
    public static readonly (Raylib_cs.GamepadButton Raylib, Engine.GamepadButton Button)[] Pairs =
    [
        (Raylib_cs.GamepadButton.RightFaceDown, Engine.GamepadButton.A),
        (Raylib_cs.GamepadButton.RightFaceRight, Engine.GamepadButton.B),
        (Raylib_cs.GamepadButton.RightFaceLeft, Engine.GamepadButton.X),
        (Raylib_cs.GamepadButton.RightFaceUp, Engine.GamepadButton.Y),
        (Raylib_cs.GamepadButton.LeftFaceUp, Engine.GamepadButton.DpadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, Engine.GamepadButton.DpadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, Engine.GamepadButton.DpadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, Engine.GamepadButton.DpadRight),
        (Raylib_cs.GamepadButton.LeftTrigger1, Engine.GamepadButton.LeftShoulder),
        (Raylib_cs.GamepadButton.RightTrigger1, Engine.GamepadButton.RightShoulder),
        (Raylib_cs.GamepadButton.MiddleRight, Engine.GamepadButton.Start),
        (Raylib_cs.GamepadButton.MiddleLeft, Engine.GamepadButton.Back),
    ];
}
