namespace Beamwalk.Engine;

/// <summary>A vertical colour gradient: the colour at the bottom of the screen and at the top.</summary>
public readonly record struct Gradient(ColorF Bottom, ColorF Top)
{
    /// <summary>The colour at height <paramref name="t"/> from 0 (bottom) to 1 (top).</summary>
    public ColorF Evaluate(float t) => Bottom.Lerp(Top, Math.Clamp(t, 0f, 1f));
}

/// <summary>Draws a gradient sky behind the scene, in place of the camera's background colour.</summary>
public sealed class SkyGradient : Component
{
    /// <summary>The gradient drawn behind the scene.</summary>
    public Gradient Gradient = new(new ColorF(0.55f, 0.7f, 0.9f), new ColorF(0.2f, 0.3f, 0.6f));
}
