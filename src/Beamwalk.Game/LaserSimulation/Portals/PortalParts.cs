using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Pieces;

namespace Beamwalk.Game.LaserSimulation.Portals;

/// <summary>Fluent shorthands for portals.</summary>
public static class PortalParts
{
    /// <summary>One portal of the pair named <paramref name="pair"/>.</summary>
    public static BoardPlan Portal(this BoardPlan plan, string pair, Cell cell, Facing facing) => plan.Add(new PortalPart(pair, cell, facing));

    /// <summary>A pair of portals.</summary>
    public static BoardPlan Portals(this BoardPlan plan, Cell a, Facing facingA, Cell b, Facing facingB)
    {
        string pair = $"{a}-{b}";
        return plan.Portal(pair, a, facingA).Portal(pair, b, facingB);
    }
}
