using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>One shape of a sprite, in the unit square (0,0 top-left to 1,1 bottom-right).</summary>
public sealed record SpriteShape(ShapeKind Kind, Vector2[] Points, float Thickness, ColorF Color);
