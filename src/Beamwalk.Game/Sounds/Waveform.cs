namespace Beamwalk.Game.Sounds;

/// <summary>The shapes a tone can have.</summary>
public enum Waveform
{
    /// <summary>Pure and soft.</summary>
    Sine,
    /// <summary>Hollow and gentle, a little brighter than a sine.</summary>
    Triangle,
    /// <summary>Reedy; rounded a little so that it does not buzz.</summary>
    Square,
}
