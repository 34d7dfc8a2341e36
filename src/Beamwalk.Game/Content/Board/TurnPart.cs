using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// A one-sided turn: a wedge whose mirror face looks toward its forward and right faces. A beam coming
/// in through one of those leaves through the other; the closed back half stops every beam.
/// </summary>
public sealed record TurnPart(Cell Cell, Facing Facing) : IBoardPart
{
    /// <summary>The solid back half: a prism over the triangle behind the diagonal from the right-back corner to the left-front one.</summary>
    internal static readonly MeshData WedgeMesh = new MeshBuilder("turn-wedge")
        .Prism([new Vector2(-0.45f, -0.45f), new Vector2(0.45f, -0.45f), new Vector2(-0.45f, 0.45f)], 0f, 0.9f)
        .Build();

    public void Build(BoardBuilder b)
    {
        var o = b.Place("Turn", Cell, Facing, Interactable.Type.Turn);
        Models.Mesh(o, "Wedge", WedgeMesh, Vector3.Zero, b.Palette.Turn);
        // the mirror face along the diagonal, facing the two open sides
        var mirror = Models.Shape(o, "Mirror", MeshKind.Cube, new Vector3(0.02f, 0.45f, 0.02f), new Vector3(1.22f, 0.86f, 0.03f), b.Palette.Mirror);
        mirror.Transform.LocalRotation = Rotation.FromEuler(0f, 45f, 0f);
    }
}

/// <summary>Fluent shorthand for one-sided turns.</summary>
public static class TurnParts
{
    /// <summary>A one-sided turn whose open faces are <paramref name="facing"/> and the facing a quarter turn to its right.</summary>
    public static BoardSpec Turn(this BoardSpec spec, Cell cell, Facing facing) => spec.Add(new TurnPart(cell, facing));
}
