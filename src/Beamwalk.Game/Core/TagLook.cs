using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Core;

/// <summary>
/// The mark of a ground tag, the same on the tiles that carry the tag and on the pieces that need it:
/// a colour and a shape (disc, triangle, square, diamond, hexagon, star) picked together from the
/// tag's letters, so that tags tell apart without colour too.
/// </summary>
public static class TagLook
{
    private static readonly string[] Colours = ["#C24BA0", "#2A9D8F", "#E9C46A", "#8E7DBE", "#F4A261", "#457B9D"];

    private static readonly MeshData[] Shapes =
    [
        new MeshBuilder("tag-disc").Cylinder(0f, 0f, 0.1f, 0f, 0.03f, 20).Build(),
        new MeshBuilder("tag-triangle").Prism(MeshBuilder.Polygon(3, 0.12f, 0.25f), 0f, 0.03f).Build(),
        new MeshBuilder("tag-square").Prism(MeshBuilder.Polygon(4, 0.12f), 0f, 0.03f).Build(),
        new MeshBuilder("tag-diamond").Prism(MeshBuilder.Polygon(4, 0.13f, 0f), 0f, 0.03f).Build(),
        new MeshBuilder("tag-hexagon").Prism(MeshBuilder.Polygon(6, 0.11f), 0f, 0.03f).Build(),
        new MeshBuilder("tag-star").Prism(MeshBuilder.Polygon(3, 0.13f, 0.25f), 0f, 0.03f).Prism(MeshBuilder.Polygon(3, 0.13f, 0.75f), 0f, 0.03f).Build(),
    ];

    /// <summary>A material for <paramref name="tag"/>, picked from a small set by the tag's letters.</summary>
    public static Material For(string tag) => new("tag-" + tag, ColorF.FromHex(Colours[Index(tag)]));

    /// <summary>Puts the tag's mark on <paramref name="parent"/> at <paramref name="localPosition"/>, lying flat.</summary>
    public static GameObject Mark(GameObject parent, string tag, Vector3 localPosition) =>
        Models.Mesh(parent, "TagMark", Shapes[Index(tag)], localPosition, For(tag));

    private static int Index(string tag)
    {
        uint h = 2166136261u;
        foreach (char c in tag)
            h = (h ^ c) * 16777619u;
        return (int)(h % (uint)Colours.Length);
    }
}
