using Beamwalk.Engine;
using Raylib_cs;

namespace Beamwalk.Desktop.Rendering;

/// <summary>Colour conversions.</summary>
internal static class Colors
{
    /// <summary>An 8-bit Raylib colour from the engine's floats, clamped.</summary>
    public static Color ToRaylib(ColorF c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
