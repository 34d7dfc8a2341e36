namespace Beamwalk.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Something worth knowing.</summary>
    Info,
    /// <summary>Something went wrong and was handled.</summary>
    Warning,
    /// <summary>A fault: an operation failed.</summary>
    Error,
}

/// <summary>The game's log.</summary>
public interface ILog
{
    /// <summary>Writes one line.</summary>
    void Write(LogLevel level, string message);
}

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

/// <summary>Writes log lines to standard error.</summary>
public sealed class ConsoleLog : ILog
{
    private readonly Lock gate = new();

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel Minimum { get; init; } = LogLevel.Info;

    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        if (level < Minimum)
            return;
        string tag = level switch { LogLevel.Info => "info", LogLevel.Warning => "warn", _ => "error" };
        lock (gate)
            Console.Error.WriteLine($"[beamwalk {tag}] {message}");
    }
}

/// <summary>Keeps log lines in memory, for tests; safe to write from background threads.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<(LogLevel Level, string Message)> lines = [];
    private readonly Lock gate = new();

    /// <summary>A copy of the lines so far.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (gate)
                return [.. lines];
        }
    }

    /// <summary>Number of lines so far.</summary>
    public int Count
    {
        get
        {
            lock (gate)
                return lines.Count;
        }
    }

    /// <summary>A copy of the lines from <paramref name="index"/> on.</summary>
    public List<(LogLevel Level, string Message)> Since(int index)
    {
        lock (gate)
            return index >= lines.Count ? [] : lines.GetRange(index, lines.Count - index);
    }

    /// <summary>True when a line at <paramref name="level"/> contains <paramref name="text"/>.</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (gate)
            return lines.Exists(l => l.Level == level && l.Message.Contains(text, StringComparison.OrdinalIgnoreCase));
    }

    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        lock (gate)
            lines.Add((level, message));
    }
}
