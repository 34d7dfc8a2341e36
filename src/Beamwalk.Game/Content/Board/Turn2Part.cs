using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>A two-sided turn: a mirror standing on the diagonal of its cell that turns every beam a quarter, from either side.</summary>
public sealed record Turn2Part(Cell Cell, Facing Facing) : IBoardPart
{
    public void Build(BoardBuilder b)
    {
        var o = b.Place("Mirror", Cell, Facing, Interactable.Type.Turn2);
        Models.Shape(o, "Base", MeshKind.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.8f, 0.08f, 0.8f), b.Palette.Turn);
        // the plane through the right-back and left-front corners, the same diagonal as the one-sided turn's
        var pane = Models.Shape(o, "Pane", MeshKind.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(1.1f, 0.8f, 0.05f), b.Palette.Mirror);
        pane.Transform.LocalRotation = Rotation.FromEuler(0f, 45f, 0f);
    }
}

/// <summary>Fluent shorthand for two-sided turns.</summary>
public static class Turn2Parts
{
    /// <summary>A mirror that turns beams from both sides.</summary>
    public static BoardSpec Turn2(this BoardSpec spec, Cell cell, Facing facing) => spec.Add(new Turn2Part(cell, facing));
}
