namespace Beamwalk.Engine;

/// <summary>A colour as four floats from 0 to 1.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static readonly ColorF White = new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static readonly ColorF Black = new(0f, 0f, 0f);

    /// <summary>Fully transparent.</summary>
    public static readonly ColorF Clear = new(0f, 0f, 0f, 0f);

    /// <summary>A colour from 8-bit components.</summary>
    public static ColorF FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from a hex string "RRGGBB" or "RRGGBBAA", with or without '#'.</summary>
    public static ColorF FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out uint v))
            throw new FormatException($"'{hex}' is not a colour in the form RRGGBB or RRGGBBAA");
        if (s.Length == 6)
            v = (v << 8) | 0xFF;
        return FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>Linear blend from this colour to <paramref name="other"/>.</summary>
    public ColorF Lerp(ColorF other, float t) =>
        new(R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t, A + (other.A - A) * t);

    /// <summary>Each component multiplied.</summary>
    public ColorF Multiply(ColorF other) => new(R * other.R, G * other.G, B * other.B, A * other.A);

    /// <summary>The same colour with another alpha.</summary>
    public ColorF WithAlpha(float a) => this with { A = a };
}
