using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>The kinds of vector shape a sprite is drawn from.</summary>
public enum ShapeKind
{
    /// <summary>A filled rectangle from <c>Points[0]</c> to <c>Points[1]</c>.</summary>
    Rect,
    /// <summary>A filled rectangle with rounded corners (radius in <c>Thickness</c>).</summary>
    RoundRect,
    /// <summary>A filled circle at <c>Points[0]</c> with radius <c>Thickness</c>.</summary>
    Circle,
    /// <summary>A ring at <c>Points[0]</c>, radius <c>Points[1].X</c>, width <c>Thickness</c>.</summary>
    Ring,
    /// <summary>A filled convex polygon through the points.</summary>
    Polygon,
    /// <summary>A polyline through the points, <c>Thickness</c> wide.</summary>
    Line,
}

/// <summary>One shape of a sprite, in the unit square (0,0 top-left to 1,1 bottom-right).</summary>
public sealed record SpriteShape(ShapeKind Kind, Vector2[] Points, float Thickness, ColorF Color);

/// <summary>Interface art drawn from vector shapes by the backend, scaled to the widget's rectangle.</summary>
public sealed class Sprite(string name, IReadOnlyList<SpriteShape> shapes)
{
    /// <summary>Sprite name.</summary>
    public string Name { get; } = name;

    /// <summary>Shapes, drawn in order.</summary>
    public IReadOnlyList<SpriteShape> Shapes { get; } = shapes;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
