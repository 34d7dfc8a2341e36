using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Optics;

/// <summary>Fluent shorthand for glass blocks.</summary>
public static class PassParts
{
    /// <summary>A block beams pass through.</summary>
    public static BoardPlan Pass(this BoardPlan plan, Cell cell) => plan.Add(new PassPart(cell));
}
