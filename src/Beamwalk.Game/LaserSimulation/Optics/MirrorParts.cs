using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Optics;

/// <summary>Fluent shorthand for mirrors.</summary>
public static class MirrorParts
{
    /// <summary>A mirror that turns beams from both sides.</summary>
    public static BoardPlan Mirror(this BoardPlan plan, Cell cell, Facing facing) => plan.Add(new MirrorPart(cell, facing));
}
