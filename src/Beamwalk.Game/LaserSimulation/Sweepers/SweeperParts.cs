using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Sweepers;

/// <summary>Fluent shorthand for sweepers.</summary>
public static class SweeperParts
{
    /// <summary>A dormant sweeper that runs from <paramref name="from"/> to <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    public static BoardPlan Sweeper(this BoardPlan plan, string name, Cell from, Cell to, float seconds = 1f, bool fades = true) =>
        plan.Add(new SweeperPart(name, from, to, seconds, fades));
}
