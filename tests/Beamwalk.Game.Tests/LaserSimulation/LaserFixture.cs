using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

/// <summary>Shorthands for laser tests: reading beams as text, turning and moving objects, re-tracing.</summary>
internal static class LaserFixture
{
    public static Laser LaserAt(this LevelFixture level, Cell c) => level.At<Laser>(c);

    /// <summary>
    /// Publishes a progress object for the level without waking it, so that it neither moves to the
    /// persistent scene nor routes to another scene; the caller clears <see cref="GameCore.Instance"/>.
    /// </summary>
    public static GameCore StandInProgress(this LevelFixture level)
    {
        var o = level.Host.Scene.Create("Progress stand-in");
        o.SetActive(false);
        var core = o.AddComponent<GameCore>();
        GameCore.Instance = core;
        return core;
    }

    /// <summary>Raises the re-trace request and runs the frame that serves it.</summary>
    public static void Retrace(this LevelFixture level)
    {
        level.Manager.Check = true;
        level.Step();
    }

    /// <summary>Turns the object standing on a cell (it keeps its cell).</summary>
    public static void Face(this LevelFixture level, Cell c, Facing facing) => level.At(c).Transform.Rotation = facing.Rotation();

    /// <summary>Moves the object that stood on <paramref name="from"/> at build time to another cell's resting place.</summary>
    public static void MoveTo(this LevelFixture level, Cell from, Cell to) => level.At(from).Transform.Position = to.Rest;

    /// <summary>Takes the object off the board, out of every ray's reach.</summary>
    public static void Lift(this LevelFixture level, Cell c) => level.At(c).Transform.Position = new Vector3(-50f, -50f, -50f);

    /// <summary>The beams of a laser as "x,z,facing" items, e.g. "1,1,E;2,1,E".</summary>
    public static string BeamText(this Laser laser)
    {
        var items = new List<string>();
        foreach (var b in laser.Beams)
        {
            var p = b.Transform.Position;
            items.Add($"{MathF.Round(p.X)},{MathF.Round(p.Z)},{Letter(b.Transform.Forward)}");
        }
        return string.Join(";", items);
    }

    /// <summary>The end marker's position, or null while it is hidden.</summary>
    public static Vector3? Marker(this Laser laser) =>
        laser.EndMarker.GameObject.ActiveSelf ? laser.EndMarker.Position : null;

    public static bool IsBroken(this Laser laser) =>
        !laser.Mesh!.ActiveSelf && laser.BrokenMesh!.ActiveSelf && laser.GameObject.GetComponent<Interactable>()!.type == Interactable.Type.Pass;

    public static bool IsIntact(this Laser laser) =>
        laser.Mesh!.ActiveSelf && !laser.BrokenMesh!.ActiveSelf && laser.GameObject.GetComponent<Interactable>()!.type == Interactable.Type.Laser;

    public static int Occurrences(this List<Laser> list, Laser laser) => list.FindAll(l => l == laser).Count;

    public static char Letter(Vector3 dir) =>
        Vec.Same(dir, Vector3.UnitZ) ? 'N' : Vec.Same(dir, Vector3.UnitX) ? 'E' : Vec.Same(dir, -Vector3.UnitZ) ? 'S' : Vec.Same(dir, -Vector3.UnitX) ? 'W' : '?';

    /// <summary>A point at beam-probe height (where end markers stand) over (x, z).</summary>
    public static Vector3 At(float x, float z) => new(x, 1.5f, z);

    /// <summary>Positions equal within float noise; null stands for a hidden marker.</summary>
    public static void AssertNear(Vector3? expected, Vector3? actual)
    {
        if (expected is null || actual is null)
        {
            Assert.Equal(expected, actual);
            return;
        }
        Assert.True(Vector3.Distance(expected.Value, actual.Value) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>Blockers on every border cell that nothing else uses, so that no beam leaves the board.</summary>
    public static BoardPlan Fenced(this BoardPlan plan, params Cell[] keepFree)
    {
        var taken = new HashSet<Cell>(keepFree);
        foreach (var part in plan.Parts)
        {
            foreach (var c in CellsOf(part))
                taken.Add(c);
        }
        for (int x = 0; x < plan.Columns; x++)
        {
            for (int y = 0; y < plan.Rows; y++)
            {
                bool border = x == 0 || y == 0 || x == plan.Columns - 1 || y == plan.Rows - 1;
                if (border && !taken.Contains(new Cell(x, y)))
                    plan.Blocker((x, y));
            }
        }
        return plan;
    }

    private static IEnumerable<Cell> CellsOf(IBoardPart part) => part switch
    {
        BlockerPart p => [p.Cell],
        EmitterPart p => [p.Cell],
        PassPart p => [p.Cell],
        TurnPart p => [p.Cell],
        MirrorPart p => [p.Cell],
        SplitterPart p => [p.Cell],
        PortalPart p => [p.Cell],
        TargetPart p => p.Drive is null || p.Drive.Kind == DriveKind.Bridge ? [p.Cell] : [p.Cell, p.Drive.Cell],
        _ => [],
    };
}
