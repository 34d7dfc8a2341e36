/*
 * Each method builds a new sprite from a list of shapes placed in a unit square, with sizes as
 * fractions of that square. The button icons are plain white, while the coin carries its own
 * colours.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Demo;

/// <summary>The demo's icons, drawn from vector shapes.</summary>
internal static class DemoSprites
{
    /// <summary>
    /// The curve's last point, (0.24, 0.36), lies inside the arrowhead, so no gap shows at the
    /// join.
    /// </summary>
    public static Sprite Undo() => new("undo",
    [
        new SpriteShape(ShapeKind.Line, [new(0.78f, 0.78f), new(0.82f, 0.55f), new(0.7f, 0.36f), new(0.48f, 0.3f), new(0.24f, 0.36f)], 0.11f, ColorF.White),
        new SpriteShape(ShapeKind.Polygon, [new(0.08f, 0.36f), new(0.36f, 0.12f), new(0.36f, 0.6f)], 0f, ColorF.White),
    ]);

    /// <summary>
    /// The base starts at y = 0.62, inside the circle that reaches 0.68, so the two join.
    /// </summary>
    public static Sprite Bulb() => new("hint",
    [
        new SpriteShape(ShapeKind.Circle, [new(0.5f, 0.4f)], 0.28f, ColorF.White),
        new SpriteShape(ShapeKind.Rect, [new(0.38f, 0.62f), new(0.62f, 0.86f)], 0f, ColorF.White),
    ]);

    public static Sprite Coin() => new("coin",
    [
        new SpriteShape(ShapeKind.Circle, [new(0.5f, 0.5f)], 0.46f, new ColorF(0.98f, 0.78f, 0.25f)),
        new SpriteShape(ShapeKind.Ring, [new(0.5f, 0.5f), new(0.36f, 0f)], 0.06f, new ColorF(0.85f, 0.58f, 0.12f)),
        new SpriteShape(ShapeKind.RoundRect, [new(0.44f, 0.3f), new(0.56f, 0.7f)], 0.05f, new ColorF(0.85f, 0.58f, 0.12f)),
    ]);

    /// <summary>
    /// Mirrored about y = 0.5: move a point and its partner together.
    /// </summary>
    public static Sprite Speaker() => new("sound",
    [
        new SpriteShape(ShapeKind.Polygon, [new(0.12f, 0.38f), new(0.3f, 0.38f), new(0.52f, 0.16f), new(0.52f, 0.84f), new(0.3f, 0.62f), new(0.12f, 0.62f)], 0f, ColorF.White),
        new SpriteShape(ShapeKind.Line, [new(0.66f, 0.34f), new(0.72f, 0.5f), new(0.66f, 0.66f)], 0.07f, ColorF.White),
        new SpriteShape(ShapeKind.Line, [new(0.78f, 0.22f), new(0.9f, 0.5f), new(0.78f, 0.78f)], 0.07f, ColorF.White),
    ]);
}
