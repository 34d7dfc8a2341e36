namespace Beamwalk.Engine;

/// <summary>Where sounds go: the desktop's sound card, or nowhere.</summary>
public interface IAudioDevice
{
    /// <summary>True when sounds can be heard.</summary>
    bool IsReady { get; }

    /// <summary>Plays a clip once at a volume from 0 to 1 (the listener volume already applied).</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Sets the global volume.</summary>
    void SetListenerVolume(float volume);
}

/// <summary>A device that plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <inheritdoc/>
    public bool IsReady => false;

    /// <inheritdoc/>
    public void PlayOneShot(AudioClip clip, float volume) { }

    /// <inheritdoc/>
    public void SetListenerVolume(float volume) { }
}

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
