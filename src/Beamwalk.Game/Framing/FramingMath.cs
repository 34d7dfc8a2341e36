using System.Numerics;

namespace Beamwalk.Game;

/// <summary>
/// Where a camera of a given orientation has to stand so that a box fills a rectangle of the screen.
/// The camera stays on the vertical plane through the pivot along its heading, so the view turn's orbit
/// about the pivot keeps working; it moves only along its own forward and up axes.
/// </summary>
public static class FramingMath
{
    /// <summary>The nearest the camera comes to any corner, along its view.</summary>
    public const float MinDepth = 1f;

    /// <summary>The farthest the camera goes back from the pivot, well inside the far clip even for the largest board.</summary>
    public const float MaxDistance = 140f;

    /// <summary>
    /// The camera position that keeps every corner inside <paramref name="area"/> (pixels, origin top-left) of a
    /// <paramref name="width"/> x <paramref name="height"/> screen, as close as that allows, centred where there is room.
    /// </summary>
    public static Vector3 Fit(Quaternion rotation, Vector3 pivot, ReadOnlySpan<Vector3> corners, float fieldOfView,
        float width, float height, Engine.ScreenRect area)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float tanV = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        float tanH = tanV * width / height;
        // the area's edges as slopes of the view: x / depth and y / depth
        float kL = MathF.Min(-1e-3f, (area.X / width * 2f - 1f) * tanH);
        float kR = MathF.Max(1e-3f, ((area.X + area.Width) / width * 2f - 1f) * tanH);
        float kT = (1f - area.Y / height * 2f) * tanV;
        float kB = (1f - (area.Y + area.Height) / height * 2f) * tanV;
        if (kT - kB < 1e-3f)
        {
            // no room left between the bars: frame on the whole height instead of failing
            kT = tanV;
            kB = -tanV;
        }

        // forward offset pz of the camera from the pivot: every bound it must stay behind
        float pz = float.MaxValue;
        float a = float.MinValue, b = float.MaxValue;
        foreach (var c in corners)
        {
            var d = c - pivot;
            float x = Vector3.Dot(d, right), y = Vector3.Dot(d, up), z = Vector3.Dot(d, forward);
            pz = MathF.Min(pz, z - MinDepth);
            pz = MathF.Min(pz, z - (x >= 0f ? x / kR : x / kL));
            a = MathF.Max(a, y - kT * z);
            b = MathF.Min(b, y - kB * z);
        }
        // the up offset py must satisfy a + kT pz <= py <= b + kB pz, which leaves room only this close
        pz = MathF.Max(-MaxDistance, MathF.Min(pz, (b - a) / (kT - kB)));
        float py = ((a + kT * pz) + (b + kB * pz)) / 2f;
        return pivot + forward * pz + up * py;
    }
}
