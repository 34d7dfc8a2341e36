using Beamwalk.Engine;

namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// Passes log lines on and keeps the last few, so that a crash report can show what led up to it. A line
/// that cannot be passed on (the terminal behind standard error has gone, as after a hang-up) is only kept.
/// </summary>
internal sealed class RecentLog(ILog inner, int keep = RecentLog.DefaultKeep) : ILog
{
    /// <summary>Lines kept by default.</summary>
    public const int DefaultKeep = 200;

    private readonly Queue<string> lines = new(keep);
    private readonly Lock gate = new();

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
                return [.. lines];
        }
    }

    public void Write(LogLevel level, string message)
    {
        try
        {
            inner.Write(level, message);
        }
        catch (IOException)
        {
            // the game runs on without its terminal
        }
        string tag = level switch { LogLevel.Info => "info", LogLevel.Warning => "warn", _ => "error" };
        lock (gate)
        {
            if (lines.Count >= keep)
                lines.Dequeue();
            lines.Enqueue($"[{tag}] {message}");
        }
    }
}
