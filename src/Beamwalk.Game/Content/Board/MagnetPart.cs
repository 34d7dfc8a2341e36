using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>A magnet facing a way: a horseshoe whose open end looks along the line it pulls from. It stops beams.</summary>
public sealed record MagnetPart(Cell Cell, Facing Facing) : IBoardPart
{
    public void Build(BoardBuilder b)
    {
        var o = b.Place("Magnet", Cell, Facing, Interactable.Type.Stop);
        var magnet = o.AddComponent<Magnet>();
        Models.Shape(o, "Base", MeshKind.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(0.8f, 0.12f, 0.8f), b.Palette.Wall);
        var body = Models.Mesh(o, "Body", Horseshoe, Vector3.Zero, b.Palette.MagnetOff);
        Models.Shape(o, "PoleL", MeshKind.Cube, new Vector3(-0.21f, 0.45f, 0.36f), new Vector3(0.18f, 0.5f, 0.1f), b.Palette.Mirror);
        Models.Shape(o, "PoleR", MeshKind.Cube, new Vector3(0.21f, 0.45f, 0.36f), new Vector3(0.18f, 0.5f, 0.1f), b.Palette.Mirror);
        magnet.mesh = body.GetComponent<MeshRenderer>()!;
        magnet.OnMat = b.Palette.MagnetOn;
        magnet.OffMat = b.Palette.MagnetOff;
        magnet.layer = Layers.ObstacleMask;
    }

    // a U lying open toward local +z: the bar at the back, two arms reaching forward
    private static readonly MeshData Horseshoe = new MeshBuilder("magnet-horseshoe")
        .Box(new Vector3(-0.3f, 0.2f, -0.32f), new Vector3(0.3f, 0.7f, -0.12f))
        .Box(new Vector3(-0.3f, 0.2f, -0.12f), new Vector3(-0.12f, 0.7f, 0.31f))
        .Box(new Vector3(0.12f, 0.2f, -0.12f), new Vector3(0.3f, 0.7f, 0.31f))
        .Build();
}
