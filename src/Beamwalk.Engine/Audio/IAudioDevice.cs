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
