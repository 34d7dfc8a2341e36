using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.Interaction.Pieces;

/// <summary>
/// What makes a draggable piece read as one: it stands on a honey-wood tray with four arrowheads
/// pointing off its edges (the "you can move me" mark, which reads without colour), and whatever
/// it is made of turns from the fixed objects' cool stone to warm wood.
/// </summary>
internal static class PieceLook
{
    /// <summary>The tray with its four arrowheads.</summary>
    public static readonly MeshData Tray = MakeTray();

    private static readonly MeshData Arrows = MakeArrows();

    /// <summary>Four corner brackets lying on a cell: where a dragged piece would land.</summary>
    public static readonly MeshData Brackets = MakeBrackets();

    /// <summary>A map pin standing over a cell, its point down: "here".</summary>
    public static readonly MeshData DownArrow = new MeshBuilder("pin")
        .Cone(0f, 0f, 0.0001f, -0.12f, 0.085f, 0.1f, 12)
        .Ball(new Vector3(0f, 0.14f, 0f), 0.11f)
        .Build();

    /// <summary>A flat cross along a cell's diagonals, to hover over it: "not here".</summary>
    public static readonly MeshData Cross = new MeshBuilder("tracker-cross")
        .At(Vector3.Zero, 45f).BoxAt(new Vector3(0f, 0.08f, 0f), new Vector3(0.46f, 0.06f, 0.11f))
        .At(Vector3.Zero, -45f).BoxAt(new Vector3(0f, 0.08f, 0f), new Vector3(0.46f, 0.06f, 0.11f))
        .Build();

    /// <summary>A thin ring round a cell, just above the floor.</summary>
    public static readonly MeshData Halo = new MeshBuilder("piece-halo").Ring(0f, 0f, 0.46f, 0.54f, 0.02f, 0.05f, 32).Build();

    /// <summary>Adds the tray and turns the stone of <paramref name="o"/> into wood.</summary>
    public static void Dress(BoardBuilder b, GameObject o)
    {
        var swap = new Dictionary<Material, Material>
        {
            [b.Palette.Wall] = b.Palette.Piece,
            [b.Palette.WallTop] = b.Palette.PieceLight,
            [b.Palette.WallDark] = b.Palette.PieceTrim,
            [b.Palette.Turn] = b.Palette.Piece,
            [b.Palette.PassFrame] = b.Palette.PieceTrim,
            [b.Palette.EmitterTrim] = b.Palette.PieceTrim,
        };
        Swap(o.Transform, swap);
        Models.Mesh(o, "Tray", Tray, Vector3.Zero, b.Palette.PieceTrim);
        Models.Mesh(o, "Arrows", Arrows, Vector3.Zero, b.Palette.PieceLight);
    }

    private static void Swap(Transform t, Dictionary<Material, Material> swap)
    {
        var r = t.GameObject.GetComponent<MeshRenderer>();
        if (r is not null)
        {
            var mats = r.SharedMaterials;
            for (int i = 0; i < mats.Length; i++)
            {
                if (swap.TryGetValue(mats[i], out var wood))
                    mats[i] = wood;
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
            Swap(t.GetChild(i), swap);
    }

    private static MeshData MakeBrackets()
    {
        var m = new MeshBuilder("tracker-brackets");
        const float Reach = 0.48f, Arm = 0.2f, Bar = 0.05f, Y0 = 0.02f, Y1 = 0.05f;
        for (int corner = 0; corner < 4; corner++)
        {
            m.At(Matrix4x4.CreateRotationY(corner * MathF.PI / 2f));
            m.Box(new Vector3(Reach - Arm, Y0, Reach - Bar), new Vector3(Reach, Y1, Reach));
            m.Box(new Vector3(Reach - Bar, Y0, Reach - Arm), new Vector3(Reach, Y1, Reach - Bar));
        }
        return m.Build();
    }

    private static MeshData MakeTray() => new MeshBuilder("piece-tray")
        .BeveledBox(new Vector3(-0.47f, 0f, -0.47f), new Vector3(0.47f, 0.05f, 0.47f), 0.02f)
        .Build();

    // an arrowhead at the middle of each edge, pointing out of the cell
    private static MeshData MakeArrows()
    {
        var m = new MeshBuilder("piece-arrows");
        for (int side = 0; side < 4; side++)
        {
            m.At(Vector3.Zero, side * 90f);
            Vector2[] head = [new(-0.13f, 0.35f), new(0f, 0.475f), new(0.13f, 0.35f)];
            m.Prism(head, 0.04f, 0.085f);
        }
        return m.Build();
    }
}
