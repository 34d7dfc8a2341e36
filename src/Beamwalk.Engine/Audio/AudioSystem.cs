namespace Beamwalk.Engine;

/// <summary>One sound that was played: the clip, the source's volume and the listener volume at the time.</summary>
public readonly record struct PlayedSound(AudioClip Clip, float Volume, float ListenerVolume, long Frame);

/// <summary>The global listener volume and the device; keeps a record of recent sounds for tests.</summary>
public sealed class AudioSystem
{
    private const int RecordLimit = 4096;
    private readonly GameRuntime runtime;
    private readonly List<PlayedSound> played = [];
    private float listenerVolume = 1f;

    internal AudioSystem(GameRuntime runtime, IAudioDevice device)
    {
        this.runtime = runtime;
        Device = device;
    }

    /// <summary>The device sounds go to.</summary>
    public IAudioDevice Device { get; }

    /// <summary>Global volume from 0 to 1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = Math.Clamp(value, 0f, 1f);
            Device.SetListenerVolume(listenerVolume);
        }
    }

    /// <summary>The sounds played so far (the most recent few thousand).</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Forgets the record of played sounds.</summary>
    public void ClearRecord() => played.Clear();

    internal void PlayOneShot(AudioClip clip, float volume)
    {
        if (played.Count >= RecordLimit)
            played.RemoveRange(0, RecordLimit / 2);
        played.Add(new PlayedSound(clip, volume, listenerVolume, runtime.Time.FrameCount));
        if (listenerVolume > 0f)
            Device.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f) * listenerVolume);
    }
}
