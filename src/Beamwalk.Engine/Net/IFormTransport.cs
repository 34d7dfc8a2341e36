namespace Beamwalk.Engine;

/// <summary>Carries one URL-encoded form post to an address; the response is not examined.</summary>
public interface IFormTransport
{
    /// <summary>Posts the fields, in the order given, as application/x-www-form-urlencoded.</summary>
    Task PostAsync(Uri address, IReadOnlyList<KeyValuePair<string, string>> fields, CancellationToken cancel);
}
