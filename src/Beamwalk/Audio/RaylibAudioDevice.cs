using Beamwalk.Engine;
using Raylib_cs;

namespace Beamwalk.Desktop.Audio;

/// <summary>
/// Plays the game's clips through Raylib. Each clip becomes a sound on first use, with a few aliases
/// so that one clip can overlap itself. Without a sound device everything here is silent; Raylib's
/// alias call would crash then, so every call is guarded by <see cref="IsReady"/>.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Voices per clip: the sound itself and its aliases.</summary>
    public const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Voices?> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly ILog log;
    private float master = 1f;

    public RaylibAudioDevice(ILog log)
    {
        this.log = log;
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
            log.Warn("no sound device could be opened; the game runs silent");
    }

    public bool IsReady { get; private set; }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!IsReady)
            return;
        var voices = VoicesOf(clip);
        if (voices is null)
            return;
        var sound = voices.Next();
        // the engine has applied the listener volume already; the master volume carries it for
        // sounds that are playing, so it is divided out here rather than counted twice
        float v = master > 0f ? Math.Clamp(volume / master, 0f, 1f) : 0f;
        Raylib.SetSoundVolume(sound, v);
        Raylib.PlaySound(sound);
    }

    public void SetListenerVolume(float volume)
    {
        master = Math.Clamp(volume, 0f, 1f);
        if (IsReady)
            Raylib.SetMasterVolume(master);
    }

    public void Dispose()
    {
        if (!IsReady)
            return;
        foreach (var v in sounds.Values)
            v?.Unload();
        sounds.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }

    private Voices? VoicesOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var voices))
            return voices;
        voices = Load(clip);
        sounds[clip] = voices;
        return voices;
    }

    private Voices? Load(AudioClip clip)
    {
        float[] samples;
        try
        {
            samples = clip.Samples;
        }
        catch (Exception e)
        {
            log.Error($"sound '{clip.Name}' could not be made: {e.Message}");
            return null;
        }
        if (samples.Length == 0)
            return null;
        var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(samples, clip.SampleRate));
        var sound = Raylib.LoadSoundFromWave(wave);
        // raylib copied the samples into the sound; the wave is its own allocation
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            log.Warn($"sound '{clip.Name}' could not be loaded");
            return null;
        }
        var all = new Sound[VoicesPerClip];
        all[0] = sound;
        for (int i = 1; i < all.Length; i++)
            all[i] = Raylib.LoadSoundAlias(sound);
        return new Voices(all);
    }

    private sealed class Voices(Sound[] all)
    {
        private int next;

        /// <summary>A voice that is not playing, or else the one that started longest ago.</summary>
        public Sound Next()
        {
            for (int i = 0; i < all.Length; i++)
            {
                int k = (next + i) % all.Length;
                if (!Raylib.IsSoundPlaying(all[k]))
                {
                    next = (k + 1) % all.Length;
                    return all[k];
                }
            }
            var oldest = all[next];
            next = (next + 1) % all.Length;
            return oldest;
        }

        public void Unload()
        {
            for (int i = all.Length - 1; i >= 1; i--)
                Raylib.UnloadSoundAlias(all[i]);
            Raylib.UnloadSound(all[0]);
        }
    }
}
