using System.Numerics;
using System.Runtime.CompilerServices;

namespace Beamwalk.Desktop.Branding;

/// <summary>
/// The game's icon, drawn in code at any size: on a rounded tile, a beam leaves an emitter, meets a
/// gold mirror and is turned up into a green target. The window sets it at start; the release tool
/// writes the same picture into the PNG, ICO and ICNS files.
/// </summary>
internal static class IconArt
{
    // the picture in unit coordinates, y down
    private static readonly Vector2 Bend = new(0.64f, 0.66f);
    private static readonly Vector2 BeamStart = new(0.26f, 0.66f);
    private static readonly Vector2 TargetCentre = new(0.64f, 0.31f);
    private const float TargetRadius = 0.15f;
    private static readonly Vector2 BeamEnd = TargetCentre + new Vector2(0f, TargetRadius * 0.85f);

    private static readonly Vector3 TileTop = Rgb(0x2B3F6B);
    private static readonly Vector3 TileBottom = Rgb(0x3F7FA8);
    private static readonly Vector3 Cell = Rgb(0xFFFFFF);
    private static readonly Vector3 BeamColour = Rgb(0xFF3D62);
    private static readonly Vector3 BeamCore = Rgb(0xFFE4EA);
    private static readonly Vector3 Gold = Rgb(0xF6C343);
    private static readonly Vector3 GoldEdge = Rgb(0xB87A14);
    private static readonly Vector3 Green = Rgb(0x5EE0A8);
    private static readonly Vector3 Body = Rgb(0xE6ECF5);
    private static readonly Vector3 Nozzle = Rgb(0x5B6780);

    /// <summary>The icon as straight RGBA bytes, <paramref name="size"/> by <paramref name="size"/>, rows from the top.</summary>
    public static byte[] Draw(int size)
    {
        if (size is < 1 or > 4096)
            throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is 1 to 4096 pixels wide");
        // 4 x 4 samples a pixel; the smallest icons get 6 x 6 so their thin lines stay smooth
        int n = size <= 32 ? 6 : 4;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < n; sy++)
                {
                    for (int sx = 0; sx < n; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / n) / size, (y + (sy + 0.5f) / n) / size);
                        sum += Sample(p, 1f / size);
                    }
                }
                Store(rgba, (y * size + x) * 4, sum / (n * n));
            }
        }
        return rgba;
    }

    // one sample: the tile's colour there, or clear outside the tile
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector4 Sample(Vector2 p, float pixel)
    {
        float tile = RoundedBox(p - new Vector2(0.5f), new Vector2(0.44f), 0.19f);
        if (tile > 0f)
            return Vector4.Zero;
        var c = Vector3.Lerp(TileTop, TileBottom, Math.Clamp((p.Y - 0.06f) / 0.88f, 0f, 1f));

        // a faint checker of board cells
        var cell = new Vector2(MathF.Floor(p.X * 5f), MathF.Floor(p.Y * 5f));
        if ((cell.X + cell.Y) % 2f == 0f)
            c = Vector3.Lerp(c, Cell, 0.05f);

        float beam = MathF.Min(Segment(p, BeamStart, Bend), Segment(p, Bend, BeamEnd));
        float glowWidth = MathF.Max(0.07f, 2.5f * pixel);
        c = Vector3.Lerp(c, BeamColour, 0.55f * MathF.Exp(-(beam * beam) / (glowWidth * glowWidth)));

        c = Over(c, BeamColour, beam - 0.042f);
        c = Over(c, BeamCore, beam - 0.016f);

        // target: a ring and a dot, lit, over the end of the beam
        float ring = MathF.Abs(Vector2.Distance(p, TargetCentre) - TargetRadius * 0.78f) - TargetRadius * 0.22f;
        c = Over(c, Green, ring);
        c = Over(c, Green, Vector2.Distance(p, TargetCentre) - TargetRadius * 0.3f);

        // the mirror: a gold bar across the bend, its face toward the incoming beam
        var along = Vector2.Normalize(new Vector2(1f, -1f));
        var back = new Vector2(along.Y, -along.X) * -1f;
        var mirrorCentre = Bend + back * 0.035f;
        float mirror = Segment(p, mirrorCentre - along * 0.15f, mirrorCentre + along * 0.15f) - 0.045f;
        c = Over(c, GoldEdge, mirror);
        c = Over(c, Gold, mirror + 0.018f);

        // the emitter: a light block with a dark nozzle toward the beam
        c = Over(c, Body, RoundedBox(p - new Vector2(0.2f, 0.66f), new Vector2(0.1f, 0.095f), 0.035f));
        c = Over(c, Nozzle, RoundedBox(p - new Vector2(0.27f, 0.66f), new Vector2(0.035f, 0.05f), 0.015f));

        return new Vector4(c, 1f);
    }

    // paint where the shape's signed distance is negative; the samples smooth the edges
    private static Vector3 Over(Vector3 c, Vector3 paint, float d) => d < 0f ? paint : c;

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static void Store(byte[] rgba, int at, Vector4 premultiplied)
    {
        float a = premultiplied.W;
        var straight = a > 0f ? new Vector3(premultiplied.X, premultiplied.Y, premultiplied.Z) / a : Vector3.Zero;
        rgba[at] = ToByte(straight.X);
        rgba[at + 1] = ToByte(straight.Y);
        rgba[at + 2] = ToByte(straight.Z);
        rgba[at + 3] = ToByte(a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private static Vector3 Rgb(int hex) => new((hex >> 16 & 0xFF) / 255f, (hex >> 8 & 0xFF) / 255f, (hex & 0xFF) / 255f);
}
