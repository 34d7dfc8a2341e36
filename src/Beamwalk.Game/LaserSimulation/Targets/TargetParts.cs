using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.LaserSimulation.Sweepers;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.LaserSimulation.Targets;

/// <summary>Fluent shorthand for targets.</summary>
public static class TargetParts
{
    /// <summary>A target, driving <paramref name="drive"/> when given.</summary>
    public static BoardPlan Target(this BoardPlan plan, Cell cell, TargetDrive? drive = null, Facing facing = Facing.North) =>
        plan.Add(new TargetPart(cell, facing, drive));
}
