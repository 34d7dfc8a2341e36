/*
 * Scales a sprite's points and thicknesses by one factor, so its shapes grow without distortion.
 * Draw fits a square into the rectangle and hands its corner and side to DrawShape, which issues
 * Raylib calls into whatever target and blend mode are current. SpriteCache relies on that, using
 * the same path for the screen and for filling its textures.
 */
using System.Numerics;
using Beamwalk.Engine;
using Raylib_cs;

namespace Beamwalk.Desktop.Rendering;

/// <summary>Draws a sprite's vector shapes scaled into a screen rectangle and multiplied by a tint.</summary>
internal static class SpriteDrawer
{
    public static void Draw(Sprite sprite, ScreenRect rect, ColorF tint)
    {
        // A 200 by 100 rectangle at (0, 0) gives unit 100 and origin (50, 0), so point (1, 1)
        // lands on (150, 100).
        float unit = MathF.Min(rect.Width, rect.Height);
        // a non-square rectangle keeps the shapes' proportions, centred in it
        var origin = new Vector2(rect.X + (rect.Width - unit) / 2f, rect.Y + (rect.Height - unit) / 2f);
        var shapes = sprite.Shapes;
        // List order is paint order: later shapes cover earlier ones.
        for (int i = 0; i < shapes.Count; i++)
            DrawShape(shapes[i], origin, unit, tint);
    }

    /// <summary>
    /// What Points and Thickness mean depends on the kind; a shape with too few points matches no
    /// case and draws nothing.
    /// </summary>
    private static void DrawShape(SpriteShape shape, Vector2 origin, float unit, ColorF tint)
    {
        var color = Colors.ToRaylib(shape.Color.Multiply(tint));
        var pts = shape.Points;
        Vector2 P(int i) => origin + pts[i] * unit;
        switch (shape.Kind)
        {
            case ShapeKind.Rect when pts.Length >= 2:
                {
                    var a = P(0);
                    var b = P(1);
                    Raylib.DrawRectangleRec(RectBetween(a, b), color);
                    break;
                }
            case ShapeKind.RoundRect when pts.Length >= 2:
                {
                    var r = RectBetween(P(0), P(1));
                    Raylib.DrawRectangleRounded(r, Roundness(shape.Thickness * unit, r), 8, color);
                    break;
                }
            case ShapeKind.Circle when pts.Length >= 1:
                Raylib.DrawCircleV(P(0), shape.Thickness * unit, color);
                break;
            case ShapeKind.Ring when pts.Length >= 2:
                {
                    // The second point's X is a radius, not a position, so origin is not added.
                    // With X 0.4, thickness 0.1 and unit 100 the band runs from 30 to 40; a
                    // thickness beyond the radius fills the disc.
                    float outer = pts[1].X * unit;
                    float inner = MathF.Max(0f, outer - shape.Thickness * unit);
                    Raylib.DrawRing(P(0), inner, outer, 0f, 360f, 48, color);
                    break;
                }
            case ShapeKind.Polygon when pts.Length >= 3:
                // a fan from the first point; culling is off for the interface, so either winding shows
                for (int i = 1; i + 1 < pts.Length; i++)
                    Raylib.DrawTriangle(P(0), P(i), P(i + 1), color);
                break;
            case ShapeKind.Line when pts.Length >= 2:
                {
                    // At least a pixel wide, so small sprites keep their strokes.
                    float thick = MathF.Max(1f, shape.Thickness * unit);
                    for (int i = 0; i + 1 < pts.Length; i++)
                        Raylib.DrawLineEx(P(i), P(i + 1), thick, color);
                    // round joints and ends
                    for (int i = 0; i < pts.Length; i++)
                        Raylib.DrawCircleV(P(i), thick / 2f, color);
                    break;
                }
        }
    }

    /// <summary>Raylib's roundness for a corner radius in pixels.</summary>
    public static float Roundness(float radius, Rectangle r)
    {
        // Radius 10 in a 100 by 40 rectangle gives 0.5; an empty rectangle gives 0 instead of
        // dividing by zero.
        float shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    /// <summary>
    /// Accepts opposite corners in either order, keeping width and height non-negative.
    /// </summary>
    private static Rectangle RectBetween(Vector2 a, Vector2 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
}
