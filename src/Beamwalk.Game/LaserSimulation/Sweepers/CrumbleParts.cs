using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.LaserSimulation.Targets;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.LaserSimulation.Sweepers;

/// <summary>Fluent shorthand for crumbling walls.</summary>
public static class CrumbleParts
{
    /// <summary>A cracked wall that falls for good when a sweeper passes through it.</summary>
    public static BoardPlan Crumble(this BoardPlan plan, Cell cell) => plan.Add(new CrumblePart(cell));
}
