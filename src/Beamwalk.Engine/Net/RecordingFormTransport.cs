namespace Beamwalk.Engine;

/// <summary>Keeps the posts instead of sending them, for tests.</summary>
public sealed class RecordingFormTransport : IFormTransport
{
    private readonly List<(Uri Address, KeyValuePair<string, string>[] Fields)> posts = [];
    private readonly Lock gate = new();

    /// <summary>When set, every post fails with this exception.</summary>
    public Exception? FailWith { get; set; }

    /// <summary>The posts so far.</summary>
    public IReadOnlyList<(Uri Address, KeyValuePair<string, string>[] Fields)> Posts
    {
        get
        {
            lock (gate)
                return [.. posts];
        }
    }

    /// <inheritdoc/>
    public Task PostAsync(Uri address, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancel)
    {
        lock (gate)
            posts.Add((address, [.. fields]));
        return FailWith is { } e ? Task.FromException(e) : Task.CompletedTask;
    }
}
