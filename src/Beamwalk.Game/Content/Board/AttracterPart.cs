using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>An attracter: an orb on a post with a fin toward each of its four lines of sight. It stops beams.</summary>
public sealed record AttracterPart(Cell Cell, Facing Facing = Facing.North) : IBoardPart
{
    public void Build(BoardBuilder b)
    {
        var o = b.Place("Attracter", Cell, Facing, Interactable.Type.Stop);
        o.AddComponent<Attracter>();
        Models.Shape(o, "Post", MeshKind.Cylinder, new Vector3(0f, 0.22f, 0f), new Vector3(0.4f, 0.44f, 0.4f), b.Palette.Wall);
        Models.Shape(o, "Orb", MeshKind.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(0.4f), b.Palette.Attracter);
        for (int i = 0; i < 4; i++)
        {
            var d = Vec.TurnAboutUp(Vector3.UnitZ, i * 90f);
            var size = MathF.Abs(d.X) > 0.5f ? new Vector3(0.22f, 0.08f, 0.08f) : new Vector3(0.08f, 0.08f, 0.22f);
            Models.Shape(o, "Fin", MeshKind.Cube, d * 0.3f + new Vector3(0f, 0.6f, 0f), size, b.Palette.Attracter);
        }
    }
}
