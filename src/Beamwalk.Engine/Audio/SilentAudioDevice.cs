namespace Beamwalk.Engine;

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
