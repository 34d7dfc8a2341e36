using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;
using Beamwalk.Game.Core;
using Beamwalk.Game.LevelControl;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Beamwalk.Bench;

/// <summary>
/// One laser update cycle on the settled 12 x 12 board (every active laser re-traced, nothing
/// switches) against one bare probe ray of the engine over a free cell of the same board.
/// The extra columns give the cells per cycle and the time per traced cell as a multiple of the ray.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class LaserCycleBench
{
    private HeadlessHost host = null!;
    private GameManager gm = null!;
    private PhysicsWorld physics = null!;
    private Vector3 origin;

    [GlobalSetup]
    public void Setup()
    {
        (host, _) = LaserBoard.Build();
        gm = GameManager.Instance!;
        physics = host.Runtime.Physics;
        // half a unit above the pivot of the free cell (5,6), looking into the free cell (6,6)
        origin = new Vector3(5f, 1.5f, 6f);
        for (int i = 0; i < 10; i++)
            gm.UpdateLasers();
        if (physics.Raycast(origin, Vector3.UnitX, out _, 0.95f, Layers.ObstacleMask, QueryTriggers.Ignore))
            throw new InvalidOperationException("the bare ray should cross a free cell");
        LaserBoard.CheckSettled(host);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public bool BareRay() => physics.Raycast(origin, Vector3.UnitX, out _, 0.95f, Layers.ObstacleMask, QueryTriggers.Ignore);

    [Benchmark]
    public void LaserCycle() => gm.UpdateLasers();

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            AddColumn(new CellsColumn());
            AddColumn(new PerCellColumn());
        }
    }

    /// <summary>Cells one cycle probes, counted on a board built in the host process.</summary>
    private sealed class CellsColumn : IColumn
    {
        internal static readonly Lazy<int> Cells = new(() =>
        {
            var (host, _) = LaserBoard.Build();
            try
            {
                return LaserBoard.CellsPerCycle(GameManager.Instance!);
            }
            finally
            {
                host.Dispose();
            }
        });

        public string Id => "Cells";
        public string ColumnName => "Cells/cycle";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "cells (ray casts) one laser update cycle probes";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            benchmarkCase.Descriptor.WorkloadMethod.Name == nameof(LaserCycle) ? Cells.Value.ToString() : "1";
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    }

    /// <summary>Mean time per probed cell divided by the mean time of one bare ray.</summary>
    private sealed class PerCellColumn : IColumn
    {
        public string Id => "PerCell";
        public string ColumnName => "Cell/Ray";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 1;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "time per traced cell as a multiple of one bare ray cast";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            double? ray = null, cycle = null;
            foreach (var report in summary.Reports)
            {
                var mean = report.ResultStatistics?.Mean;
                if (report.BenchmarkCase.Descriptor.WorkloadMethod.Name == nameof(BareRay))
                    ray = mean;
                else if (report.BenchmarkCase.Descriptor.WorkloadMethod.Name == nameof(LaserCycle))
                    cycle = mean;
            }
            if (ray is null || cycle is null)
                return "?";
            bool isCycle = benchmarkCase.Descriptor.WorkloadMethod.Name == nameof(LaserCycle);
            double perCell = isCycle ? cycle.Value / CellsColumn.Cells.Value : ray.Value;
            return (perCell / ray.Value).ToString("0.00");
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    }
}
