using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>One touch: its phase and screen position (pixels, origin top-left, y down).</summary>
public readonly record struct Touch(TouchPhase Phase, Vector2 Position);
