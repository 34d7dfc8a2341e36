namespace Beamwalk.Engine;

/// <summary>
/// One sound that was played: the clip, the source's volume, the listener volume at the time, the frame,
/// and what the mix made of it.
/// </summary>
public readonly record struct PlayedSound(AudioClip Clip, float Volume, float ListenerVolume, long Frame)
{
    /// <summary>Seconds since the runtime started, when the sound started.</summary>
    public double Time { get; init; }

    /// <summary>The mix's gain on this sound, from 0 to 1: below 1 when the frame's sounds would have passed full scale.</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>What in the game played it.</summary>
    public string Cause { get; init; } = "";

    /// <summary>The volume the device got: source volume, listener volume and mix gain together.</summary>
    public float Output => Math.Clamp(Volume, 0f, 1f) * ListenerVolume * Gain;

    /// <summary>The clip's loudest sample at <see cref="Output"/>.</summary>
    public float Peak => Clip.Peak * Output;
}
