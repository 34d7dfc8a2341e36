using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Optics;

/// <summary>Fluent shorthand for one-sided turns.</summary>
public static class TurnParts
{
    /// <summary>A one-sided turn whose open faces are <paramref name="facing"/> and the facing a quarter turn to its right.</summary>
    public static BoardPlan Turn(this BoardPlan plan, Cell cell, Facing facing) => plan.Add(new TurnPart(cell, facing));
}
