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
