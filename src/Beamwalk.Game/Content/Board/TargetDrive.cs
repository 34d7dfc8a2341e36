namespace Beamwalk.Game;

/// <summary>What a target moves when it lights up.</summary>
public enum DriveKind
{
    /// <summary>A sunken tile rises to walking height: a bridge over a gap.</summary>
    Bridge,
    /// <summary>A wall sinks below the beams and the walker.</summary>
    SinkingWall,
}

/// <summary>The object a target drives, and the cell it stands on.</summary>
public sealed record TargetDrive(DriveKind Kind, Cell Cell)
{
    /// <summary>A bridge tile on <paramref name="cell"/>.</summary>
    public static TargetDrive Bridge(Cell cell) => new(DriveKind.Bridge, cell);

    /// <summary>A wall on <paramref name="cell"/> that sinks.</summary>
    public static TargetDrive SinkingWall(Cell cell) => new(DriveKind.SinkingWall, cell);
}
