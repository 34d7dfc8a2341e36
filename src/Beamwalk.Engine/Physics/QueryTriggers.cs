using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>Whether a query reports trigger volumes.</summary>
public enum QueryTriggers
{
    /// <summary>As the physics world's default says (<see cref="PhysicsWorld.QueriesHitTriggers"/>).</summary>
    UseGlobal,
    /// <summary>Trigger volumes are skipped.</summary>
    Ignore,
    /// <summary>Trigger volumes are reported.</summary>
    Collide,
}
