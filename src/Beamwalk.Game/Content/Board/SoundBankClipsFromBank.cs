using Beamwalk.Game.Content.Sounds;

namespace Beamwalk.Game;

/// <summary>The level clips made by the synthesizer.</summary>
public static class SoundBankClipsFromBank
{
    /// <summary>Every clip a level uses, from the sound bank.</summary>
    public static SoundBankClips From(SoundBank bank) => new(
        bank.Get("drop"), bank.Get("tap"), bank.Get("move"), bank.Get("ground"), bank.Get("win"), bank.Get("winui"),
        bank.Get("break"), bank.Get("target_on"), bank.Get("target_off"), bank.Get("click"))
    {
        Solved = bank.Get("solved"),
        Track = bank.Get("track"),
        Step = bank.Get("step"),
        Refuse = bank.Get("refuse"),
        MagnetOn = bank.Get("magnet_on"),
        MagnetOff = bank.Get("magnet_off"),
        Crumble = bank.Get("crumble"),
        Locked = bank.Get("locked"),
    };
}
