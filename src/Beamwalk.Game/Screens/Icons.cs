/*
 * Holds the sprites as static fields, built once when the class is initialised, from small helpers
 * that turn points and angles into lines, polygons and arcs. Coordinates run from 0 to 1 with y
 * pointing down, and a sprite's shapes are painted in list order, so backgrounds come first. Left
 * and right pairs share one drawing: Mirror flips a finished sprite. Static fields are initialised
 * from top to bottom, so a mirrored sprite has to stand below its source.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Screens;

/// <summary>
/// The screens' icons, drawn from vector shapes in the unit square. Button icons are white, so the
/// button's label colour paints them; the coin carries its own colours.
/// </summary>
internal static class Icons
{
    private const float Stroke = 0.1f;
    /// <summary>
    /// Stands above the sprites because their initialisers read it; placed below them, it would
    /// still hold its default value when they are built.
    /// </summary>
    private static readonly ColorF White = ColorF.White;

    /// <summary>
    /// The arc runs 275 degrees clockwise and leaves its gap at the right, from 315 round to 40.
    /// The arrowhead is placed with the same centre, radius and end angle as the arc, so change
    /// them together or the head comes off the stroke.
    /// </summary>
    public static readonly Sprite Restart = new("restart",
    [
        Arc(V(0.5f, 0.52f), 0.28f, 40f, 315f, Stroke),
        ArrowHead(OnCircle(V(0.5f, 0.52f), 0.28f, 315f), Tangent(315f), 0.17f, 0.14f),
    ]);

    /// <summary>
    /// The arc runs backwards, from 60 at the lower right up to -90 at the top, and ends at (0.52,
    /// 0.58 - 0.26) = (0.52, 0.32), where the straight line takes over. Tangent would point right
    /// there, along growing angles, so the head is given its leftward direction by hand.
    /// </summary>
    public static readonly Sprite Undo = new("undo",
    [
        Arc(V(0.52f, 0.58f), 0.26f, 60f, -90f, Stroke),
        Line(Stroke, V(0.52f, 0.32f), V(0.34f, 0.32f)),
        ArrowHead(V(0.34f, 0.32f), V(-1f, 0f), 0.17f, 0.14f),
    ]);

    /// <summary>
    /// Half a turn over the top, from 165 at the left to 345 at the right, with the head pointing
    /// down. The dot marks the middle that the view turns about.
    /// </summary>
    public static readonly Sprite TurnRight = new("turn right",
    [
        Arc(V(0.5f, 0.62f), 0.32f, 165f, 345f, Stroke),
        ArrowHead(OnCircle(V(0.5f, 0.62f), 0.32f, 345f), Tangent(345f), 0.17f, 0.14f),
        new(ShapeKind.Circle, [V(0.5f, 0.66f)], 0.07f, White),
    ]);

    public static readonly Sprite TurnLeft = Mirror(TurnRight, "turn left");

    /// <summary>The undo arrow turned the other way.</summary>
    public static readonly Sprite Redo = Mirror(Undo, "redo");

    /// <summary>A question mark in a ring: the help card.</summary>
    public static readonly Sprite Help = new("help",
    [
        Arc(V(0.5f, 0.38f), 0.16f, 200f, 450f, 0.1f),
        Line(0.1f, V(0.5f, 0.54f), V(0.5f, 0.64f)),
        Polygon(V(0.45f, 0.74f), V(0.55f, 0.74f), V(0.55f, 0.84f), V(0.45f, 0.84f)),
    ]);

    /// <summary>
    /// The neck starts at 0.58, inside the bulb, whose lowest point is 0.42 + 0.24 = 0.66, so the
    /// two join without a seam. The base starts at 0.77, leaving a thin gap below the neck. The
    /// five short lines are rays.
    /// </summary>
    public static readonly Sprite Hint = new("hint",
    [
        new(ShapeKind.Circle, [V(0.5f, 0.42f)], 0.24f, White),
        new(ShapeKind.Rect, [V(0.39f, 0.58f), V(0.61f, 0.74f)], 0f, White),
        new(ShapeKind.RoundRect, [V(0.42f, 0.77f), V(0.58f, 0.85f)], 0.03f, White),
        Line(0.05f, V(0.5f, 0.04f), V(0.5f, 0.1f)),
        Line(0.05f, V(0.14f, 0.42f), V(0.08f, 0.42f)),
        Line(0.05f, V(0.86f, 0.42f), V(0.92f, 0.42f)),
        Line(0.05f, V(0.22f, 0.16f), V(0.18f, 0.12f)),
        Line(0.05f, V(0.78f, 0.16f), V(0.82f, 0.12f)),
    ]);

    public static readonly Sprite Skip = new("skip",
    [
        Polygon(V(0.14f, 0.24f), V(0.46f, 0.5f), V(0.14f, 0.76f)),
        Polygon(V(0.44f, 0.24f), V(0.76f, 0.5f), V(0.44f, 0.76f)),
        new(ShapeKind.Rect, [V(0.78f, 0.24f), V(0.87f, 0.76f)], 0f, White),
    ]);

    /// <summary>
    /// One line through three points, so the corner belongs to a single stroke.
    /// </summary>
    public static readonly Sprite ChevronLeft = new("chevron left",
    [
        Line(0.12f, V(0.62f, 0.2f), V(0.34f, 0.5f), V(0.62f, 0.8f)),
    ]);

    public static readonly Sprite ChevronRight = Mirror(ChevronLeft, "chevron right");

    /// <summary>
    /// The walls start at 0.46, just above the roof's lower edge at 0.48; the overlap hides the
    /// seam.
    /// </summary>
    public static readonly Sprite Home = new("home",
    [
        Polygon(V(0.5f, 0.14f), V(0.88f, 0.48f), V(0.12f, 0.48f)),
        new(ShapeKind.Rect, [V(0.22f, 0.46f), V(0.78f, 0.86f)], 0f, White),
    ]);

    public static readonly Sprite Play = new("play",
    [
        Polygon(V(0.26f, 0.18f), V(0.8f, 0.5f), V(0.26f, 0.82f)),
    ]);

    public static readonly Sprite Close = new("close",
    [
        Line(Stroke, V(0.26f, 0.26f), V(0.74f, 0.74f)),
        Line(Stroke, V(0.74f, 0.26f), V(0.26f, 0.74f)),
    ]);

    /// <summary>A pencil: open a level in the editor.</summary>
    public static readonly Sprite Pencil = new("pencil",
    [
        Polygon(V(0.66f, 0.16f), V(0.84f, 0.34f), V(0.4f, 0.78f), V(0.22f, 0.6f)),
        Polygon(V(0.2f, 0.64f), V(0.36f, 0.8f), V(0.14f, 0.86f)),
    ]);

    /// <summary>A plus: make a new level.</summary>
    public static readonly Sprite Plus = new("plus",
    [
        Line(0.12f, V(0.5f, 0.2f), V(0.5f, 0.8f)),
        Line(0.12f, V(0.2f, 0.5f), V(0.8f, 0.5f)),
    ]);

    /// <summary>Three lines with dots: the list of the player's levels.</summary>
    public static readonly Sprite List = new("list",
    [
        new(ShapeKind.Circle, [V(0.2f, 0.28f)], 0.07f, White),
        new(ShapeKind.Circle, [V(0.2f, 0.5f)], 0.07f, White),
        new(ShapeKind.Circle, [V(0.2f, 0.72f)], 0.07f, White),
        Line(Stroke, V(0.36f, 0.28f), V(0.84f, 0.28f)),
        Line(Stroke, V(0.36f, 0.5f), V(0.84f, 0.5f)),
        Line(Stroke, V(0.36f, 0.72f), V(0.84f, 0.72f)),
    ]);

    /// <summary>
    /// Both waves are centred near the cone's mouth and open to the right. They start at -45, not
    /// 315: Arc goes straight from one number to the other, so 315 to 45 would sweep 270 degrees
    /// round the left side.
    /// </summary>
    public static readonly Sprite SoundOn = new("sound on",
    [
        new(ShapeKind.Rect, [V(0.12f, 0.38f), V(0.3f, 0.62f)], 0f, White),
        Polygon(V(0.28f, 0.38f), V(0.5f, 0.18f), V(0.5f, 0.82f), V(0.28f, 0.62f)),
        Arc(V(0.52f, 0.5f), 0.16f, -45f, 45f, 0.07f),
        Arc(V(0.52f, 0.5f), 0.32f, -45f, 45f, 0.07f),
    ]);

    /// <summary>
    /// The speaker repeats the shapes of SoundOn; keep the two alike, so that swapping the icons
    /// changes only the part to its right.
    /// </summary>
    public static readonly Sprite SoundOff = new("sound off",
    [
        new(ShapeKind.Rect, [V(0.12f, 0.38f), V(0.3f, 0.62f)], 0f, White),
        Polygon(V(0.28f, 0.38f), V(0.5f, 0.18f), V(0.5f, 0.82f), V(0.28f, 0.62f)),
        Line(0.08f, V(0.62f, 0.36f), V(0.88f, 0.64f)),
        Line(0.08f, V(0.88f, 0.36f), V(0.62f, 0.64f)),
    ]);

    /// <summary>
    /// The right zigzag is the left one with x replaced by 1 - x, for example 0.24 and 0.76.
    /// </summary>
    public static readonly Sprite VibrationOn = new("vibration on",
    [
        new(ShapeKind.RoundRect, [V(0.36f, 0.16f), V(0.64f, 0.84f)], 0.06f, White),
        Line(0.06f, V(0.24f, 0.3f), V(0.16f, 0.4f), V(0.24f, 0.5f), V(0.16f, 0.6f), V(0.24f, 0.7f)),
        Line(0.06f, V(0.76f, 0.3f), V(0.84f, 0.4f), V(0.76f, 0.5f), V(0.84f, 0.6f), V(0.76f, 0.7f)),
    ]);

    public static readonly Sprite VibrationOff = new("vibration off",
    [
        new(ShapeKind.RoundRect, [V(0.36f, 0.16f), V(0.64f, 0.84f)], 0.06f, White),
        Line(0.08f, V(0.16f, 0.16f), V(0.84f, 0.84f)),
    ]);

    /// <summary>
    /// The shackle is the upper half circle from (0.33, 0.46) to (0.67, 0.46); its ends are 0.5 -
    /// 0.17 and 0.5 + 0.17, and the two short lines carry them down to the body's top at 0.5.
    /// </summary>
    public static readonly Sprite Lock = new("lock",
    [
        Arc(V(0.5f, 0.46f), 0.17f, 180f, 360f, 0.08f),
        Line(0.08f, V(0.33f, 0.46f), V(0.33f, 0.5f)),
        Line(0.08f, V(0.67f, 0.46f), V(0.67f, 0.5f)),
        new(ShapeKind.RoundRect, [V(0.24f, 0.5f), V(0.76f, 0.86f)], 0.06f, White),
    ]);

    /// <summary>A rounded tile face with a darker lip below, tinted by the level buttons.</summary>
    public static readonly Sprite Tile = new("tile",
    [
        new(ShapeKind.RoundRect, [V(0f, 0.04f), V(1f, 1f)], 0.24f, new ColorF(0.8f, 0.8f, 0.82f)),
        new(ShapeKind.RoundRect, [V(0f, 0f), V(1f, 0.92f)], 0.24f, White),
        new(ShapeKind.RoundRect, [V(0.14f, 0.07f), V(0.86f, 0.15f)], 0.04f, new ColorF(1f, 1f, 1f, 0.35f)),
    ]);

    /// <summary>A cleared level's corner badge: a white check on a dark-green disc, in its own colours.</summary>
    public static readonly Sprite CheckBadge = new("check badge",
    [
        new(ShapeKind.Circle, [V(0.5f, 0.5f)], 0.48f, ScreenPalette.AccentDeep),
        Line(0.12f, V(0.27f, 0.52f), V(0.44f, 0.68f), V(0.74f, 0.34f)),
    ]);

    /// <summary>A skipped level's corner badge: white skip arrows on a brown disc.</summary>
    public static readonly Sprite SkipBadge = new("skip badge",
    [
        new(ShapeKind.Circle, [V(0.5f, 0.5f)], 0.48f, ScreenPalette.WarmDeep),
        Polygon(V(0.22f, 0.32f), V(0.46f, 0.5f), V(0.22f, 0.68f)),
        Polygon(V(0.46f, 0.32f), V(0.7f, 0.5f), V(0.46f, 0.68f)),
        new(ShapeKind.Rect, [V(0.7f, 0.32f), V(0.78f, 0.68f)], 0f, White),
    ]);

    /// <summary>An open level's corner badge: a white play mark on the accent.</summary>
    public static readonly Sprite PlayBadge = new("play badge",
    [
        new(ShapeKind.Circle, [V(0.5f, 0.5f)], 0.48f, ScreenPalette.Accent),
        Polygon(V(0.38f, 0.3f), V(0.72f, 0.5f), V(0.38f, 0.7f)),
    ]);

    /// <summary>A check mark: the level was cleared.</summary>
    public static readonly Sprite Check = new("check",
    [
        Line(0.13f, V(0.2f, 0.52f), V(0.42f, 0.74f), V(0.8f, 0.28f)),
    ]);

    /// <summary>A five-pointed star.</summary>
    public static readonly Sprite Star = new("star", [StarShape(V(0.5f, 0.53f), 0.46f, 0.2f, White)]);

    /// <summary>The end panel's badge: a gold rosette with a white star, in its own colours.</summary>
    public static readonly Sprite Rosette = new("rosette",
    [
        Polygon(V(0.32f, 0.6f), V(0.44f, 0.66f), V(0.34f, 0.98f), V(0.25f, 0.88f), V(0.14f, 0.9f)) with { Color = ScreenPalette.AccentDeep },
        Polygon(V(0.68f, 0.6f), V(0.56f, 0.66f), V(0.66f, 0.98f), V(0.75f, 0.88f), V(0.86f, 0.9f)) with { Color = ScreenPalette.AccentDeep },
        new(ShapeKind.Circle, [V(0.5f, 0.42f)], 0.4f, ScreenPalette.CoinRim),
        new(ShapeKind.Circle, [V(0.5f, 0.42f)], 0.34f, ScreenPalette.Coin),
        StarShape(V(0.5f, 0.44f), 0.24f, 0.1f, ScreenPalette.Paper),
    ]);

    /// <summary>
    /// Painted from the back: the rim's disc, a smaller face that leaves a 0.08 edge of it showing,
    /// then the inner ring and bar. The ring's second point is a size and not a position, which
    /// Mirror has to respect.
    /// </summary>
    public static readonly Sprite Coin = new("coin",
    [
        new(ShapeKind.Circle, [V(0.5f, 0.5f)], 0.44f, ScreenPalette.CoinRim),
        new(ShapeKind.Circle, [V(0.5f, 0.5f)], 0.36f, ScreenPalette.Coin),
        new(ShapeKind.Ring, [V(0.5f, 0.5f), V(0.26f, 0f)], 0.05f, ScreenPalette.CoinRim),
        new(ShapeKind.Rect, [V(0.46f, 0.36f), V(0.54f, 0.64f)], 0f, ScreenPalette.CoinRim),
    ]);

    private static Vector2 V(float x, float y) => new(x, y);

    // a fan from the centre draws the star's concave outline whole
    private static SpriteShape StarShape(Vector2 centre, float outer, float inner, ColorF color)
    {
        // The centre, ten outline points and the first outline point again, which closes the fan.
        var points = new Vector2[12];
        points[0] = centre;
        for (int i = 0; i <= 10; i++)
        {
            // Starts at the top (-90) and moves 36 degrees a step, with even steps on the outer
            // radius and odd ones on the inner. For Star, step 0 gives (0.5, 0.53 - 0.46) = (0.5,
            // 0.07), step 1 about (0.62, 0.37), and step 10 is back at the top.
            float a = (-90f + i * 36f) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            points[i + 1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new SpriteShape(ShapeKind.Polygon, points, 0f, color);
    }

    /// <summary>
    /// The points are joined in the order given, so one call can draw a bent stroke.
    /// </summary>
    private static SpriteShape Line(float thickness, params Vector2[] points) => new(ShapeKind.Line, points, thickness, White);

    /// <summary>
    /// Filled and white; a caller that wants another colour replaces it using a with expression, as
    /// Rosette does.
    /// </summary>
    private static SpriteShape Polygon(params Vector2[] points) => new(ShapeKind.Polygon, points, 0f, White);

    // angles in degrees, growing clockwise on the screen (y points down)
    private static Vector2 OnCircle(Vector2 centre, float radius, float degrees)
    {
        // With y down, 0 is right, 90 the bottom, 180 left and 270 (or -90) the top.
        float a = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>
    /// The unit direction of travel along a circle as the angle grows: at 270, the top, it is (1,
    /// 0), to the right. An arc drawn with falling angles travels the opposite way.
    /// </summary>
    private static Vector2 Tangent(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(a), MathF.Cos(a));
    }

    /// <summary>
    /// Approximates the curve by 18 straight pieces, both ends included, so a head placed by
    /// OnCircle at the end angle meets the last point. The sign of to - from decides the way round.
    /// Restart's 275 degrees give steps of about 15.3, which stray from the true circle by only
    /// about 0.0025.
    /// </summary>
    private static SpriteShape Arc(Vector2 centre, float radius, float from, float to, float thickness)
    {
        const int Segments = 18;
        var points = new Vector2[Segments + 1];
        for (int i = 0; i <= Segments; i++)
            points[i] = OnCircle(centre, radius, from + (to - from) * i / Segments);
        return new SpriteShape(ShapeKind.Line, points, thickness, White);
    }

    /// <summary>
    /// The position is the middle of the head's base, not its tip, so a stroke can end there and be
    /// covered. For Undo, base (0.34, 0.32) and direction (-1, 0) put the tip at (0.17, 0.32) and
    /// the corners at y 0.18 and 0.46. Only the direction's heading counts, but it must not be
    /// zero, which cannot be normalised.
    /// </summary>
    private static SpriteShape ArrowHead(Vector2 at, Vector2 direction, float length, float halfWidth)
    {
        var d = Vector2.Normalize(direction);
        var n = new Vector2(-d.Y, d.X);
        return Polygon(at + d * length, at + n * halfWidth, at - n * halfWidth);
    }

    /// <summary>
    /// Flips a sprite left to right into new point arrays, leaving the source as it is; kind,
    /// thickness and colour carry over. A ring's second point is kept, since flipping a size such
    /// as (0.26, 0) would turn it into (0.74, 0). The sources used here hold only lines, polygons
    /// and circles: a rectangle's two corners would come out with the right one first.
    /// </summary>
    private static Sprite Mirror(Sprite source, string name)
    {
        var shapes = new List<SpriteShape>();
        foreach (var s in source.Shapes)
        {
            var points = new Vector2[s.Points.Length];
            for (int i = 0; i < points.Length; i++)
                points[i] = s.Kind is ShapeKind.Ring && i == 1 ? s.Points[i] : new Vector2(1f - s.Points[i].X, s.Points[i].Y);
            shapes.Add(s with { Points = points });
        }
        return new Sprite(name, shapes);
    }
}
