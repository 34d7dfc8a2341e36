using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

/// <summary>Shorthands for grid, walker and ending tests: a level whose controller is published, its cells and paths.</summary>
internal static class Walk
{
    /// <summary>
    /// Builds the board with no progress object, its controller published and queries synchronised
    /// automatically, as the controller's first frame leaves them; runs no frame.
    /// </summary>
    public static LevelFixture Level(BoardPlan plan)
    {
        GameCore.Instance = null;
        var level = LevelFixture.Build(plan);
        GameManager.Instance = level.Manager;
        level.Host.Runtime.Physics.AutoSyncTransforms = true;
        return level;
    }

    /// <summary>A host for scenes built by hand, with neither singleton left over from another test.</summary>
    public static HeadlessHost BareHost()
    {
        GameCore.Instance = null;
        GameManager.Instance = null;
        return new HeadlessHost();
    }

    public static GridBehaviour Grid(this LevelFixture level) => level.Board.Grid;

    /// <summary>The grid cell object on a board cell.</summary>
    public static GameObject CellObject(this LevelFixture level, Cell c) => level.Grid().gridArray[c.X, c.Y]!;

    public static GridStat Stat(this LevelFixture level, Cell c) => level.CellObject(c).GetComponent<GridStat>()!;

    public static Cell CellOf(GameObject cell)
    {
        var s = cell.GetComponent<GridStat>()!;
        return new Cell(s.x, s.y);
    }

    /// <summary>The cells of a walk path, in its own order (end cell first).</summary>
    public static Cell[] Cells(this List<GameObject> path) => [.. path.Select(CellOf)];

    /// <summary>A walk path through the given cells, written from the start cell to the end cell.</summary>
    public static List<GameObject> PathFromStart(this LevelFixture level, params Cell[] cells) =>
        [.. cells.Reverse().Select(level.CellObject)];

    /// <summary>A straight row of cells from (0, y) to (n − 1, y), start first.</summary>
    public static Cell[] Row(int n, int y = 0) => [.. Enumerable.Range(0, n).Select(x => new Cell(x, y))];

    public static Ground Tile(this LevelFixture level, Cell c) => level.Board.Tiles[c].GetComponent<Ground>()!;

    /// <summary>The heading of an object's forward axis in whole degrees, 0 to 359 (0 = +z, 90 = +x).</summary>
    public static int Heading(Transform t) => ((int)MathF.Round(Rotation.Heading(t.Rotation)) % 360 + 360) % 360;

    /// <summary>Positions equal within the walker's arrival distance.</summary>
    public static void Near(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"{actual} is not at {expected}");

    /// <summary>A progress object with the given values, published but never woken, so it routes no scene.</summary>
    public static GameCore Progress(this LevelFixture level, string levelCleared = "", int currentLevel = 1, bool quitter = false)
    {
        var o = level.Host.Runtime.Persistent.Create("Progress");
        o.SetActive(false);
        var core = o.AddComponent<GameCore>();
        core.LevelCleared = levelCleared;
        core.CurrentLevel = currentLevel;
        core.Quitter = quitter;
        GameCore.Instance = core;
        return core;
    }

    /// <summary>An object on the obstacle layer with a box collider standing on a cell.</summary>
    public static GameObject Obstacle(this LevelFixture level, Cell c, string tag = "", bool trigger = false)
    {
        var o = level.Board.Scene.Create($"Obstacle {c}");
        o.Layer = Layers.Obstacle;
        o.Tag = tag;
        o.Transform.Position = c.Rest;
        var col = o.AddComponent<BoxCollider>();
        col.Center = new Vector3(0f, 0.5f, 0f);
        col.Size = new Vector3(0.9f, 1f, 0.9f);
        col.IsTrigger = trigger;
        return o;
    }
}
