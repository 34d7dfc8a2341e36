namespace Beamwalk.Engine;

/// <summary>Device vibration; the desktop shakes the camera instead.</summary>
public interface IVibrator
{
    /// <summary>One short vibration.</summary>
    void Vibrate();
}

/// <summary>Counts vibrations and does nothing else.</summary>
public sealed class CountingVibrator : IVibrator
{
    /// <summary>Vibrations so far.</summary>
    public int Count { get; private set; }

    /// <inheritdoc/>
    public void Vibrate() => Count++;
}
