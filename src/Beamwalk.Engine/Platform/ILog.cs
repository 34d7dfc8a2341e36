namespace Beamwalk.Engine;

/// <summary>The game's log.</summary>
public interface ILog
{
    /// <summary>Writes one line.</summary>
    void Write(LogLevel level, string message);
}
