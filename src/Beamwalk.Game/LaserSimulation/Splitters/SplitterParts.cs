using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Splitters;

/// <summary>Fluent shorthand for splitters.</summary>
public static class SplitterParts
{
    /// <summary>A splitter whose outlets point in <paramref name="outlets"/>.</summary>
    public static BoardPlan Splitter(this BoardPlan plan, Cell cell, params Facing[] outlets) => plan.Add(new SplitterPart(cell, outlets));
}
