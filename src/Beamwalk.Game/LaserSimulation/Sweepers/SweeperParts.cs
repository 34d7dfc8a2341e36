using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Sweepers;

/// <summary>Fluent shorthand for trigger volumes.</summary>
public static class TriggerVolumeParts
{
    /// <summary>A dormant trigger volume that sweeps from <paramref name="from"/> to <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    public static BoardPlan TriggerVolume(this BoardPlan plan, string name, Cell from, Cell to, float seconds = 1f, bool fades = true) =>
        plan.Add(new TriggerVolumePart(name, from, to, seconds, fades));
}
