using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.LaserSimulation;

namespace Beamwalk.Game.Interaction.Magnets;

/// <summary>A magnet facing a way: a horseshoe whose open end looks along the line it pulls from. It stops beams.</summary>
public sealed record MagnetPart(Cell Cell, Facing Facing) : IBoardPart
{
    /// <inheritdoc/>
    public void Build(BoardBuilder b)
    {
        var o = b.Place("Magnet", Cell, Facing, Interactable.Type.Stop);
        var magnet = o.AddComponent<Magnet>();
        Models.Mesh(o, "Base", Foot, Vector3.Zero, b.Palette.Wall);
        var body = Models.Mesh(o, "Body", Horseshoe, Vector3.Zero, b.Palette.MagnetOff);
        Models.Mesh(o, "Poles", Poles, Vector3.Zero, b.Palette.MagnetPole);
        magnet.mesh = body.GetComponent<MeshRenderer>()!;
        magnet.OnMat = b.Palette.MagnetOn;
        magnet.OffMat = b.Palette.MagnetOff;
        magnet.layer = Layers.ObstacleMask;
    }

    private const float Inner = 0.12f;
    private const float Outer = 0.32f;
    private const float Bend = -0.08f;
    private const float Low = 0.14f;
    private const float High = 0.74f;

    private static readonly MeshData Foot = new MeshBuilder("magnet-foot")
        .BeveledBox(new Vector3(-0.4f, 0f, -0.42f), new Vector3(0.4f, 0.14f, 0.3f), 0.03f)
        .Build();

    // a U lying open toward local +z: the bend at the back, two arms reaching forward
    private static readonly MeshData Horseshoe = new MeshBuilder("magnet-horseshoe")
        .Ring(0f, Bend, Inner, Outer, Low, High, 16, 180f, 360f)
        .Box(new Vector3(-Outer, Low, Bend), new Vector3(-Inner, High, 0.3f))
        .Box(new Vector3(Inner, Low, Bend), new Vector3(Outer, High, 0.3f))
        .Build();

    // the bright pole pieces at the ends of the arms
    private static readonly MeshData Poles = new MeshBuilder("magnet-poles")
        .Box(new Vector3(-Outer - 0.01f, Low - 0.01f, 0.3f), new Vector3(-Inner + 0.01f, High + 0.01f, 0.42f))
        .Box(new Vector3(Inner - 0.01f, Low - 0.01f, 0.3f), new Vector3(Outer + 0.01f, High + 0.01f, 0.42f))
        .Build();
}
