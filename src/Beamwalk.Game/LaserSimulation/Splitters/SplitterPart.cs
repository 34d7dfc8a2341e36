using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Splitters;

/// <summary>
/// A splitter with outlets pointing in the given facings. Its model has two material slots: the body
/// and the crystal on top, whose material shows whether the splitter is on.
/// </summary>
public sealed record SplitterPart(Cell Cell, IReadOnlyList<Facing> Outlets) : IBoardPart
{
    /// <summary>
    /// Mesh part 0 the octagonal plinth with its collar, mesh part 1 the cut crystal that stands in the beams'
    /// height, so the beams seem to split inside it.
    /// </summary>
    internal static readonly MeshData ModelMesh = MeshData.Combine("splitter",
        new MeshBuilder("splitter-body")
            .Frustum(MeshBuilder.Polygon(8, 0.4f), 0f, MeshBuilder.Polygon(8, 0.34f), 0.26f)
            .Ring(0f, 0f, 0.12f, 0.22f, 0.26f, 0.34f, 8)
            .Build(),
        new MeshBuilder("splitter-crystal").Gem(0f, 0f, 0.2f, 0.28f, 0.52f, 0.92f, 8).Build());

    // a short barrel for each outlet, at the beams' height
    private static readonly MeshData Nozzle = new MeshBuilder("splitter-nozzle")
        .Tube(new Vector3(0f, 0.5f, 0.2f), new Vector3(0f, 0.5f, 0.42f), 0.055f, 10)
        .Tube(new Vector3(0f, 0.5f, 0.36f), new Vector3(0f, 0.5f, 0.42f), 0.075f, 10)
        .Cylinder(0f, 0.3f, 0.04f, 0.26f, 0.5f, 8)
        .Build();

    /// <inheritdoc/>
    public void Build(BoardBuilder b)
    {
        if (Outlets.Count == 0)
            throw new BoardException($"splitter at {Cell} has no outlets");
        for (int i = 0; i < Outlets.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (Outlets[i] == Outlets[j])
                    throw new BoardException($"splitter at {Cell} has two outlets facing {Outlets[i]}");
            }
        }
        var o = b.Place("Splitter", Cell, Facing.North, Interactable.Type.Splitter);
        var splitter = o.AddComponent<Splitter>();
        var model = Models.Mesh(o, "Model", ModelMesh, Vector3.Zero, b.Palette.SplitterBody);
        splitter.meshRenderer = model.GetComponent<MeshRenderer>()!;
        splitter.meshRenderer.SharedMaterials = [b.Palette.SplitterBody, b.Palette.SplitterOff];
        splitter.OnMat = b.Palette.SplitterOn;
        splitter.OffMat = b.Palette.SplitterOff;
        var intake = o.AddComponent<SplitterIntake>();
        intake.splitter = splitter;
        intake.sides = new GameObject[4];
        for (int i = 0; i < 4; i++)
            intake.sides[i] = DeviceOutlets.ChannelBeam(b, o, $"Intake {(Facing)i}", ((Facing)i).Direction());
        foreach (var facing in Outlets)
        {
            var dir = facing.Direction();
            Models.Mesh(o, $"Nozzle {facing}", Nozzle, Vector3.Zero, b.Palette.EmitterTrim).Transform.LocalRotation = facing.Rotation();
            var beam = DeviceOutlets.ChannelBeam(b, o, $"Beam {facing}", dir);
            // outlets wake when the splitter first switches on
            var outlet = DeviceOutlets.Outlet(b, o, $"Outlet {facing}", dir, active: false);
            splitter.laserSets.Add(new Splitter.LaserSet(beam, outlet));
        }
    }
}
