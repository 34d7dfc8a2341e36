namespace Beamwalk.Engine;

/// <summary>A sound: mono samples from -1 to 1, made on first use by its generator.</summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? generate;
    private float[]? samples;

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

    /// <inheritdoc/>
    public override string ToString() => Name;
}
