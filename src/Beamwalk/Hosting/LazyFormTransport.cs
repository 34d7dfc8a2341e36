using Beamwalk.Engine;

namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// Makes the HTTPS transport at the first post: nothing is posted unless the game's settings name an
/// address, and the HTTP stack and its TLS library then never load.
/// </summary>
internal sealed class LazyFormTransport : IFormTransport, IDisposable
{
    private readonly Lock gate = new();
    private HttpFormTransport? http;

    /// <inheritdoc/>
    public Task PostAsync(Uri address, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancel)
    {
        lock (gate)
            http ??= new HttpFormTransport();
        return http.PostAsync(address, fields, cancel);
    }

    public void Dispose()
    {
        lock (gate)
            http?.Dispose();
    }
}
