namespace Beamwalk.Engine;

/// <summary>Carries one URL-encoded form post to an address; the response is not examined.</summary>
public interface IFormTransport
{
    /// <summary>Posts the fields, in the order given, as application/x-www-form-urlencoded.</summary>
    Task PostAsync(Uri address, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancel);
}

/// <summary>Posts over HttpClient with the platform's standard certificate validation.</summary>
public sealed class HttpFormTransport : IFormTransport, IDisposable
{
    private readonly HttpClient client = new();

    /// <inheritdoc/>
    public async Task PostAsync(Uri address, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancel)
    {
        using var content = new FormUrlEncodedContent(fields);
        using var response = await client.PostAsync(address, content, cancel).ConfigureAwait(false);
    }

    /// <inheritdoc/>
    public void Dispose() => client.Dispose();
}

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
