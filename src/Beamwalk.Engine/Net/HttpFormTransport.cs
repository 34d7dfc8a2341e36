/*
 * Sends each form as a URL-encoded POST through one HttpClient shared by all calls until Dispose.
 */
namespace Beamwalk.Engine;

/// <summary>Posts over HttpClient with the platform's standard certificate validation.</summary>
public sealed class HttpFormTransport : IFormTransport, IDisposable
{
    private readonly HttpClient client = new();

    /// <inheritdoc/>
    public async Task PostAsync(Uri address, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancel)
    {
        using var content = new FormUrlEncodedContent(fields);
        // An error status such as 500 does not throw here, so only transport failures and
        // cancellation reach the caller.
        using var response = await client.PostAsync(address, content, cancel).ConfigureAwait(false);
    }

    /// <inheritdoc/>
    public void Dispose() => client.Dispose();
}
