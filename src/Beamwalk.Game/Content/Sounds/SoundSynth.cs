namespace Beamwalk.Game.Content.Sounds;

/// <summary>
/// A small synthesizer for the game's sounds: tones and glides with envelopes and noise bursts are
/// mixed into a buffer, and <see cref="Finish"/> soft-clips the mix so that it never leaves [-1, 1].
/// </summary>
public static class SoundSynth
{
    /// <summary>Samples per second of every sound made here.</summary>
    public const int SampleRate = 44100;

    /// <summary>The number of samples in <paramref name="seconds"/>.</summary>
    public static int Length(float seconds) => (int)MathF.Round(MathF.Max(0f, seconds) * SampleRate);

    /// <summary>A silent buffer <paramref name="seconds"/> long.</summary>
    public static float[] Silence(float seconds) => new float[Length(seconds)];

    /// <summary>
    /// Mixes a tone into <paramref name="buffer"/> from <paramref name="start"/> for <paramref name="seconds"/>,
    /// gliding (exponentially, as the ear hears pitch) from <paramref name="frequency"/> to <paramref name="endFrequency"/>.
    /// </summary>
    public static void AddTone(float[] buffer, float start, float seconds, float frequency, float endFrequency, Waveform wave, Envelope envelope, float gain)
    {
        int first = Length(start);
        int count = Math.Min(Length(seconds), buffer.Length - first);
        double phase = 0;
        double ratio = frequency > 0f && endFrequency > 0f ? Math.Log(endFrequency / frequency) : 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            double f = frequency * Math.Exp(ratio * (t / seconds));
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            buffer[first + i] += Shape(wave, phase) * envelope.At(t, seconds) * gain;
        }
    }

    /// <summary>Mixes a noise burst into <paramref name="buffer"/>; <paramref name="brightness"/> from 0 (a dull thud) to 1 (a hiss).</summary>
    public static void AddNoise(float[] buffer, float start, float seconds, Envelope envelope, float gain, float brightness, uint seed = 0x2545F491u)
    {
        int first = Length(start);
        int count = Math.Min(Length(seconds), buffer.Length - first);
        float a = Math.Clamp(brightness, 0.001f, 1f);
        float low = 0f;
        uint s = seed == 0 ? 1u : seed;
        for (int i = 0; i < count; i++)
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            float white = (s & 0xFFFFFF) / (float)0x800000 - 1f;
            low += a * (white - low);
            float t = i / (float)SampleRate;
            buffer[first + i] += low * envelope.At(t, seconds) * gain;
        }
    }

    /// <summary>
    /// Mixes band-limited noise into <paramref name="buffer"/>: white noise through a high-pass at
    /// <paramref name="lowHz"/> and two low-pass stages at <paramref name="highHz"/>, so little of it lies
    /// outside the band (a rumble, a scrape, a grind without hiss).
    /// </summary>
    public static void AddBandNoise(float[] buffer, float start, float seconds, Envelope envelope, float gain, float lowHz, float highHz, uint seed = 0x68E31DA4u)
    {
        int first = Length(start);
        int count = Math.Min(Length(seconds), buffer.Length - first);
        float hi = Pole(highHz);
        float lo = Pole(lowHz);
        float a = 0f, b = 0f, floor = 0f;
        uint s = seed == 0 ? 1u : seed;
        for (int i = 0; i < count; i++)
        {
            float white = Next(ref s);
            a += hi * (white - a);
            b += hi * (a - b);
            floor += lo * (b - floor);
            float t = i / (float)SampleRate;
            // the low-passed noise is quieter than white noise; the factor brings it back near full level
            buffer[first + i] += (b - floor) * envelope.At(t, seconds) * gain * 2.5f;
        }
    }

    /// <summary>
    /// Mixes a crackle into <paramref name="buffer"/>: about <paramref name="perSecond"/> random snaps,
    /// each a burst of a few milliseconds, passed through two low-pass stages at <paramref name="highHz"/>
    /// so that it snaps without hissing.
    /// </summary>
    public static void AddCrackle(float[] buffer, float start, float seconds, Envelope envelope, float gain, float perSecond, float highHz, uint seed = 0x1B873593u)
    {
        int first = Length(start);
        int count = Math.Min(Length(seconds), buffer.Length - first);
        float hi = Pole(highHz);
        float chance = perSecond / SampleRate;
        float a = 0f, b = 0f, burst = 0f, sign = 1f;
        uint s = seed == 0 ? 1u : seed;
        for (int i = 0; i < count; i++)
        {
            float r = (Next(ref s) + 1f) * 0.5f;
            if (r < chance)
            {
                // a new snap, of random strength and polarity
                burst = 0.4f + 0.6f * (Next(ref s) + 1f) * 0.5f;
                sign = Next(ref s) < 0f ? -1f : 1f;
            }
            float x = burst * sign * (Next(ref s) * 0.5f + 0.5f);
            burst *= 0.992f;
            a += hi * (x - a);
            b += hi * (a - b);
            float t = i / (float)SampleRate;
            buffer[first + i] += b * envelope.At(t, seconds) * gain;
        }
    }

    /// <summary>
    /// Mixes <paramref name="taps"/> delayed copies of the buffer into itself, each <paramref name="delay"/>
    /// seconds after the last and <paramref name="gain"/> times as loud: a small room round the sound.
    /// The tail is then faded over its last <paramref name="fade"/> seconds, so the echoes never end in a click.
    /// </summary>
    public static void AddEcho(float[] buffer, float delay, float gain, int taps, float fade = 0.04f)
    {
        int step = Length(delay);
        if (step <= 0 || taps <= 0)
            return;
        var dry = (float[])buffer.Clone();
        float g = 1f;
        for (int tap = 1; tap <= taps; tap++)
        {
            g *= gain;
            int shift = tap * step;
            for (int i = shift; i < buffer.Length; i++)
                buffer[i] += dry[i - shift] * g;
        }
        int fadeLength = Math.Min(buffer.Length, Length(fade));
        for (int i = 0; i < fadeLength; i++)
            buffer[buffer.Length - 1 - i] *= i / (float)fadeLength;
    }

    /// <summary>Multiplies the whole buffer by <paramref name="factor"/>: sets a sound's level against the others.</summary>
    public static float[] Gain(float[] buffer, float factor)
    {
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= factor;
        return buffer;
    }

    /// <summary>Soft-clips the mix in place so that no sample leaves [-1, 1], and returns it.</summary>
    public static float[] Finish(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            float v = buffer[i];
            // tanh is nearly linear for quiet sounds and bends loud peaks below 1
            buffer[i] = float.IsFinite(v) ? Math.Clamp(MathF.Tanh(v), -1f, 1f) : 0f;
        }
        return buffer;
    }

    // xorshift: the same noise on every run, so a sound never changes between builds
    private static float Next(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return (s & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    // the coefficient of a one-pole low-pass with its corner at hz
    private static float Pole(float hz) => Math.Clamp(1f - MathF.Exp(-2f * MathF.PI * MathF.Max(1f, hz) / SampleRate), 0.0001f, 1f);

    private static float Shape(Waveform wave, double phase)
    {
        switch (wave)
        {
            case Waveform.Triangle:
                return (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase);
            case Waveform.Square:
            {
                // a square from its first three odd harmonics: reedy without aliasing
                double x = phase * 2 * Math.PI;
                return (float)((Math.Sin(x) + Math.Sin(3 * x) / 3 + Math.Sin(5 * x) / 5) * 0.8);
            }
            default:
                return (float)Math.Sin(phase * 2 * Math.PI);
        }
    }
}
