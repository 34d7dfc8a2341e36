namespace Beamwalk.Engine;

/// <summary>A random source from a seed: the same seed gives the same numbers.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly Random random = new(seed);

    /// <summary>A source seeded from the system's cryptographic generator, for real runs.</summary>
    public static SeededRandom FromEntropy() => new(System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));

    /// <inheritdoc/>
    public int Next(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);
}
