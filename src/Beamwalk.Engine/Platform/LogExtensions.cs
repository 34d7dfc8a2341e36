namespace Beamwalk.Engine;

/// <summary>Shorthands for the three levels.</summary>
public static class LogExtensions
{
    /// <summary>Writes an info line.</summary>
    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);

    /// <summary>Writes a warning.</summary>
    public static void Warn(this ILog log, string message) => log.Write(LogLevel.Warning, message);

    /// <summary>Writes an error.</summary>
    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);
}
