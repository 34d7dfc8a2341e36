namespace Beamwalk.Engine;

/// <summary>The general random generator: integers in a range.</summary>
public interface IRandomSource
{
    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    int Next(int minInclusive, int maxExclusive);
}

/// <summary>A random source from a seed: the same seed gives the same numbers.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly Random random = new(seed);

    /// <summary>A source seeded from the system's cryptographic generator, for real runs.</summary>
    public static SeededRandom FromEntropy() => new(System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));

    /// <inheritdoc/>
    public int Next(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);
}

/// <summary>Draws from the system's cryptographic generator: for identifiers that must not repeat across installations.</summary>
public sealed class CryptoRandom : IRandomSource
{
    /// <inheritdoc/>
    public int Next(int minInclusive, int maxExclusive) => System.Security.Cryptography.RandomNumberGenerator.GetInt32(minInclusive, maxExclusive);
}
