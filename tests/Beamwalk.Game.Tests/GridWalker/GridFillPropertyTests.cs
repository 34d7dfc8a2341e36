/*
 * Compares the distance fill of GridBehaviour with a plain reference fill on 400 random grids.
 * Each run fills with SetDistance, copies the distances and the path, then lets SweepFill
 * overwrite the same GridStat fields and builds the path again with SetPath. Since the two fills
 * share that storage, each result has to be copied before the next fill starts. Paths that exist
 * are also checked on their own terms by AssertShortestWalk.
 */
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

/// <summary>The queue fill against the step-by-step sweeps it replaces, on random grids.</summary>
public sealed class GridFillPropertyTests
{
    [Fact]
    public void The_queue_fill_gives_the_distances_and_paths_of_the_full_sweeps()
    {
        // The fixed seed yields the same sequence of grids on each execution, so the run number in
        // a failure message is enough to find the grid again.
        var random = new Random(20_240_611);
        using var host = Walk.BareHost();
        int paths = 0;
        for (int run = 0; run < 400; run++)
        {
            var grid = RandomGrid(host, random);
            grid.SetDistance();
            var byQueue = Distances(grid);
            grid.SetPath();
            var queuePath = grid.path.Cells();

            // Writes into the visited fields that SetPath reads next, so the second path is built
            // from the sweep's distances.
            SweepFill(grid);
            var bySweeps = Distances(grid);
            grid.SetPath();
            var sweepPath = grid.path.Cells();

            Assert.True(bySweeps.Cast<int>().SequenceEqual(byQueue.Cast<int>()), $"run {run}: distances differ");
            Assert.Equal(sweepPath, queuePath);
            // An empty path is a valid result, for example when the end is cut off; both fills
            // only have to agree on it.
            if (queuePath.Length > 0)
            {
                paths++;
                AssertShortestWalk(grid, queuePath, byQueue);
            }
        }
        // the random grids must exercise the path building, not only unreachable ends
        Assert.InRange(paths, 100, 400);
    }

    private static GridBehaviour RandomGrid(HeadlessHost host, Random random)
    {
        // The upper bound of Next is exclusive, so sides run from 1 to 12, and grids of a single
        // row, column or cell occur.
        int columns = random.Next(1, 13), rows = random.Next(1, 13);
        // The chance that an ordinary cell is open, from 0.55 up to just under 1, is drawn once
        // per grid, so both cluttered and nearly empty grids come up.
        double open = 0.55 + random.NextDouble() * 0.45;
        GridBehaviour grid = null!;
        host.Build(s =>
        {
            var template = s.Create("Cell");
            template.AddComponent<GridStat>();
            grid = s.Create("Grid").AddComponent<GridBehaviour>();
            (grid.columns, grid.rows, grid.gridTemplate) = (columns, rows, template);
            (grid.startX, grid.startY) = (random.Next(columns), random.Next(rows));
            (grid.endX, grid.endY) = (random.Next(columns), random.Next(rows));
        });
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                // Start and end are drawn independently and may be the same cell.
                bool end = (x, y) == (grid.startX, grid.startY) || (x, y) == (grid.endX, grid.endY);
                // start and end stay as the template left them, except now and then
                bool active = end ? random.NextDouble() > 0.05 : random.NextDouble() < open;
                grid.gridArray[x, y]!.SetActive(active);
            }
        }
        return grid;
    }

    /// <summary>The distance fill as a sweep over the whole grid once per step, expanding only last step's cells.</summary>
    private static void SweepFill(GridBehaviour grid)
    {
        int columns = grid.columns, rows = grid.rows;
        var stat = new GridStat[columns, rows];
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                stat[x, y] = grid.gridArray[x, y]!.GetComponent<GridStat>()!;
                stat[x, y].visited = -1;
            }
        }
        // The start gets 0 even when it is inactive, but the sweep below then skips it, so no
        // other cell is reached.
        stat[grid.startX, grid.startY].visited = 0;
        (int dx, int dy)[] directions = [(0, 1), (1, 0), (0, -1), (-1, 0)];
        // A shortest route visits no cell twice, so its length is at most the cell count minus
        // one: steps 1 to 5 are enough for a 2 x 3 grid.
        for (int step = 1; step < rows * columns; step++)
        {
            for (int x = 0; x < columns; x++)
            {
                for (int y = 0; y < rows; y++)
                {
                    var cell = stat[x, y];
                    // Cells marked in this sweep carry the value step, not step - 1, so they wait
                    // for the next sweep and no distance runs ahead.
                    if (!cell.GameObject.ActiveSelf || cell.visited != step - 1)
                        continue;
                    foreach (var (dx, dy) in directions)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= columns || ny >= rows)
                            continue;
                        var n = stat[nx, ny];
                        // Only unreached cells are written, so the first and smallest distance
                        // stays.
                        if (n.visited == -1 && n.GameObject.ActiveSelf)
                            n.visited = step;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Copies the values out of the live cells, so a later fill cannot change the result.
    /// </summary>
    private static int[,] Distances(GridBehaviour grid)
    {
        var d = new int[grid.columns, grid.rows];
        for (int x = 0; x < grid.columns; x++)
        {
            for (int y = 0; y < grid.rows; y++)
                d[x, y] = grid.gridArray[x, y]!.GetComponent<GridStat>()!.visited;
        }
        return d;
    }

    private static void AssertShortestWalk(GridBehaviour grid, Cell[] path, int[,] distance)
    {
        Assert.Equal(new Cell(grid.endX, grid.endY), path[0]);
        Assert.Equal(new Cell(grid.startX, grid.startY), path[^1]);
        // The path counts cells and the distance counts steps, hence the extra one: a distance of
        // 4 means 5 cells.
        Assert.Equal(distance[grid.endX, grid.endY] + 1, path.Length);
        for (int k = 1; k < path.Length; k++)
        {
            Assert.Equal(1, Math.Abs(path[k].X - path[k - 1].X) + Math.Abs(path[k].Y - path[k - 1].Y));
            // The path runs from end to start, so distances fall by one per cell. With 5 cells, k
            // = 1 must be at 3 and k = 4 at 0.
            Assert.Equal(path.Length - 1 - k, distance[path[k].X, path[k].Y]);
        }
    }
}
