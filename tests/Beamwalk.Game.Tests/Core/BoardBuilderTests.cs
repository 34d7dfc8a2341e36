/*
 * Builds small boards from a BoardPlan through LevelFixture and checks what comes out. One plan is
 * built, run for three frames and examined through its manager, objects and camera. The others put
 * a part where none may stand; the plan itself takes such a part, and it is the build that must
 * throw a BoardException naming the trouble.
 */
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class BoardBuilderTests
{
    [Fact]
    public void A_board_builds_its_fixed_objects_and_parts_and_runs_frames()
    {
        var plan = new BoardPlan(5, 3).Floor().Emitter((0, 1), Facing.East).Blocker((4, 1));
        using var level = LevelFixture.Build(plan, frames: 3);
        Assert.Same(level.Manager, level.Board.Manager);
        Assert.Single(level.Manager.Lasers);
        // 5 columns by 3 rows of floor give 15 tiles.
        Assert.Equal(15, level.Board.Tiles.Count);
        Assert.Equal(Interactable.Type.Stop, level.At<Interactable>((4, 1)).type);
        Assert.NotNull(level.Host.Runtime.MainCamera);
        // the camera sees the whole board: every corner tile projects inside the window
        foreach (var corner in new Cell[] { (0, 0), (4, 0), (0, 2), (4, 2) })
        {
            var p = level.ScreenOf(corner);
            Assert.InRange(p.X, 0f, 1280f);
            Assert.InRange(p.Y, 0f, 720f);
        }
    }

    /// <summary>
    /// Columns run from 0 to 4 here, so (5,1) lies just past the last one and (-1,0) just before
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(-1, 0)]
    public void A_part_off_the_board_is_refused_with_its_cell(int x, int y)
    {
        var plan = new BoardPlan(5, 3).Blocker((x, y));
        var e = Assert.Throws<BoardException>(() => LevelFixture.Build(plan));
        Assert.Contains($"({x},{y})", e.Message);
    }

    [Fact]
    public void Two_objects_in_one_cell_are_refused()
    {
        var plan = new BoardPlan(5, 3).Blocker((1, 1)).Emitter((1, 1), Facing.North);
        var e = Assert.Throws<BoardException>(() => LevelFixture.Build(plan));
        Assert.Contains("already holds", e.Message);
    }
}
