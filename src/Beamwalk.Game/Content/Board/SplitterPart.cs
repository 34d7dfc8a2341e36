using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// A splitter with outlets pointing in the given facings. Its model has two material slots: the body
/// and the crystal on top, whose material shows whether the splitter is on.
/// </summary>
public sealed record SplitterPart(Cell Cell, IReadOnlyList<Facing> Outlets) : IBoardPart
{
    /// <summary>Part 0 the octagonal body, part 1 the crystal.</summary>
    internal static readonly MeshData ModelMesh = MeshData.Combine("splitter",
        new MeshBuilder("splitter-body").Prism(Octagon(0.4f), 0f, 0.55f).Build(),
        new MeshBuilder("splitter-crystal").Prism(Octagon(0.2f), 0.55f, 0.9f).Build());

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
        foreach (var facing in Outlets)
        {
            var dir = facing.Direction();
            Models.Shape(o, $"Nozzle {facing}", MeshKind.Cube, 0.38f * dir + new Vector3(0f, 0.3f, 0f), new Vector3(0.14f), b.Palette.SplitterOff);
            var beam = DeviceOutlets.ChannelBeam(b, o, $"Beam {facing}", dir);
            // outlets wake when the splitter first switches on
            var outlet = DeviceOutlets.Outlet(b, o, $"Outlet {facing}", dir, active: false);
            splitter.laserSets.Add(new Splitter.LaserSet(beam, outlet));
        }
    }

    private static Vector2[] Octagon(float radius)
    {
        var points = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = (i + 0.5f) * MathF.PI / 4f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }
}

/// <summary>Fluent shorthand for splitters.</summary>
public static class SplitterParts
{
    /// <summary>A splitter whose outlets point in <paramref name="outlets"/>.</summary>
    public static BoardSpec Splitter(this BoardSpec spec, Cell cell, params Facing[] outlets) => spec.Add(new SplitterPart(cell, outlets));
}
