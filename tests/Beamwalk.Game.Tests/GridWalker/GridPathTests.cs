/*
 * Pins down how the grid is laid out, which cells count as walkable and which route is chosen,
 * using small boards whose results can be worked out by hand. CheckPath is the full route: it
 * tests the cells, fills the distances from the start, builds the path and, if there is one, sets
 * the manager's Clr. Some tests call SetDistance and then SetPath themselves, in that order, as
 * the path is read from the distances. Expected paths are listed from the end cell back to the
 * start.
 */
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class GridPathTests
{
    [Fact]
    public void Generation_lays_one_walkable_cell_per_board_cell_with_start_and_end_fixed()
    {
        using var level = Walk.Level(new BoardPlan(4, 3).Floor().Walk((1, 0), (3, 2)));
        var grid = level.Grid();
        // The first index of gridArray is the column and the second the row.
        Assert.Equal(4, grid.gridArray.GetLength(0));
        Assert.Equal(3, grid.gridArray.GetLength(1));
        for (int x = 0; x < 4; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                var cell = level.CellObject((x, y));
                var stat = level.Stat((x, y));
                Assert.Equal((x, y), (stat.x, stat.y));
                // A grid row lies along world Z, so cell (x, y) stands at (x, 1, y).
                Assert.Equal(new Vector3(x, 1f, y), cell.Transform.Position);
                Assert.Same(grid.Transform, cell.Transform.Parent);
                Assert.True(cell.ActiveSelf);
                // The value -1 marks a cell no fill has reached, which is the state before the
                // first check.
                Assert.Equal(-1, stat.visited);
                Assert.Equal((x, y) == (1, 0) || (x, y) == (3, 2), stat.AlwaysActive);
            }
        }
    }

    [Fact]
    public void The_worked_example_fills_distances_and_walks_the_tie_breaks()
    {
        using var level = Walk.Level(new BoardPlan(3, 3).Floor().Walk((0, 0), (2, 2)));
        level.Grid().CheckPath();
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
                Assert.Equal(x + y, level.Stat((x, y)).visited);
        }
        // From (2, 2) both (2, 1) and (1, 2) are one step closer to the start and equally near the
        // end cell, and the step down wins. From (2, 1) the cell (1, 1) is nearer to the end than
        // (2, 0), at about 1.41 against 2, so the path turns left.
        Cell[] expected = [(2, 2), (2, 1), (1, 1), (1, 0), (0, 0)];
        Assert.Equal(expected, level.Grid().path.Cells());
        Assert.True(level.Manager.Clr);
    }

    [Fact]
    public void A_row_scale_spaces_rows_only_and_changes_the_nearest_candidate()
    {
        // cells one unit apart along x and two along z: staying in the end cell's row is nearer
        using var host = Walk.BareHost();
        GridBehaviour grid = null!;
        host.Build(s =>
        {
            var template = s.Create("Cell");
            template.AddComponent<GridStat>();
            var o = s.Create("Grid");
            grid = o.AddComponent<GridBehaviour>();
            (grid.rows, grid.columns, grid.Scale, grid.gridTemplate) = (3, 3, 2, template);
            grid.LeftBottomLocation = new Vector3(10f, 0.5f, 20f);
        });
        // Row 1 at scale 2 lies at z = 20 + 2 = 22.
        Assert.Equal(new Vector3(10f + 2f + 2f, 0.5f, 20f + 2f * 1f), grid.gridArray[2, 1]!.Transform.Position);
        grid.SetDistance();
        grid.SetPath();
        // From (2, 2) the left neighbour is 1 unit from the end cell and the lower one 2. From (1,
        // 2) it is 2 against about 2.24, so the path stays in the row until column 0.
        Cell[] expected = [(2, 2), (1, 2), (0, 2), (0, 1), (0, 0)];
        Assert.Equal(expected, grid.path.Cells());
    }

    [Theory]
    [InlineData("nothing above", true)]
    [InlineData("one Ignore", true)]
    [InlineData("one untagged", false)]
    [InlineData("one untagged trigger", false)]
    [InlineData("two Ignore", false)]
    [InlineData("Ignore and untagged", false)]
    [InlineData("no ground", false)]
    [InlineData("no ground, one Ignore", false)]
    [InlineData("sunken ground", false)]
    public void Walkability_needs_ground_below_and_at_most_one_Ignore_collider_above(string setting, bool walkable)
    {
        // The tested cell is the middle of a single row, so the route from start to end depends on
        // it alone.
        Cell c = (1, 0);
        var plan = new BoardPlan(3, 1).Walk((0, 0), (2, 0)).Tile((0, 0)).Tile((2, 0));
        if (setting == "sunken ground")
            plan.Tile(c, top: 0.4f);
        else if (!setting.StartsWith("no ground", StringComparison.Ordinal))
            plan.Tile(c);
        // The setting's words are read piece by piece: "no ground, one Ignore" lays no tile here
        // and still puts one tagged obstacle in place below.
        using var level = Walk.Level(plan);
        if (setting.Contains("Ignore", StringComparison.Ordinal))
            level.Obstacle(c, GridStat.IgnoreTag);
        if (setting == "two Ignore")
            level.Obstacle(c, GridStat.IgnoreTag);
        // A trigger collider is expected to block just as a solid one does.
        if (setting.Contains("untagged", StringComparison.Ordinal))
            level.Obstacle(c, trigger: setting.Contains("trigger", StringComparison.Ordinal));

        level.Grid().CheckPath();

        Assert.Equal(walkable, level.CellObject(c).ActiveSelf);
        // When walkable, the cell is one step from the start; otherwise the fill never reaches it.
        Assert.Equal(walkable ? 1 : -1, level.Stat(c).visited);
        Assert.Equal(walkable, level.Manager.Clr);
    }

    [Fact]
    public void Start_and_end_are_never_tested_and_keep_their_flags_under_obstacles()
    {
        // no ground under either, and a wall on both: still the ends of a walk
        using var level = Walk.Level(new BoardPlan(3, 1).Walk((0, 0), (2, 0)).Tile((1, 0)).Blocker((0, 0)).Blocker((2, 0)));
        level.Grid().CheckPath();
        Assert.True(level.CellObject((0, 0)).ActiveSelf);
        Assert.True(level.CellObject((2, 0)).ActiveSelf);
        Cell[] expected = [(2, 0), (1, 0), (0, 0)];
        Assert.Equal(expected, level.Grid().path.Cells());
    }

    [Fact]
    public void No_route_leaves_the_path_empty_and_a_later_route_is_handed_on()
    {
        using var level = Walk.Level(new BoardPlan(3, 2).Floor().Walk((0, 0), (2, 0)));
        level.Obstacle((1, 0));
        // The two obstacles close column 1 in both rows. Switching this one off later opens a
        // detour through row 1 only, which is why the second path has five cells.
        var wallHigh = level.Obstacle((1, 1));
        var grid = level.Grid();

        grid.CheckPath();
        Assert.Empty(grid.path);
        Assert.Equal(-1, level.Stat((2, 0)).visited);
        Assert.False(level.Manager.Clr);

        wallHigh.SetActive(false);
        grid.CheckPath();
        Cell[] expected = [(2, 0), (2, 1), (1, 1), (0, 1), (0, 0)];
        Assert.Equal(expected, grid.path.Cells());
        Assert.True(level.Manager.Clr);
    }

    [Fact]
    public void A_handed_over_path_is_never_cleared_or_rebuilt_by_later_checks()
    {
        using var level = Walk.Level(new BoardPlan(3, 1).Floor().Walk((0, 0), (2, 0)));
        var grid = level.Grid();
        grid.CheckPath();
        // Keeps the reference to the list itself, not a copy, so a later check that cleared or
        // refilled the same list would show up below.
        var handed = grid.path;
        Cell[] walked = [(2, 0), (1, 0), (0, 0)];
        Assert.Equal(walked, handed.Cells());

        var wall = level.Obstacle((1, 0));
        grid.CheckPath();
        Assert.Empty(grid.path);
        Assert.Equal(walked, handed.Cells());

        wall.SetActive(false);
        grid.CheckPath();
        Assert.NotSame(handed, grid.path);
        Assert.Equal(walked, handed.Cells());
    }

    [Fact]
    public void Start_next_to_end_gives_a_path_of_two_cells()
    {
        using var level = Walk.Level(new BoardPlan(3, 3).Floor().Walk((1, 1), (1, 2)));
        level.Grid().CheckPath();
        Cell[] expected = [(1, 2), (1, 1)];
        Assert.Equal(expected, level.Grid().path.Cells());
    }

    [Fact]
    public void A_one_cell_grid_is_start_and_end_and_never_yields_a_path()
    {
        using var level = Walk.Level(new BoardPlan(1, 1).Floor().Walk((0, 0), (0, 0)));
        level.Grid().CheckPath();
        // The fill does reach the cell, at distance 0, yet start and end being one cell gives no
        // path and leaves Clr unset.
        Assert.Equal(0, level.Stat((0, 0)).visited);
        Assert.Empty(level.Grid().path);
        Assert.False(level.Manager.Clr);
    }

    [Fact]
    public void A_grid_without_a_template_has_empty_cells_and_a_check_does_nothing()
    {
        using var host = Walk.BareHost();
        GridBehaviour grid = null!;
        host.Build(s =>
        {
            grid = s.Create("Grid").AddComponent<GridBehaviour>();
            (grid.columns, grid.rows) = (4, 2);
        });
        Assert.Equal(4, grid.gridArray.GetLength(0));
        Assert.Equal(2, grid.gridArray.GetLength(1));
        // The array has its full size but holds nulls, and both calls below have to cope with
        // that.
        Assert.All(grid.gridArray.Cast<GameObject?>(), Assert.Null);
        grid.SetDistance();
        grid.SetPath();
        Assert.Empty(grid.path);
    }

    [Fact]
    public void Directions_outside_one_to_four_and_neighbours_off_the_grid_are_never_reached()
    {
        using var level = Walk.Level(new BoardPlan(2, 2).Floor().Walk((0, 0), (1, 1)));
        var grid = level.Grid();
        grid.SetDistance();
        // (0, 0) is at 0; from (0, 1) it lies down (3), from (1, 0) left (4)
        Assert.True(grid.TestDirection(0, 1, 0, 3));
        Assert.True(grid.TestDirection(1, 0, 0, 4));
        Assert.False(grid.TestDirection(0, 1, 0, 0));
        Assert.False(grid.TestDirection(0, 1, 0, 5));
        // The value -1 is also what unreached cells hold, so asking for it past the edge shows
        // that a missing neighbour does not pass for an unreached one.
        Assert.False(grid.TestDirection(0, 0, -1, 3));
        Assert.False(grid.TestDirection(0, 0, -1, 4));
        Assert.False(grid.TestDirection(1, 1, -1, 1));
        Assert.False(grid.TestDirection(1, 1, -1, 2));
    }
}
