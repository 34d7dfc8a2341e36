namespace Beamwalk.Engine;

/// <summary>The frame clock. Advanced by the runtime with the duration the host passes in; never read from a wall clock.</summary>
public sealed class GameTime
{
    /// <summary>Duration of the current frame in seconds.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds since the runtime started.</summary>
    public double Time { get; internal set; }

    /// <summary>Seconds since the current scene finished loading.</summary>
    public float TimeSinceLevelLoad => (float)(Time - LevelLoadedAt);

    /// <summary>Number of frames run so far.</summary>
    public long FrameCount { get; internal set; }

    internal double LevelLoadedAt { get; set; }
}
