using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>One directional light and an ambient term for a scene.</summary>
public sealed class SceneLighting
{
    /// <summary>Direction the light travels (toward the ground).</summary>
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    /// <summary>Light colour.</summary>
    public ColorF Color { get; set; } = new(1f, 0.97f, 0.9f);

    /// <summary>Ambient colour added everywhere.</summary>
    public ColorF Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);
}
