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

/// <summary>The object a target drives, and the cell it stands on (or, for a sweep, the sweeper's name).</summary>
public sealed record TargetDrive(DriveKind Kind, Cell Cell, string? Sweeper = null)
{
    /// <summary>A bridge tile on <paramref name="cell"/>.</summary>
    public static TargetDrive Bridge(Cell cell) => new(DriveKind.Bridge, cell);

    /// <summary>A wall on <paramref name="cell"/> that sinks.</summary>
    public static TargetDrive SinkingWall(Cell cell) => new(DriveKind.SinkingWall, cell);

    /// <summary>The sweeper named <paramref name="sweeper"/>, which must be on the board before the target.</summary>
    public static TargetDrive Sweep(string sweeper) => new(DriveKind.Sweep, default, sweeper);
}
