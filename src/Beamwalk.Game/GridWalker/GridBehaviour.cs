using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.GridWalker;

/// <summary>
/// The walkable grid over the board and the path search from the start cell to the end cell.
/// A path check refreshes which cells are walkable, fills in each cell's step distance from the
/// start cell and, when the end cell was reached, hands the walk path to the level controller.
/// </summary>
public sealed class GridBehaviour : Component
{
    /// <summary>Rows of the grid (along z); set by the board builder.</summary>
    public int rows = 10;
    /// <summary>Columns of the grid (along x); set by the board builder.</summary>
    public int columns = 10;
    /// <summary>The spacing of the cells, in units.</summary>
    public int Scale = 1;
    /// <summary>The cell template cloned once per cell.</summary>
    public GameObject? gridTemplate;
    /// <summary>Where the grid's corner lies; cell positions are counted from it.</summary>
    public Vector3 LeftBottomLocation;
    /// <summary>The cells, [column, row]; filled by the creation hook.</summary>
    public GameObject?[,] gridArray = new GameObject?[0, 0];
    /// <summary>The start cell's column.</summary>
    public int startX;
    /// <summary>The start cell's row.</summary>
    public int startY;
    /// <summary>The end cell's column.</summary>
    public int endX = 2;
    /// <summary>The end cell's row.</summary>
    public int endY = 2;
    /// <summary>The last path found, start to end; a new check starts a fresh list.</summary>
    public List<GameObject> path = [];

    // the cells' own components, looked up once at generation
    private GridStat?[,] stats = new GridStat?[0, 0];
    private readonly Queue<GridStat> frontier = new();
    private readonly List<GameObject> candidates = [];

    /// <inheritdoc/>
    protected override void Awake()
    {
        gridArray = new GameObject?[Math.Max(0, columns), Math.Max(0, rows)];
        stats = new GridStat?[gridArray.GetLength(0), gridArray.GetLength(1)];
        if (gridTemplate is not null)
            GenerateGrid();
    }

    /// <summary>Refreshes walkability, fills the distances and hands a found path to the controller.</summary>
    public void CheckPath()
    {
        if (GameManager.Instance is null)
        {
            Runtime.Log.Warn("path check skipped: the level has no controller");
            return;
        }
        CheckActivePoints();
        SetDistance();
        SetPath();
    }

    /// <summary>Makes the cells: clones of the template, children of the grid, start and end always walkable.</summary>
    public void GenerateGrid()
    {
        if (gridTemplate is null)
            return;
        for (int x = 0; x < Columns; x++)
        {
            for (int y = 0; y < Rows; y++)
            {
                // the column index is added unscaled, with the scale once; only rows are spaced by it
                var position = new Vector3(LeftBottomLocation.X + Scale + x, LeftBottomLocation.Y, LeftBottomLocation.Z + Scale * y);
                var cell = GameObject.Scene.Instantiate(gridTemplate, position, Quaternion.Identity);
                cell.Transform.SetParent(Transform, keepWorld: true);
                var stat = cell.GetComponent<GridStat>();
                if (stat is null)
                    Runtime.Log.Error($"grid template '{gridTemplate.Name}' has no GridStat; cell ({x},{y}) cannot be walked");
                else
                {
                    stat.x = x;
                    stat.y = y;
                }
                gridArray[x, y] = cell;
                stats[x, y] = stat;
            }
        }
        MarkAlwaysActive(startX, startY, "start");
        MarkAlwaysActive(endX, endY, "end");
    }

    /// <summary>Runs the walkability test of every cell, column by column.</summary>
    public void CheckActivePoints()
    {
        for (int x = 0; x < Columns; x++)
        {
            for (int y = 0; y < Rows; y++)
                stats[x, y]?.CheckActive();
        }
    }

    /// <summary>
    /// Breadth-first distance fill from the start cell over active cells. A queue gives the same
    /// distances as sweeping the whole grid once per step, at a cost that grows with the cell count.
    /// </summary>
    public void SetDistance()
    {
        InitialSetUp();
        frontier.Clear();
        var start = StatAt(startX, startY);
        if (start is null || !start.GameObject.ActiveSelf)
            return;
        frontier.Enqueue(start);
        int limit = Rows * Columns;
        while (frontier.Count > 0)
        {
            var cell = frontier.Dequeue();
            int step = cell.visited + 1;
            if (step >= limit)
                break;
            TestFourDirection(cell.x, cell.y, step);
        }
    }

