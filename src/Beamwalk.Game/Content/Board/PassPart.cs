using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>A glass block: beams run straight through it, walkers and pieces do not.</summary>
public sealed record PassPart(Cell Cell) : IBoardPart
{
    public void Build(BoardBuilder b)
    {
        var o = b.Place("Glass", Cell, Facing.North, Interactable.Type.Pass);
        Models.Shape(o, "Frame", MeshKind.Cube, new Vector3(0f, 0.04f, 0f), new Vector3(0.86f, 0.08f, 0.86f), b.Palette.Turn);
        Models.Shape(o, "Pane", MeshKind.Cube, new Vector3(0f, 0.48f, 0f), new Vector3(0.8f, 0.8f, 0.8f), b.Palette.Pass);
    }
}

/// <summary>Fluent shorthand for glass blocks.</summary>
public static class PassParts
{
    /// <summary>A block beams pass through.</summary>
    public static BoardSpec Pass(this BoardSpec spec, Cell cell) => spec.Add(new PassPart(cell));
}
