using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.LaserSimulation;

namespace Beamwalk.Game.Interaction.Attracters;

/// <summary>
/// An attracter: a glowing gem on a post over a cross-shaped foot whose four arrowheads point in at
/// it, one along each of its lines of sight. It stops beams.
/// </summary>
public sealed record AttracterPart(Cell Cell, Facing Facing = Facing.North) : IBoardPart
{
    private static readonly MeshData Foot = MakeFoot();

    private static readonly MeshData Gem = new MeshBuilder("attracter-gem")
        .Gem(0f, 0f, 0.17f, 0.34f, 0.52f, 0.8f, 4)
        .Build();

    private static readonly MeshData Arrows = MakeArrows();

    /// <inheritdoc/>
    public void Build(BoardBuilder b)
    {
        var o = b.Place("Attracter", Cell, Facing, Interactable.Type.Stop);
        o.AddComponent<Attracter>();
        Models.Mesh(o, "Foot", Foot, Vector3.Zero, b.Palette.Wall);
        Models.Mesh(o, "Arrows", Arrows, Vector3.Zero, b.Palette.Attracter);
        Models.Mesh(o, "Gem", Gem, Vector3.Zero, b.Palette.Attracter);
    }

    private static MeshData MakeFoot() => new MeshBuilder("attracter-foot")
        .BeveledBox(new Vector3(-0.14f, 0f, -0.44f), new Vector3(0.14f, 0.1f, 0.44f), 0.02f)
        .BeveledBox(new Vector3(-0.44f, 0f, -0.14f), new Vector3(0.44f, 0.1f, 0.14f), 0.02f)
        .Cone(0f, 0f, 0.1f, 0.1f, 0.06f, 0.36f, 12)
        .Build();

    // four arrowheads on the arms, pointing in
    private static MeshData MakeArrows()
    {
        var m = new MeshBuilder("attracter-arrows");
        for (int side = 0; side < 4; side++)
        {
            m.At(Vector3.Zero, side * 90f);
            m.Prism([new Vector2(-0.12f, 0.42f), new Vector2(0.12f, 0.42f), new Vector2(0f, 0.22f)], 0.1f, 0.14f);
        }
        return m.Build();
    }
}
