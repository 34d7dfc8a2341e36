using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>The sound clips a level uses.</summary>
public sealed record SoundBankClips(
    AudioClip Drop, AudioClip Tap, AudioClip Move, AudioClip Ground, AudioClip Win, AudioClip WinUi,
    AudioClip Break, AudioClip TargetOn, AudioClip TargetOff, AudioClip Click)
{
    /// <summary>Named clips without samples, for tests and tools.</summary>
    public static readonly SoundBankClips Silent = new(
        new AudioClip("drop"), new AudioClip("tap"), new AudioClip("move"), new AudioClip("ground"),
        new AudioClip("win"), new AudioClip("winui"), new AudioClip("break"), new AudioClip("target_on"),
        new AudioClip("target_off"), new AudioClip("click"));
}
