using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>Phase of a touch within the frame.</summary>
public enum TouchPhase
{
    /// <summary>The touch started this frame.</summary>
    Began,
    /// <summary>The touch moved this frame.</summary>
    Moved,
    /// <summary>The touch is held without moving.</summary>
    Stationary,
    /// <summary>The touch ended this frame.</summary>
    Ended,
}
