using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Targets;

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
