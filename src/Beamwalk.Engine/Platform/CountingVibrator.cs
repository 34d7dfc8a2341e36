namespace Beamwalk.Engine;

/// <summary>Counts vibrations and does nothing else.</summary>
public sealed class CountingVibrator : IVibrator
{
    /// <summary>Vibrations so far.</summary>
    public int Count { get; private set; }

    /// <inheritdoc/>
    public void Vibrate() => Count++;
}
