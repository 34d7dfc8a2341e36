namespace Beamwalk.Engine;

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
