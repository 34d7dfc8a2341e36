using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>A wall block that stops beams and walkers.</summary>
public sealed record BlockerPart(Cell Cell) : IBoardPart
{
    public void Build(BoardBuilder b)
    {
        var o = b.Place("Blocker", Cell, Facing.North, Interactable.Type.Stop);
        Models.Shape(o, "Body", MeshKind.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(0.86f, 0.9f, 0.86f), b.Palette.Wall);
        Models.Shape(o, "Cap", MeshKind.Cube, new Vector3(0f, 0.92f, 0f), new Vector3(0.7f, 0.06f, 0.7f), b.Palette.WallTop);
    }
}

/// <summary>An emitter: a laser with an intact and a broken model, firing along its facing.</summary>
public sealed record EmitterPart(Cell Cell, Facing Facing) : IBoardPart
{
    public void Build(BoardBuilder b)
    {
        var o = b.Place("Emitter", Cell, Facing, Interactable.Type.Laser);
        var laser = o.AddComponent<Laser>();
        var mesh = o.CreateChild("Mesh");
        Models.Shape(mesh, "Body", MeshKind.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.6f, 0.7f), b.Palette.EmitterBody);
        Models.Shape(mesh, "Barrel", MeshKind.Cube, new Vector3(0f, 0.5f, 0.22f), new Vector3(0.22f, 0.22f, 0.5f), b.Palette.EmitterBody);
        Models.Shape(mesh, "Lens", MeshKind.Sphere, new Vector3(0f, 0.5f, 0.46f), new Vector3(0.16f), b.Palette.EmitterLens);
        var broken = o.CreateChild("BrokenMesh");
        Models.Shape(broken, "Base", MeshKind.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.2f, 0.7f), b.Palette.EmitterBroken);
        Models.Shape(broken, "Shard", MeshKind.Cube, new Vector3(0.1f, 0.25f, 0.05f), new Vector3(0.25f, 0.2f, 0.15f), b.Palette.EmitterBroken);
        broken.SetActive(false);
        // the emitter's own beam covers the half cell from its centre to its front face
        var beam = Models.Shape(o, "Beam", MeshKind.Cube, new Vector3(0f, BoardBuilder.BeamLift, 0.25f), new Vector3(0.12f, 0.12f, 0.5f), b.Palette.Beam, lit: false);
        laser.Mesh = mesh;
        laser.BrokenMesh = broken;
        laser.Beam = beam;
        laser.EndPartical = b.MakeEndMarker(o.Name);
        laser.BreakClip = b.Sounds.Break;
        laser.layer = Layers.ObstacleMask;
    }
}

/// <summary>Fluent shorthands for walls and emitters.</summary>
public static class CoreParts
{
    /// <summary>A wall block.</summary>
    public static BoardSpec Blocker(this BoardSpec spec, Cell cell) => spec.Add(new BlockerPart(cell));

    /// <summary>An emitter.</summary>
    public static BoardSpec Emitter(this BoardSpec spec, Cell cell, Facing facing) => spec.Add(new EmitterPart(cell, facing));
}
