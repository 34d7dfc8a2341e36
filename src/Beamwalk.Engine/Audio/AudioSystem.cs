namespace Beamwalk.Engine;

/// <summary>
/// The global listener volume, the device, and the mix bus. One-shots started during a frame are held
/// until the frame ends; then repeats of one clip are merged into one voice, and if the frame's sounds
/// together with what still rings from earlier ones could pass full scale, the new ones are turned
/// down alike until the sum of their peaks fits. So the device's output never clips, however many
/// sounds start at once. A record of recent sounds is kept for tests, and every sound is announced
/// to <see cref="Mixed"/> (the sound log).
/// </summary>
public sealed class AudioSystem
{
    /// <summary>The most that the peaks of all sounding voices may add up to: a little under full scale.</summary>
    public const float Ceiling = 0.98f;

    private const int RecordLimit = 4096;
    private readonly GameRuntime runtime;
    private readonly List<PlayedSound> played = [];
    private readonly List<PlayedSound> pending = [];
    private readonly List<PlayedSound> voices = [];
    private float listenerVolume = 1f;

    internal AudioSystem(GameRuntime runtime, IAudioDevice device)
    {
        this.runtime = runtime;
        Device = device;
    }

    /// <summary>The device sounds go to.</summary>
    public IAudioDevice Device { get; }

    /// <summary>Every sound as it leaves the mix, for the sound log.</summary>
    public event Action<PlayedSound>? Mixed;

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

    /// <summary>The sounds played so far (the most recent few thousand); sounds of the running frame are mixed first.</summary>
    public IReadOnlyList<PlayedSound> Played
    {
        get
        {
            Mix();
            return played;
        }
    }

    /// <summary>The sum of the peaks of what still sounds at <paramref name="time"/> (seconds since the runtime started).</summary>
    public float SoundingPeak(double time)
    {
        float sum = 0f;
        foreach (var v in voices)
            sum += v.Clip.PeakFrom((float)(time - v.Time)) * v.Output;
        return sum;
    }

    internal void PlayOneShot(AudioClip clip, float volume, string cause)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!ReferenceEquals(p.Clip, clip))
                continue;
            // the same clip twice in one frame plays in step: one voice at the louder volume says it all
            pending[i] = p with { Volume = MathF.Max(p.Volume, volume), Cause = p.Cause + " + " + cause };
            return;
        }
        pending.Add(new PlayedSound(clip, volume, listenerVolume, runtime.Time.FrameCount) { Time = runtime.Time.Time, Cause = cause });
    }

    /// <summary>Sends the sounds of the ending frame to the device.</summary>
    internal void EndFrame() => Mix();

    private void Mix()
    {
        // the mix itself is a method of its own: its lambda's captured time would be allocated on entry, every frame
        if (pending.Count > 0)
            MixPending();
    }

    private void MixPending()
    {
        double now = runtime.Time.Time;
        voices.RemoveAll(v => v.Clip.PeakFrom((float)(now - v.Time)) <= 0f || v.Output <= 0f);
        float room = MathF.Max(0f, Ceiling - SoundingPeak(now));
        float batch = 0f;
        foreach (var p in pending)
            batch += p.Peak;
        float gain = batch > room ? room / batch : 1f;
        foreach (var p in pending)
        {
            var s = p with { Gain = gain };
            if (played.Count >= RecordLimit)
                played.RemoveRange(0, RecordLimit / 2);
            played.Add(s);
            if (s.Output > 0f)
            {
                Device.PlayOneShot(s.Clip, s.Output);
                voices.Add(s);
            }
            Mixed?.Invoke(s);
        }
        pending.Clear();
    }
}
