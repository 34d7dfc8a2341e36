using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Emitters;

/// <summary>Fluent shorthand for emitters.</summary>
public static class EmitterParts
{
    /// <summary>An emitter.</summary>
    public static BoardPlan Emitter(this BoardPlan plan, Cell cell, Facing facing) => plan.Add(new EmitterPart(cell, facing));
}