    /// <summary>Every cell unreached, the start cell at distance 0.</summary>
    public void InitialSetUp()
    {
        foreach (var stat in stats)
        {
            if (stat is not null)
                stat.visited = -1;
        }
        var start = StatAt(startX, startY);
        if (start is not null)
            start.visited = 0;
    }

    /// <summary>Gives the unreached neighbours of (x, y) the distance <paramref name="step"/>: up, right, down, left.</summary>
    public void TestFourDirection(int x, int y, int step)
    {
        for (int direction = 1; direction <= 4; direction++)
        {
            if (!TestDirection(x, y, -1, direction))
                continue;
            var (nx, ny) = Neighbour(x, y, direction);
            SetVisited(nx, ny, step);
        }
    }

    /// <summary>True when the neighbour of (x, y) in <paramref name="direction"/> (1 up, 2 right, 3 down, 4 left) lies on the grid and has distance <paramref name="step"/>.</summary>
    public bool TestDirection(int x, int y, int step, int direction)
    {
        if (direction is < 1 or > 4)
            return false;
        var (nx, ny) = Neighbour(x, y, direction);
        return StatAt(nx, ny) is { } n && n.visited == step;
    }

    /// <summary>Sets the distance of an active cell; an inactive or missing cell stays as it is.</summary>
    public void SetVisited(int x, int y, int step)
    {
        var stat = StatAt(x, y);
        if (stat is null || !stat.GameObject.ActiveSelf)
            return;
        stat.visited = step;
        frontier.Enqueue(stat);
    }

    /// <summary>Builds the walk path from the end cell back to the start cell and hands it to the controller.</summary>
    public void SetPath()
    {
        // a handed-over path belongs to the controller now: start a fresh list instead of clearing it
        if (path.Count > 0)
            path = [];
        candidates.Clear();
        var endCell = CellAt(endX, endY);
        var end = StatAt(endX, endY);
        if (endCell is null || end is null || end.visited <= 0)
            return;
        path.Add(endCell);
        int x = endX, y = endY;
        for (int step = end.visited - 1; step >= 0; step--)
        {
            for (int direction = 1; direction <= 4; direction++)
            {
                if (!TestDirection(x, y, step, direction))
                    continue;
                var (nx, ny) = Neighbour(x, y, direction);
                candidates.Add(gridArray[nx, ny]!);
            }
            if (candidates.Count == 0)
            {
                // only possible when distances were changed from outside the fill
                Runtime.Log.Error($"walk path broken at ({x},{y}), step {step}: no neighbour one step closer to the start");
                path = [];
                return;
            }
            var chosen = FindClosest(endCell, candidates);
            path.Add(chosen);
            var chosenStat = chosen.GetComponent<GridStat>()!;
            (x, y) = (chosenStat.x, chosenStat.y);
            candidates.Clear();
        }
        GameManager.Instance?.Play(path);
    }

    /// <summary>The candidate nearest to <paramref name="targetLocation"/>; the first one wins a tie.</summary>
    public GameObject FindClosest(GameObject targetLocation, List<GameObject> list)
    {
        float best = rows * Scale * columns;
        int index = 0;
        var target = targetLocation.Transform.Position;
        for (int i = 0; i < list.Count; i++)
        {
            float d = Vector3.Distance(target, list[i].Transform.Position);
            if (d < best)
            {
                best = d;
                index = i;
            }
        }
        return list[index];
    }

    private int Columns => gridArray.GetLength(0);

    private int Rows => gridArray.GetLength(1);

    private static (int X, int Y) Neighbour(int x, int y, int direction) => direction switch
    {
        1 => (x, y + 1),
        2 => (x + 1, y),
        3 => (x, y - 1),
        _ => (x - 1, y),
    };

    private bool OnGrid(int x, int y) => x >= 0 && y >= 0 && x < Columns && y < Rows;

    private GameObject? CellAt(int x, int y) => OnGrid(x, y) ? gridArray[x, y] : null;

    private GridStat? StatAt(int x, int y) => OnGrid(x, y) ? stats[x, y] : null;

    private void MarkAlwaysActive(int x, int y, string which)
    {
        var stat = StatAt(x, y);
        if (stat is null)
        {
            Runtime.Log.Error($"the {which} cell ({x},{y}) lies off the {Columns} x {Rows} grid");
            return;
        }
        stat.AlwaysActive = true;
    }
}
