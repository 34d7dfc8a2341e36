namespace Beamwalk.Game;

/// <summary>A step the player asked for, as seen on the screen.</summary>
public enum StepDirection
{
    /// <summary>No step.</summary>
    None,
    /// <summary>Up the screen (away from the viewer on the board).</summary>
    Up,
    /// <summary>Down the screen.</summary>
    Down,
    /// <summary>To the left.</summary>
    Left,
    /// <summary>To the right.</summary>
    Right,
}
