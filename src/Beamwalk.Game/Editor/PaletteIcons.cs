/*
 * Builds one small vector picture per editor tool and hands it out through For, which maps a tool
 * to a ready sprite and gives any tool it does not name the attracter picture. Shapes are laid out
 * in a unit square, with x and y from 0 to 1, and count on being painted in list order, later ones
 * on top. The number after a shape's points depends on its kind: corner rounding, circle radius or
 * stroke width. The sprites are static fields built once from the colour fields and the small
 * helpers at the end.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Editor;

/// <summary>The palette's small pictures, one a tool, drawn from vector shapes in the colours the board gives each thing.</summary>
public static class PaletteIcons
{
    /// <summary>
    /// Static initialisers run from top to bottom, so the colours must stay above the sprites; a
    /// sprite placed higher would be built from colours not yet set. Several colours are shared:
    /// Lens, for one, paints the beams of the emitter, turn and splitter pictures.
    /// </summary>
    private static readonly ColorF Ink = ColorF.FromHex("2E3A4F");
    private static readonly ColorF Ground = ColorF.FromHex("E6DAC0");
    private static readonly ColorF GroundSide = ColorF.FromHex("CDA87E");
    private static readonly ColorF Wall = ColorF.FromHex("8E97AA");
    private static readonly ColorF WallTop = ColorF.FromHex("ADB5C5");
    private static readonly ColorF Dark = ColorF.FromHex("3E4556");
    private static readonly ColorF Lens = ColorF.FromHex("FF4B5C");
    private static readonly ColorF Glass = ColorF.FromHex("A5E3F5");
    private static readonly ColorF Frame = ColorF.FromHex("6FAFC4");
    private static readonly ColorF Gold = ColorF.FromHex("D9A441");
    private static readonly ColorF Violet = ColorF.FromHex("7B61FF");
    private static readonly ColorF Green = ColorF.FromHex("A6E05A");
    private static readonly ColorF GreenDeep = ColorF.FromHex("4FA86B");
    private static readonly ColorF Blue = ColorF.FromHex("4F6783");
    private static readonly ColorF Teal = ColorF.FromHex("2EC4B6");
    private static readonly ColorF White = ColorF.White;

    /// <summary>The picture of a palette entry.</summary>
    public static Sprite For(EditorTool tool) => tool switch
    {
        EditorTool.Select => Select,
        EditorTool.Remove => Remove,
        EditorTool.Tile => Tile,
        EditorTool.Sunk => Sunk,
        EditorTool.NoTile => NoTile,
        EditorTool.Tagged => Tagged,
        EditorTool.Start => Start,
        EditorTool.End => End,
        EditorTool.Blocker => Blocker,
        EditorTool.Emitter => Emitter,
        EditorTool.Pass => Pass,
        EditorTool.Turn => Turn,
        EditorTool.Mirror => Mirror,
        EditorTool.Splitter => Splitter,
        EditorTool.Portal => Portal,
        EditorTool.Target => Target,
        EditorTool.Sweeper => Sweeper,
        EditorTool.Crumble => Crumble,
        EditorTool.Magnet => Magnet,
        _ => Attracter,
    };

    /// <summary>
    /// The tail starts at (0.5, 0.56), inside the arrowhead, so no gap shows where it leaves the
    /// lower edge.
    /// </summary>
    private static readonly Sprite Select = new("select",
    [
        Poly(Ink, V(0.28f, 0.12f), V(0.76f, 0.6f), V(0.28f, 0.8f)),
        Line(Ink, 0.1f, V(0.5f, 0.56f), V(0.66f, 0.86f)),
    ]);

    private static readonly Sprite Remove = new("remove",
    [
        Line(ColorF.FromHex("D64550"), 0.14f, V(0.22f, 0.22f), V(0.78f, 0.78f)),
        Line(ColorF.FromHex("D64550"), 0.14f, V(0.78f, 0.22f), V(0.22f, 0.78f)),
    ]);

    private static readonly Sprite Tile = new("tile", TileShapes(Ground));

    /// <summary>
    /// The inner square sits 0.12 inside the outer one, which leaves a rim that reads as a hollow.
    /// </summary>
    private static readonly Sprite Sunk = new("sunk",
    [
        Rect(GroundSide, V(0.1f, 0.1f), V(0.9f, 0.9f)),
        Rect(ColorF.FromHex("8C6B50"), V(0.22f, 0.22f), V(0.78f, 0.78f)),
    ]);

    /// <summary>
    /// A Line does not close itself, so the outline's fifth point repeats its first.
    /// </summary>
    private static readonly Sprite NoTile = new("no tile",
    [
        Line(Wall, 0.06f, V(0.12f, 0.12f), V(0.88f, 0.12f), V(0.88f, 0.88f), V(0.12f, 0.88f), V(0.12f, 0.12f)),
        Line(Wall, 0.05f, V(0.12f, 0.88f), V(0.88f, 0.12f)),
    ]);

    /// <summary>
    /// The tile shapes come first so that the triangle lies on top; the mark is the same whatever
    /// tag is chosen.
    /// </summary>
    private static readonly Sprite Tagged = new("tagged",
    [
        .. TileShapes(Ground),
        Poly(ColorF.FromHex("C24BA0"), V(0.5f, 0.26f), V(0.74f, 0.68f), V(0.26f, 0.68f)),
    ]);

    /// <summary>
    /// A ring's first vector is its centre and its second carries the radius in x, here 0.22; it is
    /// not a second position.
    /// </summary>
    private static readonly Sprite Start = new("start",
    [
        .. TileShapes(ColorF.FromHex("9BDDAA")),
        new(ShapeKind.Ring, [V(0.5f, 0.48f), V(0.22f, 0f)], 0.08f, GreenDeep),
    ]);

    /// <summary>
    /// The pole is 0.06 wide around x 0.4 and so ends at 0.43; the flag starts at 0.42 to overlap
    /// it.
    /// </summary>
    private static readonly Sprite End = new("end",
    [
        .. TileShapes(ColorF.FromHex("9CCBEB")),
        Line(ColorF.FromHex("3D7FB8"), 0.06f, V(0.4f, 0.8f), V(0.4f, 0.16f)),
        Poly(ColorF.FromHex("FF7A59"), V(0.42f, 0.16f), V(0.78f, 0.28f), V(0.42f, 0.42f)),
    ]);

    /// <summary>
    /// The top face runs to y 0.3 while the front starts at 0.28, an overlap that hides any seam.
    /// </summary>
    private static readonly Sprite Blocker = new("blocker",
    [
        Rect(Wall, V(0.16f, 0.28f), V(0.84f, 0.88f)),
        Rect(WallTop, V(0.16f, 0.12f), V(0.84f, 0.3f)),
    ]);

    /// <summary>
    /// The beam comes first so that the body, which ends at x 0.64, covers its start at 0.6. The
    /// lens reaches 0.58 + 0.1 = 0.68 and so bulges past the body.
    /// </summary>
    private static readonly Sprite Emitter = new("emitter",
    [
        Line(Lens, 0.08f, V(0.6f, 0.5f), V(0.98f, 0.5f)),
        new(ShapeKind.RoundRect, [V(0.08f, 0.24f), V(0.64f, 0.76f)], 0.08f, Dark),
        new(ShapeKind.Circle, [V(0.58f, 0.5f)], 0.1f, Lens),
    ]);

    private static readonly Sprite Pass = new("pass",
    [
        Rect(Glass, V(0.16f, 0.16f), V(0.84f, 0.84f)),
        Line(Frame, 0.06f, V(0.16f, 0.16f), V(0.84f, 0.16f), V(0.84f, 0.84f), V(0.16f, 0.84f), V(0.16f, 0.16f)),
        Line(White, 0.05f, V(0.3f, 0.62f), V(0.56f, 0.3f)),
    ]);

    /// <summary>
    /// The beam bends at (0.5, 0.5), a point on the slanted side, where x + y = 1 from corner to
    /// corner. Moving either shape alone would pull the bend off that face.
    /// </summary>
    private static readonly Sprite Turn = new("turn",
    [
        Poly(ColorF.FromHex("9AA3B5"), V(0.14f, 0.86f), V(0.86f, 0.14f), V(0.86f, 0.86f)),
        Line(Lens, 0.06f, V(0.02f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.98f)),
    ]);

    private static readonly Sprite Mirror = new("mirror",
    [
        Line(ColorF.FromHex("9AA3B5"), 0.16f, V(0.18f, 0.82f), V(0.82f, 0.18f)),
        Line(White, 0.05f, V(0.22f, 0.78f), V(0.78f, 0.22f)),
    ]);

    /// <summary>
    /// The three beams start at the centre and the diamond hides them up to 0.3 away, so only their
    /// outer ends show. They match the three outlets a new splitter gets in PartDefaults.
    /// </summary>
    private static readonly Sprite Splitter = new("splitter",
    [
        Line(Lens, 0.06f, V(0.5f, 0.5f), V(0.5f, 0.04f)),
        Line(Lens, 0.06f, V(0.5f, 0.5f), V(0.96f, 0.5f)),
        Line(Lens, 0.06f, V(0.5f, 0.5f), V(0.04f, 0.5f)),
        Poly(Dark, V(0.5f, 0.2f), V(0.8f, 0.5f), V(0.5f, 0.8f), V(0.2f, 0.5f)),
        new(ShapeKind.Circle, [V(0.5f, 0.5f)], 0.1f, ColorF.FromHex("FFA3B5")),
    ]);

    private static readonly Sprite Portal = new("portal",
    [
        new(ShapeKind.Ring, [V(0.5f, 0.5f), V(0.3f, 0f)], 0.12f, Violet),
        new(ShapeKind.Circle, [V(0.5f, 0.5f)], 0.16f, ColorF.FromHex("C9BEFF")),
    ]);

    private static readonly Sprite Target = new("target",
    [
        new(ShapeKind.Ring, [V(0.5f, 0.5f), V(0.32f, 0f)], 0.1f, Gold),
        new(ShapeKind.Circle, [V(0.5f, 0.5f)], 0.18f, ColorF.FromHex("4E5466")),
    ]);

    /// <summary>
    /// The shaft ends at x 0.86, just past the arrowhead's base at 0.84, so the two join without a
    /// gap.
    /// </summary>
    private static readonly Sprite Sweeper = new("sweeper",
    [
        new(ShapeKind.RoundRect, [V(0.1f, 0.3f), V(0.56f, 0.7f)], 0.1f, Green),
        Line(ColorF.FromHex("5E8C2A"), 0.08f, V(0.62f, 0.5f), V(0.86f, 0.5f)),
        Poly(ColorF.FromHex("5E8C2A"), V(0.84f, 0.36f), V(0.98f, 0.5f), V(0.84f, 0.64f)),
    ]);

    /// <summary>
    /// The cracks stop at y 0.44 and resume at 0.6, each 0.02 from the green band: half their
    /// stroke width, so they meet the band without crossing it.
    /// </summary>
    private static readonly Sprite Crumble = new("crumble",
    [
        Rect(Wall, V(0.16f, 0.14f), V(0.84f, 0.88f)),
        Rect(Green, V(0.16f, 0.46f), V(0.84f, 0.58f)),
        Line(ColorF.FromHex("3A3F4C"), 0.04f, V(0.36f, 0.14f), V(0.46f, 0.3f), V(0.38f, 0.44f)),
        Line(ColorF.FromHex("3A3F4C"), 0.04f, V(0.62f, 0.6f), V(0.54f, 0.74f), V(0.64f, 0.88f)),
    ]);

    /// <summary>
    /// Seven points approximate the horseshoe's curve. A leg 0.18 wide around x 0.26 spans 0.17 to
    /// 0.35, exactly the width of its pale tip, so a new stroke width needs new tip corners too.
    /// </summary>
    private static readonly Sprite Magnet = new("magnet",
    [
        Line(Blue, 0.18f, V(0.26f, 0.14f), V(0.26f, 0.56f), V(0.34f, 0.74f), V(0.5f, 0.8f), V(0.66f, 0.74f), V(0.74f, 0.56f), V(0.74f, 0.14f)),
        Rect(ColorF.FromHex("E8EDF3"), V(0.17f, 0.1f), V(0.35f, 0.26f)),
        Rect(ColorF.FromHex("E8EDF3"), V(0.65f, 0.1f), V(0.83f, 0.26f)),
    ]);

    /// <summary>
    /// The disc reaches 0.3 to 0.7 and the arrow bases sit at 0.2 and 0.8, leaving a gap of 0.1 on
    /// all four sides.
    /// </summary>
    private static readonly Sprite Attracter = new("attracter",
    [
        new(ShapeKind.Circle, [V(0.5f, 0.5f)], 0.2f, Teal),
        Poly(Teal, V(0.5f, 0.04f), V(0.6f, 0.2f), V(0.4f, 0.2f)),
        Poly(Teal, V(0.5f, 0.96f), V(0.4f, 0.8f), V(0.6f, 0.8f)),
        Poly(Teal, V(0.04f, 0.5f), V(0.2f, 0.4f), V(0.2f, 0.6f)),
        Poly(Teal, V(0.96f, 0.5f), V(0.8f, 0.6f), V(0.8f, 0.4f)),
    ]);

    /// <summary>
    /// The top face covers the side down to y 0.8, so a strip of side colour from there to 0.92
    /// gives the tile its thickness. It reads GroundSide while the sprites are being initialised,
    /// so that colour must already be set.
    /// </summary>
    private static SpriteShape[] TileShapes(ColorF top) =>
    [
        new(ShapeKind.RoundRect, [V(0.1f, 0.16f), V(0.9f, 0.92f)], 0.08f, GroundSide),
        new(ShapeKind.RoundRect, [V(0.1f, 0.08f), V(0.9f, 0.8f)], 0.08f, top),
    ];

    private static Vector2 V(float x, float y) => new(x, y);

    private static SpriteShape Rect(ColorF color, Vector2 from, Vector2 to) => new(ShapeKind.Rect, [from, to], 0f, color);

    private static SpriteShape Poly(ColorF color, params Vector2[] points) => new(ShapeKind.Polygon, points, 0f, color);

    /// <summary>
    /// The points form an open path, and the thickness is in the same unit-square measure as the
    /// points.
    /// </summary>
    private static SpriteShape Line(ColorF color, float thickness, params Vector2[] points) => new(ShapeKind.Line, points, thickness, color);
}
