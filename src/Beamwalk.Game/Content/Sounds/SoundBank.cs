using Beamwalk.Engine;

namespace Beamwalk.Game.Content.Sounds;

/// <summary>
/// The game's sounds by name, synthesized on first use. Each name gives one clip per bank; the note
/// in the art direction lists when each plays, how loud and how long.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Seconds into "drop" at which the thud lands: the walker's fall takes this long.</summary>
    public const float DropLandsAt = 0.8f;

    /// <summary>Seconds into "solved" at which the end sphere starts growing; the swell under it has faded in by then.</summary>
    public const float SolvedSwellAt = 0.5f;

    private static readonly Dictionary<string, (float Seconds, Func<float, float[]> Make)> Recipes = new(StringComparer.Ordinal)
    {
        ["click"] = (0.06f, Click),
        ["locked"] = (0.16f, Locked),
        ["tap"] = (0.09f, Tap),
        ["move"] = (0.2f, Move),
        ["refuse"] = (0.24f, Refuse),
        ["drop"] = (1.05f, Drop),
        ["ground"] = (0.8f, Ground),
        ["crumble"] = (0.7f, Crumble),
        ["magnet_on"] = (0.28f, MagnetOn),
        ["magnet_off"] = (0.28f, MagnetOff),
        ["solved"] = (2.5f, Solved),
        ["track"] = (0.07f, Track),
        ["step"] = (0.3f, Step),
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

    // the walker falling onto the board: a falling whistle for the fall, the thud as it lands
    private static float[] Drop(float s)
    {
        var b = SoundSynth.Silence(s);
        float fall = DropLandsAt;
        SoundSynth.AddTone(b, 0f, fall, 900f, 300f, Waveform.Sine, new Envelope(0.05f, fall * 0.6f, 0.55f, 0.06f), 0.22f);
        float thud = s - fall;
        SoundSynth.AddTone(b, fall, thud, 150f, 70f, Waveform.Sine, Envelope.Pluck(thud), 0.22f);
        // a body above the lows, so the landing is heard on small speakers too
        SoundSynth.AddTone(b, fall, thud * 0.6f, 420f, 260f, Waveform.Triangle, Envelope.Pluck(thud * 0.6f), 0.15f);
        SoundSynth.AddBandNoise(b, fall, 0.1f, Envelope.Pluck(0.1f), 0.25f, 200f, 1800f);
        return SoundSynth.Gain(b, 0.88f);
    }

    // a floor or a wall moving: a stone slide the length of the move, settling with a knock at its end
    private static float[] Ground(float s)
    {
        var b = SoundSynth.Silence(s);
        SoundSynth.AddBandNoise(b, 0f, s, new Envelope(0.12f, s * 0.5f, 0.6f, s * 0.3f), 0.5f, 250f, 1500f);
        SoundSynth.AddTone(b, 0f, s, 230f, 200f, Waveform.Triangle, new Envelope(0.15f, s * 0.5f, 0.5f, s * 0.3f), 0.12f);
        SoundSynth.AddTone(b, s - 0.12f, 0.12f, 380f, 300f, Waveform.Triangle, Envelope.Pluck(0.12f), 0.35f);
        return SoundSynth.Gain(b, 1.3f);
    }

    // a sweeper knocks a wall down: a crack, then stones tumbling
    private static float[] Crumble(float s)
    {
        var b = SoundSynth.Silence(s);
        SoundSynth.AddCrackle(b, 0f, 0.12f, Envelope.Pluck(0.12f), 0.9f, 400f, 2500f, 0x2F6B1A3Du);
        float[] knocks = [0.05f, 0.16f, 0.24f, 0.35f, 0.43f, 0.52f];
        for (int i = 0; i < knocks.Length; i++)
        {
            float f = 330f - i * 25f;
            SoundSynth.AddTone(b, knocks[i], 0.12f, f, f * 0.8f, Waveform.Triangle, Envelope.Pluck(0.12f), 0.3f - i * 0.03f);
        }
        SoundSynth.AddBandNoise(b, 0.03f, s - 0.03f, new Envelope(0.02f, s * 0.6f, 0.1f, s * 0.3f), 0.3f, 200f, 1200f);
        return SoundSynth.Gain(b, 0.88f);
    }

    // a magnet switches on: a short hum rising to a clunk
    private static float[] MagnetOn(float s)
    {
        var b = SoundSynth.Silence(s);
        SoundSynth.AddTone(b, 0f, s, 220f, 360f, Waveform.Square, new Envelope(0.03f, s * 0.6f, 0.3f, s * 0.3f), 0.22f);
        SoundSynth.AddTone(b, s * 0.55f, s * 0.45f, 660f, 620f, Waveform.Triangle, Envelope.Pluck(s * 0.45f), 0.22f);
        return b;
    }

    // a magnet switches off: the hum falling away
    private static float[] MagnetOff(float s)
    {
        var b = SoundSynth.Silence(s);
        SoundSynth.AddTone(b, 0f, 0.08f, 620f, 560f, Waveform.Triangle, Envelope.Pluck(0.08f), 0.2f);
        SoundSynth.AddTone(b, 0f, s, 330f, 160f, Waveform.Square, new Envelope(0.01f, s * 0.6f, 0.2f, s * 0.3f), 0.22f);
        return b;
    }

    // the path is found and the level locks: a latch, a bright rising fifth, then a soft swell
    // while the end sphere grows
    private static float[] Solved(float s)
    {
        var b = SoundSynth.Silence(s);
        SoundSynth.AddBandNoise(b, 0f, 0.03f, Envelope.Pluck(0.03f), 0.3f, 300f, 2500f);
        SoundSynth.AddTone(b, 0f, 1f, 659.25f, 659.25f, Waveform.Sine, Envelope.Pluck(1f), 0.24f);
        SoundSynth.AddTone(b, 0.1f, 1.1f, 987.77f, 987.77f, Waveform.Sine, Envelope.Pluck(1.1f), 0.22f);
        SoundSynth.AddTone(b, 0.1f, 0.4f, 987.77f * 2.76f, 987.77f * 2.76f, Waveform.Sine, Envelope.Pluck(0.4f), 0.03f);
        // the swell fades in under the ringing chime, so the sound never dips out before the walk
        float from = SolvedSwellAt - 0.2f;
        float swell = s - from;
        var rise = new Envelope(swell * 0.7f, 0.05f, 1f, swell * 0.12f);
        SoundSynth.AddTone(b, from, swell, 329.63f, 659.25f, Waveform.Triangle, rise, 0.1f);
        SoundSynth.AddTone(b, from, swell, 493.88f, 987.77f, Waveform.Sine, rise, 0.07f);
        SoundSynth.AddEcho(b, 0.12f, 0.25f, 2);
        return SoundSynth.Gain(b, 0.75f);
    }

    // a track piece is laid: a soft tick of a rail clip
    private static float[] Track(float s)
    {
        var b = SoundSynth.Silence(s);
        SoundSynth.AddTone(b, 0f, s, 1400f, 1250f, Waveform.Sine, Envelope.Pluck(s), 0.13f);
        SoundSynth.AddTone(b, 0f, s * 0.7f, 620f, 560f, Waveform.Triangle, Envelope.Pluck(s * 0.7f), 0.1f);
        return SoundSynth.Gain(b, 1.4f);
    }

    // the walker crosses a cell: two light footfalls
    private static float[] Step(float s)
    {
        var b = SoundSynth.Silence(s);
        for (int foot = 0; foot < 2; foot++)
        {
            float at = foot * s * 0.5f;
            SoundSynth.AddTone(b, at, 0.06f, 340f - foot * 30f, 240f, Waveform.Triangle, Envelope.Pluck(0.06f), 0.1f);
            SoundSynth.AddBandNoise(b, at, 0.03f, Envelope.Pluck(0.03f), 0.08f, 300f, 2000f, 0x51ED270Bu + (uint)foot);
        }
        return SoundSynth.Gain(b, 2.2f);
    }

    // a piece cannot go where it was let go: a dull knock, twice, falling
    private static float[] Refuse(float s)
    {
        var b = SoundSynth.Silence(s);
        SoundSynth.AddTone(b, 0f, 0.1f, 300f, 260f, Waveform.Triangle, Envelope.Pluck(0.1f), 0.32f);
        SoundSynth.AddTone(b, 0.11f, s - 0.11f, 250f, 200f, Waveform.Triangle, Envelope.Pluck(s - 0.11f), 0.32f);
        return b;
    }

    // a locked level's button: a short, muffled latch
    private static float[] Locked(float s)
    {
        var b = SoundSynth.Silence(s);
        SoundSynth.AddTone(b, 0f, s, 420f, 330f, Waveform.Triangle, Envelope.Pluck(s), 0.25f);
        SoundSynth.AddBandNoise(b, 0f, 0.02f, Envelope.Pluck(0.02f), 0.15f, 400f, 2500f);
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
        // the win stands above every other sound of the game
        return SoundSynth.Gain(b, 1.5f);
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

    // a laser breaks: a crackle and a falling buzz; the crackle is kept below the hiss band
    private static float[] Break(float s)
    {
        var b = SoundSynth.Silence(s);
        SoundSynth.AddCrackle(b, 0f, s, new Envelope(0.003f, s * 0.6f, 0.05f, s * 0.3f), 0.55f, 260f, 2800f, 0x9E3779B9u);
        SoundSynth.AddTone(b, 0f, s, 320f, 110f, Waveform.Square, Envelope.Pluck(s), 0.22f);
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
        return SoundSynth.Gain(b, 0.9f);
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
