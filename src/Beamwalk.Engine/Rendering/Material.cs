namespace Beamwalk.Engine;

/// <summary>
/// Surface look: a colour, an emission, a blend kind and named float properties that shaders read
/// ("_Cutoff" for a dissolve, "_SnowAmount" for snow). Materials are shared between renderers
/// unless a renderer asks for its own instance.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = [];

    /// <summary>Creates a material.</summary>
    public Material(string name, ColorF color, BlendKind blend = BlendKind.Opaque)
    {
        Name = name;
        Color = color;
        Blend = blend;
    }

    /// <summary>Name, for the log and the level files.</summary>
    public string Name { get; set; }

    /// <summary>Base colour; alpha is used by transparent and additive blending.</summary>
    public ColorF Color { get; set; }

    /// <summary>Light the surface gives off on its own, added after lighting.</summary>
    public ColorF Emission { get; set; } = ColorF.Black;

    /// <summary>How it is blended.</summary>
    public BlendKind Blend { get; set; }

    /// <summary>The named float properties set so far.</summary>
    public IReadOnlyDictionary<string, float> Floats => floats;

    /// <summary>Sets a named float property.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>A named float property, or <paramref name="fallback"/> when unset.</summary>
    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>A copy of this material with the same values.</summary>
    public Material Copy()
    {
        var m = new Material(Name, Color, Blend) { Emission = Emission };
        foreach (var (k, v) in floats)
            m.floats[k] = v;
        return m;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
