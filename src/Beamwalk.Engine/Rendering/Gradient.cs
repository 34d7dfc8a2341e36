namespace Beamwalk.Engine;

/// <summary>A vertical colour gradient: the colour at the bottom of the screen and at the top.</summary>
public readonly record struct Gradient(ColorF Bottom, ColorF Top);
