using Beamwalk.Engine;

namespace Beamwalk.Game.Content.Sounds;

/// <summary>
/// The game's sounds by name, synthesized on first use: "drop", "tap", "move", "ground", "win",
/// "winui", "break", "target_on", "target_off" and "click". Each name gives one clip per bank.
/// </summary>
public sealed class SoundBank
{
    private static readonly Dictionary<string, (float Seconds, Func<float, float[]> Make)> Recipes = new(StringComparer.Ordinal)
    {
        ["click"] = (0.06f, Click),
        ["tap"] = (0.09f, Tap),
        ["move"] = (0.2f, Move),
        ["drop"] = (0.42f, Drop),
        ["ground"] = (0.24f, Ground),
        ["win"] = (1.6f, Win),
        ["winui"] = (0.8f, WinUi),
        ["break"] = (0.5f, Break),
        ["target_on"] = (0.4f, TargetOn),
        ["target_off"] = (0.36f, TargetOff),
    };

    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <summary>Every sound name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Recipes.Keys];

    /// <summary>The length of a named sound in seconds.</summary>
    public static float Seconds(string name) => Recipe(name).Seconds;

    /// <summary>The clip for a name; the same clip every time.</summary>
    public AudioClip Get(string name)
    {
        if (clips.TryGetValue(name, out var clip))
            return clip;
        var (seconds, make) = Recipe(name);
        clip = new AudioClip(name, () => SoundSynth.Finish(make(seconds)), SoundSynth.SampleRate);
        clips[name] = clip;
        return clip;
    }

    private static (float Seconds, Func<float, float[]> Make) Recipe(string name) =>
        Recipes.TryGetValue(name, out var r) ? r : throw new ArgumentException($"there is no sound '{name}' (known: {string.Join(", ", Recipes.Keys)})", nameof(name));

    // a short, bright tick for interface buttons
    private static float[] Click(float s)
    {
        var b = SoundSynth.Silence(s);
        SoundSynth.AddTone(b, 0f, s, 2100f, 1500f, Waveform.Sine, Envelope.Pluck(s), 0.35f);
        SoundSynth.AddNoise(b, 0f, 0.012f, Envelope.Pluck(0.012f), 0.12f, 0.6f);
        return b;
    }

    // a soft wooden knock when a piece is picked up
    private static float[] Tap(float s)
    {
        var b = SoundSynth.Silence(s);
        SoundSynth.AddTone(b, 0f, s, 880f, 760f, Waveform.Triangle, Envelope.Pluck(s), 0.4f);
        SoundSynth.AddTone(b, 0f, s * 0.6f, 1760f, 1500f, Waveform.Sine, Envelope.Pluck(s * 0.6f), 0.12f);
        return b;
    }

    // a light upward swish as a piece lands on a new cell
    private static float[] Move(float s)
    {
        var b = SoundSynth.Silence(s);
        SoundSynth.AddTone(b, 0f, s, 520f, 800f, Waveform.Sine, new Envelope(0.015f, s * 0.5f, 0.3f, s * 0.4f), 0.38f);
        SoundSynth.AddTone(b, 0f, s, 1040f, 1600f, Waveform.Sine, new Envelope(0.015f, s * 0.4f, 0.1f, s * 0.4f), 0.1f);
        return b;
    }

    // the walker falling onto the board: a falling whistle and a thud
    private static float[] Drop(float s)
    {
        var b = SoundSynth.Silence(s);
        SoundSynth.AddTone(b, 0f, 0.3f, 700f, 240f, Waveform.Sine, new Envelope(0.02f, 0.2f, 0.5f, 0.08f), 0.3f);
        SoundSynth.AddTone(b, 0.28f, 0.14f, 150f, 70f, Waveform.Sine, Envelope.Pluck(0.14f), 0.6f);
        SoundSynth.AddNoise(b, 0.28f, 0.1f, Envelope.Pluck(0.1f), 0.35f, 0.08f);
        return b;
    }

    // a tile rising or settling: a low, round thump
    private static float[] Ground(float s)
    {
        var b = SoundSynth.Silence(s);
        SoundSynth.AddTone(b, 0f, s, 160f, 72f, Waveform.Sine, Envelope.Pluck(s), 0.65f);
        SoundSynth.AddNoise(b, 0f, s * 0.5f, Envelope.Pluck(s * 0.5f), 0.4f, 0.05f);
        return b;
    }

    // the level is cleared: a rising major arpeggio over a soft root, ringing out into a small room
    private static float[] Win(float s)
    {
        var b = SoundSynth.Silence(s);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.11f;
            float length = s - start - 0.25f;
            SoundSynth.AddTone(b, start, length, notes[i], notes[i], Waveform.Triangle, new Envelope(0.008f, length * 0.75f, 0.04f, length * 0.25f), 0.17f);
            // a bell-like partial above each note
            SoundSynth.AddTone(b, start, length * 0.5f, notes[i] * 2.76f, notes[i] * 2.76f, Waveform.Sine, Envelope.Pluck(length * 0.5f), 0.035f);
        }
        SoundSynth.AddTone(b, 0f, s - 0.3f, 261.63f, 261.63f, Waveform.Sine, new Envelope(0.05f, 0.6f, 0.25f, 0.5f), 0.14f);
        SoundSynth.AddTone(b, 0.44f, 0.7f, 2093f, 2093f, Waveform.Sine, Envelope.Pluck(0.7f), 0.05f);
        SoundSynth.AddEcho(b, 0.13f, 0.32f, 3);
        return b;
    }

    // the end panel opens: a two-note chime with a bell partial and a short echo
    private static float[] WinUi(float s)
    {
        var b = SoundSynth.Silence(s);
        float ring = s - 0.25f;
        SoundSynth.AddTone(b, 0f, ring, 783.99f, 783.99f, Waveform.Sine, new Envelope(0.006f, ring * 0.7f, 0.08f, ring * 0.3f), 0.28f);
        SoundSynth.AddTone(b, 0f, ring * 0.4f, 783.99f * 2.76f, 783.99f * 2.76f, Waveform.Sine, Envelope.Pluck(ring * 0.4f), 0.04f);
        SoundSynth.AddTone(b, 0.09f, ring - 0.09f, 1174.66f, 1174.66f, Waveform.Sine, new Envelope(0.006f, ring * 0.6f, 0.08f, ring * 0.3f), 0.24f);
        SoundSynth.AddEcho(b, 0.11f, 0.28f, 2);
        return b;
    }

    // a laser breaks: a crackle and a falling buzz
    private static float[] Break(float s)
    {
        var b = SoundSynth.Silence(s);
        SoundSynth.AddNoise(b, 0f, s, new Envelope(0.003f, s * 0.6f, 0.05f, s * 0.3f), 0.45f, 0.55f, 0x9E3779B9u);
        SoundSynth.AddTone(b, 0f, s, 320f, 70f, Waveform.Square, Envelope.Pluck(s), 0.22f);
        return b;
    }

    // a target lights up: a rising glide with a fifth above, and a little sparkle as it arrives
    private static float[] TargetOn(float s)
    {
        var b = SoundSynth.Silence(s);
        float body = s - 0.1f;
        SoundSynth.AddTone(b, 0f, body, 440f, 880f, Waveform.Sine, new Envelope(0.01f, body * 0.5f, 0.35f, body * 0.35f), 0.33f);
        SoundSynth.AddTone(b, 0.04f, body - 0.04f, 660f, 1320f, Waveform.Sine, new Envelope(0.01f, body * 0.5f, 0.2f, body * 0.35f), 0.13f);
        SoundSynth.AddTone(b, 0.12f, body - 0.12f, 1760f, 1760f, Waveform.Sine, Envelope.Pluck(body - 0.12f), 0.05f);
        SoundSynth.AddEcho(b, 0.07f, 0.25f, 1);
        return b;
    }

    // a target goes dark: the same glide falling, duller
    private static float[] TargetOff(float s)
    {
        var b = SoundSynth.Silence(s);
        float body = s - 0.08f;
        SoundSynth.AddTone(b, 0f, body, 880f, 440f, Waveform.Sine, new Envelope(0.01f, body * 0.5f, 0.3f, body * 0.35f), 0.3f);
        SoundSynth.AddTone(b, 0f, body, 660f, 330f, Waveform.Triangle, new Envelope(0.01f, body * 0.5f, 0.15f, body * 0.35f), 0.09f);
        SoundSynth.AddEcho(b, 0.07f, 0.2f, 1);
        return b;
    }
}
