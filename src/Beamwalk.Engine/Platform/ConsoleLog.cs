namespace Beamwalk.Engine;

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
