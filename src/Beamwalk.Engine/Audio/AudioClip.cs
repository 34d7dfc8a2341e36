namespace Beamwalk.Engine;

/// <summary>A sound: mono samples from -1 to 1, made on first use by its generator.</summary>
public sealed class AudioClip
{
    // the tail peaks are kept per block: fine enough for frames, small enough to keep for every clip
    private const int PeakBlock = 256;

    private readonly Func<float[]>? generate;
    private float[]? samples;
    private float[]? tailPeaks;

    /// <summary>Creates a clip whose samples come from <paramref name="generate"/> when first needed.</summary>
    public AudioClip(string name, Func<float[]>? generate = null, int sampleRate = 44100)
    {
        Name = name;
        this.generate = generate;
        SampleRate = sampleRate;
    }

    /// <summary>Clip name.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples; a clip without a generator is silent and empty.</summary>
    public float[] Samples => samples ??= generate?.Invoke() ?? [];

    /// <summary>Length in seconds.</summary>
    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>The largest sample magnitude of the whole clip.</summary>
    public float Peak => PeakFrom(0f);

    /// <summary>The largest sample magnitude from <paramref name="seconds"/> into the clip to its end; 0 past the end.</summary>
    public float PeakFrom(float seconds)
    {
        var tails = tailPeaks ??= TailPeaks(Samples);
        if (tails.Length == 0 || float.IsNaN(seconds))
            return 0f;
        // the block holding the moment counts whole, so the answer never undershoots
        long block = (long)MathF.Floor(MathF.Max(0f, seconds) * SampleRate) / PeakBlock;
        return block < tails.Length ? tails[block] : 0f;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    // peaks[i] is the loudest sample from block i to the end
    private static float[] TailPeaks(float[] s)
    {
        int blocks = (s.Length + PeakBlock - 1) / PeakBlock;
        var peaks = new float[blocks];
        float running = 0f;
        for (int b = blocks - 1; b >= 0; b--)
        {
            int end = Math.Min(s.Length, (b + 1) * PeakBlock);
            for (int i = b * PeakBlock; i < end; i++)
            {
                float v = MathF.Abs(s[i]);
                if (v > running && float.IsFinite(v))
                    running = v;
            }
            peaks[b] = running;
        }
        return peaks;
    }
}
