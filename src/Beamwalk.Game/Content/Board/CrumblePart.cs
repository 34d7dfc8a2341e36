using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// A cracked wall: it stops beams and the walker like any wall until a sweeper passes through it; then
/// it falls below the beams and the walker for good, whatever becomes of the target that sent the
/// sweeper. Its fall asks for a re-trace when it ends.
/// </summary>
public sealed record CrumblePart(Cell Cell) : IBoardPart
{
    public void Build(BoardBuilder b)
    {
        new BlockerPart(Cell).Build(b);
        var wall = b.Board.At(Cell);
        wall.Name = $"Crumbling wall {Cell}";
        var marks = wall.CreateChild("Cracks");
        marks.Layer = Layers.Decoration;
        Models.Mesh(marks, "Lines", Cracks, Vector3.Zero, b.Palette.Crack);
        Models.Mesh(marks, "Band", Band, Vector3.Zero, b.Palette.Sweeper);
        var fall = wall.AddComponent<Animation>();
        fall.Clip = DriveMoves.Move("wall-crumble", "", Cell.Rest, DriveMoves.WallDown(Cell), endEvent: nameof(TriggerObject.Check), startEvent: nameof(MoveSound.PlayMoveSound));
        fall.Enabled = false;
        wall.AddComponent<TriggerObject>();
        wall.AddComponent<MoveSound>().clip = b.Sounds.Crumble;
    }

    // a zig-zag crack down each face, a hair proud of the stone
    private static readonly MeshData Cracks = MakeCracks();

    // a low band in the sweepers' green: this wall is one a sweeper knocks down
    private static readonly MeshData Band = StoneLook.Band("crumble-band", 0.1f, 0.17f);

    private static MeshData MakeCracks()
    {
        var m = new MeshBuilder("crumble-cracks");
        (float X, float Y)[] steps = [(-0.12f, 0.86f), (0.02f, 0.74f), (-0.08f, 0.6f), (0.1f, 0.46f), (-0.02f, 0.32f)];
        for (int face = 0; face < 4; face++)
        {
            m.At(Vector3.Zero, face * 90f);
            foreach (var (x, y) in steps)
                m.BoxAt(new Vector3(x + face * 0.03f, y, 0.467f), new Vector3(0.16f, 0.025f, 0.012f));
        }
        return m.Build();
    }
}

/// <summary>Fluent shorthand for crumbling walls.</summary>
public static class CrumbleParts
{
    /// <summary>A cracked wall that falls for good when a sweeper passes through it.</summary>
    public static BoardPlan Crumble(this BoardPlan plan, Cell cell) => plan.Add(new CrumblePart(cell));
}
