namespace Beamwalk.Engine;

/// <summary>A device that plays nothing and keeps every play it was sent, for tests.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<(AudioClip Clip, float Volume)> plays = [];

    /// <summary>Every play in order, with the volume the device was given.</summary>
    public IReadOnlyList<(AudioClip Clip, float Volume)> Plays => plays;

    /// <summary>The last listener volume set.</summary>
    public float ListenerVolume { get; private set; } = 1f;

    /// <inheritdoc/>
    public bool IsReady => true;

    /// <inheritdoc/>
    public void PlayOneShot(AudioClip clip, float volume) => plays.Add((clip, volume));

    /// <inheritdoc/>
    public void SetListenerVolume(float volume) => ListenerVolume = volume;
}
