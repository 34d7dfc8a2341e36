using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class BoardRimTests
{
    // an emitter firing off the west edge, an attracter whose lines all run off the board but one,
    // and a magnet that faces the north edge with nothing in front of it
    private const string OpenEdges = """
        {
          "ground": [
            "S...",
            "....",
            "...E"
          ],
          "parts": [
            { "kind": "emitter", "at": [1, 1], "facing": "west" },
            { "kind": "attracter", "at": [2, 0] },
            { "kind": "magnet", "at": [2, 2], "facing": "north" }
          ]
        }
        """;

    [Fact]
    public void Beams_and_scans_that_leave_a_level_board_end_at_its_edge_and_the_edge_cells_stay_walkable()
    {
        var level = LevelLoader.Parse(OpenEdges, "open.json");
        using var host = new HeadlessHost();
        Board board = null!;
        host.Build(s => board = LevelBuild.Into(s, level));
        host.Step(2);

        var laser = board.At<Laser>((1, 1));
        Assert.Equal(2, laser.TracedCells);
        Assert.Single(laser.Beams);
        LaserFixture.AssertNear(new Vector3(-0.5f, 1.5f, 1f), laser.Marker());
        board.At<Magnet>((2, 2)).Press();
        Assert.True(board.At<Magnet>((2, 2)).SwitchedOn);
        host.Step();
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);

        // the stops lie outside the board: every free cell along the edges is still walkable
        var grid = board.Manager.grid;
        grid.CheckActivePoints();
        foreach (var c in new Cell[] { (0, 0), (1, 0), (3, 0), (0, 1), (3, 1), (0, 2), (1, 2), (3, 2) })
            Assert.True(grid.gridArray[c.X, c.Y]!.ActiveSelf, $"cell {c} should be walkable");
    }
}
