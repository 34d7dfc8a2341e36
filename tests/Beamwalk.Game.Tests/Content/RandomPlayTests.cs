using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;
using Beamwalk.LevelCheck;

namespace Beamwalk.Game.Tests;

/// <summary>Random play on every shipped level: drags, undos and magnet presses never throw, never hang, and leave the controller at rest.</summary>
public sealed class RandomPlayTests
{
    // a progress object left published by an earlier test would show a level's tutorial card and hold its intro
    public RandomPlayTests() => GameCore.Instance = null;

    private const int ActionsPerLevel = 120;

    [Theory]
    [MemberData(nameof(ShippedLevelTests.Levels), MemberType = typeof(ShippedLevelTests))]
    public void Random_moves_undos_and_magnet_presses_leave_the_level_sound(int level)
    {
        var file = LevelLibrary.In(Path.Combine(AppContext.BaseDirectory, "levels")).Load(level);
        var rng = new Random(1000 + level);
        var cells = file.Board.Parts.OfType<TilePart>().Select(t => t.Cell).ToList();
        int done = 0;
        while (done < ActionsPerLevel)
        {
            // a random walk that clears the level starts again on a fresh board; each play counts at least one action
            done += PlayOnce(file, cells, rng, ActionsPerLevel - done);
        }
    }

    private static int PlayOnce(LevelFile file, List<Cell> cells, Random rng, int budget)
    {
        using var run = new LevelRun(file);
        Assert.True(run.Start(), "moves never opened");
        var gm = run.Manager;
        var pool = run.Board.Pool;
        int lasers = run.Board.Scene.FindAll<Laser>().Count;
        int i = 0;
        for (; i < budget && !gm.Clr; i++)
        {
            var pieces = run.Pieces;
            var magnets = run.Magnets;
            int roll = rng.Next(10);
            if (roll < 6 && pieces.Count > 0)
            {
                var piece = pieces[rng.Next(pieces.Count)];
                var to = cells[rng.Next(cells.Count)];
                run.Host.Drag(run.Host.ScreenOf(piece.GameObject), run.Host.ScreenOf(to.Rest), steps: 3);
            }
            else if (roll < 8 || magnets.Count == 0)
            {
                gm.steps.Undo();
            }
            else
            {
                magnets[rng.Next(magnets.Count)].Press();
            }
            Assert.True(run.Settle(), $"action {i} never settled");
            Assert.Empty(gm.ToAdd);
            Assert.Empty(gm.ToRemove);
            Assert.Empty(gm.ARList);
        }
        int poolSize = pool.S_List.Count + pool.T_List.Count;
        // a visual that is never handed back would push the pool past one beam per cell for every laser
        Assert.InRange(poolSize, 0, Math.Max(1, lasers) * (file.Board.Columns * file.Board.Rows + 1));
        if (!gm.Clr)
        {
            // re-tracing an unchanged board reuses the same visuals: the pool has stopped growing
            for (int r = 0; r < 3; r++)
            {
                gm.Check = true;
                Assert.True(run.Settle(), "a re-trace never settled");
            }
            Assert.Equal(poolSize, pool.S_List.Count + pool.T_List.Count);
        }
        Assert.DoesNotContain(run.Host.Log.Lines, l => l.Level == LogLevel.Error);
        if (gm.Clr)
            Assert.True(run.FinishClear(), "a cleared level never showed its end panel");
        return Math.Max(1, i);
    }
}
