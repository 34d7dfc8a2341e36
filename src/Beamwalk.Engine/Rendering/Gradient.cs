namespace Beamwalk.Engine;

/// <summary>A vertical colour gradient: the colour at the bottom of the screen and at the top.</summary>
public readonly record struct Gradient(ColorF Bottom, ColorF Top)
{
    /// <summary>The colour at height <paramref name="t"/> from 0 (bottom) to 1 (top).</summary>
    public ColorF Evaluate(float t) => Bottom.Lerp(Top, Math.Clamp(t, 0f, 1f));
}
