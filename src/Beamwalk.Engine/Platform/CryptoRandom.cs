namespace Beamwalk.Engine;

/// <summary>Draws from the system's cryptographic generator: for identifiers that must not repeat across installations.</summary>
public sealed class CryptoRandom : IRandomSource
{
    /// <inheritdoc/>
    public int Next(int minInclusive, int maxExclusive) => System.Security.Cryptography.RandomNumberGenerator.GetInt32(minInclusive, maxExclusive);
}
