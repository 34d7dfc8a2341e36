using Beamwalk.Engine;
using Beamwalk.Game;
using Beamwalk.Game.Core;
using Beamwalk.Game.GridWalker;
using Beamwalk.Game.Interaction;
using Beamwalk.Game.LevelControl;
using BenchmarkDotNet.Attributes;

namespace Beamwalk.Bench;

/// <summary>
/// The grid's path check on open square boards (every cell walkable, start and end in opposite
/// corners): the whole check, the search alone (distance fill and path), and, for scale, the
/// distance fill done as one sweep of the whole grid per step.
/// </summary>
[MemoryDiagnoser]
public class PathBench
{
    private HeadlessHost host = null!;
    private GridBehaviour grid = null!;

    [Params(10, 20, 40)]
    public int Side;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(rethrowErrors: false);
        Board board = null!;
        var plan = new BoardPlan(Side, Side).Floor().Walk((0, 0), (Side - 1, Side - 1));
        host.Build(s => board = BoardBuilder.Build(s, plan));
        GameManager.Instance = board.Manager;
        host.Runtime.Physics.AutoSyncTransforms = true;
        host.Step();
        grid = board.Grid;
        // the first check starts the ending; every later one only rebuilds the path
        grid.CheckPath();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Walkability of every cell, the distance fill and the path.</summary>
    [Benchmark]
    public int PathCheck()
    {
        grid.CheckPath();
        return grid.path.Count;
    }

    /// <summary>The distance fill and the path, on the walkability the last check left.</summary>
    [Benchmark]
    public int PathSearch()
    {
        grid.SetDistance();
        grid.SetPath();
        return grid.path.Count;
    }

    /// <summary>The distance fill as rows × columns − 1 sweeps over every cell.</summary>
    [Benchmark]
    public int PathSweepFill() => PathSweeps.Fill(grid);
}
