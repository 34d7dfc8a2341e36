using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Core;

/// <summary>
/// The look of a walk tile, in the tile's own space (a unit cube, top face at y 0.5): a clay body as
/// wide as the cell, so neighbours close up without a seam to see the sky through, with a darker band
/// of soil at its foot and a soft-edged top in the cell's colour whose bevel draws the grout lines.
/// The start cell carries a round pad, the end cell a flag, so both read without colour.
/// </summary>
internal static class TileLook
{
    private static readonly Vector2[] Square = MeshBuilder.Rect(-0.5f, -0.5f, 0.5f, 0.5f);

    // mesh part 0 the clay, mesh part 1 the soil band at the foot; the top face is the top slab's
    private static readonly MeshData Body = MeshData.Combine("tile-body",
        new MeshBuilder("tile-clay").Frustum(Square, -0.2f, Square, 0.44f, bottomCap: false, topCap: false).Build(),
        new MeshBuilder("tile-soil").Frustum(Square, -0.5f, Square, -0.2f, bottomCap: true, topCap: false).Build());

    // the top covers the whole cell; its bevel draws the grout line between neighbours
    private static readonly MeshData Top = new MeshBuilder("tile-top")
        .BeveledBox(new Vector3(-0.5f, 0.42f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f), 0.04f)
        .Build();

    private static readonly MeshData Pad = new MeshBuilder("start-pad")
        .Ring(0f, 0f, 0.25f, 0.33f, 0.49f, 0.515f, 24)
        .Cylinder(0f, 0f, 0.11f, 0.49f, 0.51f, 20)
        .Build();

    private static readonly MeshData FlagPost = new MeshBuilder("flag-post")
        .Cylinder(0.3f, 0.3f, 0.07f, 0.48f, 0.53f, 14)
        .Cylinder(0.3f, 0.3f, 0.026f, 0.5f, 1.42f, 8)
        .Gem(0.3f, 0.3f, 0.05f, 1.4f, 1.43f, 1.5f, 8)
        .Ring(0f, 0f, 0.2f, 0.27f, 0.49f, 0.515f, 24)
        .Build();

    // a pennant hanging from the post toward the tile's middle, thick enough to cast a shadow
    // a pennant flying from the post toward the tile's middle: a thin triangle standing upright
    private static readonly MeshData FlagCloth = new MeshBuilder("flag-cloth")
        .At(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.3f, 1.24f, 0.3f))
        .Prism([new Vector2(0f, -0.16f), new Vector2(0f, 0.16f), new Vector2(-0.46f, 0.02f)], -0.012f, 0.012f)
        .Build();

    /// <summary>Builds the tile's body under <paramref name="tile"/> and returns its base, the part that bobs.</summary>
    public static GameObject Build(GameObject tile, Palette palette, Material top)
    {
        var body = Models.Mesh(tile, "Base", Body, Vector3.Zero, palette.GroundSide);
        body.GetComponent<MeshRenderer>()!.SharedMaterials = [palette.GroundSide, palette.Soil];
        Models.Mesh(body, "Top", Top, Vector3.Zero, top);
        return body;
    }

    /// <summary>The start cell's round pad, where the walker lands.</summary>
    public static void StartPad(GameObject body, Palette palette) => Models.Mesh(body, "Pad", Pad, Vector3.Zero, palette.StartMark);

    /// <summary>The end cell's flag, on a corner so the walker can stand on the cell's middle.</summary>
    public static void GoalFlag(GameObject body, Palette palette)
    {
        Models.Mesh(body, "Post", FlagPost, Vector3.Zero, palette.EndMark);
        Models.Mesh(body, "Flag", FlagCloth, Vector3.Zero, palette.Flag);
    }
}
