/*
 * Fills walking distances on a grid by sweeping all its cells once per step, after InitialSetUp,
 * writing each distance into the visited field of GridStat.
 */
using Beamwalk.Engine;
using Beamwalk.Game;
using Beamwalk.Game.GridWalker;

namespace Beamwalk.Bench;

/// <summary>The distance fill done the slow way, one full sweep per step: the baseline the queue fill replaces.</summary>
internal static class PathSweeps
{
    public static int Fill(GridBehaviour grid)
    {
        int columns = grid.gridArray.GetLength(0), rows = grid.gridArray.GetLength(1);
        grid.InitialSetUp();
        int set = 0;
        // The longest possible distance is cells minus one, and nothing stops the loop early: 10 x
        // 10 means 99 sweeps of 100 cells.
        for (int step = 1; step < rows * columns; step++)
        {
            for (int x = 0; x < columns; x++)
            {
                for (int y = 0; y < rows; y++)
                {
                    var cell = grid.gridArray[x, y]!;
                    var stat = cell.GetComponent<GridStat>()!;
                    // A cell marked during this sweep holds step, so it spreads only in the next
                    // one.
                    if (!cell.ActiveSelf || stat.visited != step - 1)
                        continue;
                    for (int direction = 1; direction <= 4; direction++)
                    {
                        if (!grid.TestDirection(x, y, -1, direction))
                            continue;
                        // The lookup below has no bounds check; it relies on TestDirection
                        // refusing neighbours off the board.
                        var (nx, ny) = direction switch { 1 => (x, y + 1), 2 => (x + 1, y), 3 => (x, y - 1), _ => (x - 1, y) };
                        var n = grid.gridArray[nx, ny]!;
                        if (n.ActiveSelf)
                        {
                            n.GetComponent<GridStat>()!.visited = step;
                            set++;
                        }
                    }
                }
            }
        }
        return set;
    }
}
