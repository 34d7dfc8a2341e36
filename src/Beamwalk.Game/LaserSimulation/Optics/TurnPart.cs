using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Optics;

/// <summary>
/// A one-sided turn: a wedge whose mirror face looks toward its forward and right faces. A beam coming
/// in through one of those leaves through the other; the closed back half stops every beam.
/// </summary>
public sealed record TurnPart(Cell Cell, Facing Facing) : IBoardPart
{
    // the back half: the triangle behind the diagonal from the right-back corner to the left-front one
    private static readonly Vector2[] Back = [new(-0.45f, -0.45f), new(0.45f, -0.45f), new(-0.45f, 0.45f)];
    private static readonly Vector2[] BackTop = [new(-0.41f, -0.41f), new(0.37f, -0.41f), new(-0.41f, 0.37f)];

    /// <summary>The solid back half of stone, its top edge softened.</summary>
    internal static readonly MeshData WedgeMesh = new MeshBuilder("turn-wedge")
        .Frustum(Back, 0f, Back, 0.86f, topCap: false)
        .Frustum(Back, 0.86f, BackTop, 0.9f, bottomCap: false)
        .Build();

    // the mirror on the diagonal, a little proud of the wedge's face and framed along its top
    private static readonly MeshData MirrorMesh = new MeshBuilder("turn-mirror")
        .At(Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0.02f, 0f, 0.02f))
        .BoxAt(new Vector3(0f, 0.46f, 0f), new Vector3(1.16f, 0.72f, 0.03f))
        .Build();

    /// <inheritdoc/>
    public void Build(BoardBuilder b)
    {
        var o = b.Place("Turn", Cell, Facing, Interactable.Type.Turn);
        Models.Mesh(o, "Wedge", WedgeMesh, Vector3.Zero, b.Palette.Wall);
        Models.Mesh(o, "Mirror", MirrorMesh, Vector3.Zero, b.Palette.Mirror);
    }
}
