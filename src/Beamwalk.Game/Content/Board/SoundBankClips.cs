using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>The sound clips a level uses.</summary>
public sealed record SoundBankClips(
    AudioClip Drop, AudioClip Tap, AudioClip Move, AudioClip Ground, AudioClip Win, AudioClip WinUi,
    AudioClip Break, AudioClip TargetOn, AudioClip TargetOff, AudioClip Click)
{
    /// <summary>The path is found and the level locks.</summary>
    public AudioClip Solved { get; init; } = new("solved");

    /// <summary>A track piece is laid.</summary>
    public AudioClip Track { get; init; } = new("track");

    /// <summary>The walker crosses a cell.</summary>
    public AudioClip Step { get; init; } = new("step");

    /// <summary>A piece is let go where it cannot stand and goes back.</summary>
    public AudioClip Refuse { get; init; } = new("refuse");

    /// <summary>A magnet switches on.</summary>
    public AudioClip MagnetOn { get; init; } = new("magnet_on");

    /// <summary>A magnet switches off.</summary>
    public AudioClip MagnetOff { get; init; } = new("magnet_off");

    /// <summary>A sweeper knocks a wall down.</summary>
    public AudioClip Crumble { get; init; } = new("crumble");

    /// <summary>A button that is shown but cannot be pressed (a locked level).</summary>
    public AudioClip Locked { get; init; } = new("locked");

    /// <summary>Named clips without samples, for tests and tools.</summary>
    public static readonly SoundBankClips Silent = new(
        new AudioClip("drop"), new AudioClip("tap"), new AudioClip("move"), new AudioClip("ground"),
        new AudioClip("win"), new AudioClip("winui"), new AudioClip("break"), new AudioClip("target_on"),
        new AudioClip("target_off"), new AudioClip("click"));
}
