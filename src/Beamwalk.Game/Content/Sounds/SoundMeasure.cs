using System.Numerics;

namespace Beamwalk.Game.Content.Sounds;

/// <summary>Measures a clip the way the art note reports it: peak and RMS in dBFS, and how its energy spreads over frequency.</summary>
public static class SoundMeasure
{
    /// <summary>The largest sample magnitude.</summary>
    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var v in s)
            p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    /// <summary>The root mean square over the whole clip.</summary>
    public static float Rms(ReadOnlySpan<float> s)
    {
        if (s.IsEmpty)
            return 0f;
        double sum = 0;
        foreach (var v in s)
            sum += v * (double)v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>The loudest RMS over any window of <paramref name="seconds"/>: how loud the clip sounds at its fullest.</summary>
    public static float LoudestRms(ReadOnlySpan<float> s, int sampleRate, float seconds = 0.1f)
    {
        int w = Math.Clamp((int)(seconds * sampleRate), 1, Math.Max(1, s.Length));
        if (s.Length < w)
            return Rms(s);
        double sum = 0, best = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * (double)s[i];
            if (i >= w)
                sum -= s[i - w] * (double)s[i - w];
            if (i >= w - 1)
                best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(Math.Max(0, best) / w);
    }

    /// <summary>A level as decibels below full scale; silence is reported as -120.</summary>
    public static float Dbfs(float level) => level <= 1e-6f ? -120f : 20f * MathF.Log10(level);

    /// <summary>The share (0 to 1) of the clip's energy that lies from <paramref name="lowHz"/> to <paramref name="highHz"/>.</summary>
    public static float BandShare(ReadOnlySpan<float> s, int sampleRate, float lowHz, float highHz)
    {
        var power = Spectrum(s, out int n);
        double total = 0, band = 0;
        for (int k = 1; k <= n / 2; k++)
        {
            double f = k * (double)sampleRate / n;
            total += power[k];
            if (f >= lowHz && f < highHz)
                band += power[k];
        }
        return total <= 0 ? 0f : (float)(band / total);
    }

    /// <summary>The energy from <paramref name="lowHz"/> to <paramref name="highHz"/> relative to full scale, in dB (for comparing clips).</summary>
    public static float BandLevel(ReadOnlySpan<float> s, int sampleRate, float lowHz, float highHz)
    {
        float rms = Rms(s);
        return Dbfs(rms * MathF.Sqrt(BandShare(s, sampleRate, lowHz, highHz)));
    }

    // the power spectrum of the clip, zero-padded to a power of two
    private static double[] Spectrum(ReadOnlySpan<float> s, out int n)
    {
        n = 1;
        while (n < s.Length)
            n <<= 1;
        var x = new Complex[n];
        for (int i = 0; i < s.Length; i++)
            x[i] = s[i];
        Fft(x);
        var p = new double[n];
        for (int k = 0; k < n; k++)
            p[k] = x[k].Magnitude * x[k].Magnitude;
        return p;
    }

    // iterative radix-2 transform in place
    private static void Fft(Complex[] x)
    {
        int n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
                (x[i], x[j]) = (x[j], x[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var u = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var a = x[i + k];
                    var b = x[i + k + len / 2] * u;
                    x[i + k] = a + b;
                    x[i + k + len / 2] = a - b;
                    u *= w;
                }
            }
        }
    }
}
