using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Targets;

/// <summary>What a target moves when it lights up.</summary>
public enum DriveKind
{
    /// <summary>A sunken tile rises to walking height: a bridge over a gap.</summary>
    Bridge,
    /// <summary>A wall sinks below the beams and the walker.</summary>
    SinkingWall,
    /// <summary>A sweeper sets off, once, and knocks down the crumbling walls in its way for good.</summary>
    Sweep,
}
