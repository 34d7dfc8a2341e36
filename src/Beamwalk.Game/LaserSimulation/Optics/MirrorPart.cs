using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Optics;

/// <summary>A two-sided turn: a mirror standing on the diagonal of its cell that turns every beam a quarter, from either side.</summary>
public sealed record MirrorPart(Cell Cell, Facing Facing) : IBoardPart
{
    // a round stone foot with a post at each end of the pane; the pane is the plane through the
    // right-back and left-front corners, the same diagonal as the one-sided turn's
    private static readonly MeshData Stand = new MeshBuilder("mirror-stand")
        .Cone(0f, 0f, 0.4f, 0f, 0.34f, 0.1f, 28)
        .At(Matrix4x4.CreateRotationY(MathF.PI / 4f))
        .Cylinder(-0.5f, 0f, 0.045f, 0.08f, 0.86f, 10)
        .Cylinder(0.5f, 0f, 0.045f, 0.08f, 0.86f, 10)
        .BoxAt(new Vector3(0f, 0.1f, 0f), new Vector3(1.0f, 0.05f, 0.07f))
        .Build();

    private static readonly MeshData Pane = new MeshBuilder("mirror-pane")
        .At(Matrix4x4.CreateRotationY(MathF.PI / 4f))
        .BoxAt(new Vector3(0f, 0.48f, 0f), new Vector3(0.96f, 0.72f, 0.04f))
        .Build();

    /// <inheritdoc/>
    public void Build(BoardBuilder b)
    {
        var o = b.Place("Mirror", Cell, Facing, Interactable.Type.Turn2);
        Models.Mesh(o, "Stand", Stand, Vector3.Zero, b.Palette.Wall);
        Models.Mesh(o, "Pane", Pane, Vector3.Zero, b.Palette.Mirror);
    }
}
