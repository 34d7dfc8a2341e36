namespace Beamwalk.Engine;

/// <summary>The buttons of a gamepad the game reads, named by their place on an Xbox-style pad.</summary>
public enum GamepadButton
{
    /// <summary>The lower face button.</summary>
    A,
    /// <summary>The right face button.</summary>
    B,
    /// <summary>The left face button.</summary>
    X,
    /// <summary>The upper face button.</summary>
    Y,
    /// <summary>Up on the d-pad.</summary>
    DpadUp,
    /// <summary>Down on the d-pad.</summary>
    DpadDown,
    /// <summary>Left on the d-pad.</summary>
    DpadLeft,
    /// <summary>Right on the d-pad.</summary>
    DpadRight,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder,
    /// <summary>The right shoulder button.</summary>
    RightShoulder,
    /// <summary>The start (menu) button.</summary>
    Start,
    /// <summary>The back (view, select) button.</summary>
    Back,
}
