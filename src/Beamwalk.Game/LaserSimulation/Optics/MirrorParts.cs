using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Optics;

/// <summary>Fluent shorthand for two-sided turns.</summary>
public static class Turn2Parts
{
    /// <summary>A mirror that turns beams from both sides.</summary>
    public static BoardPlan Turn2(this BoardPlan plan, Cell cell, Facing facing) => plan.Add(new Turn2Part(cell, facing));
}
