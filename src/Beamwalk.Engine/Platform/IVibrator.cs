namespace Beamwalk.Engine;

/// <summary>Device vibration; the desktop shakes the camera instead.</summary>
public interface IVibrator
{
    /// <summary>One short vibration.</summary>
    void Vibrate();
}
