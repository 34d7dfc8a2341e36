/*
 * Decides whether two oriented boxes overlap by looking for an axis on which their projections
 * stay apart: BoxesOverlap offers up to 15 axes, Separated judges each, and the first gap ends the
 * search.
 */
using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>Shape tests that need more than a few lines.</summary>
internal static class Geometry
{
    /// <summary>Separating-axis test of two oriented boxes (centre, rotation, half extents).</summary>
    public static bool BoxesOverlap(Vector3 ca, Quaternion ra, Vector3 ha, Vector3 cb, Quaternion rb, Vector3 hb)
    {
        Span<Vector3> a = [Vector3.Transform(Vector3.UnitX, ra), Vector3.Transform(Vector3.UnitY, ra), Vector3.Transform(Vector3.UnitZ, ra)];
        Span<Vector3> b = [Vector3.Transform(Vector3.UnitX, rb), Vector3.Transform(Vector3.UnitY, rb), Vector3.Transform(Vector3.UnitZ, rb)];
        var t = cb - ca;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(a[i], t, a, ha, b, hb))
                return false;
            if (Separated(b[i], t, a, ha, b, hb))
                return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // Cross products catch boxes that pass edge to edge, which no face axis separates.
                // Parallel edges give a near-zero vector with no usable direction, and the face
                // axes already cover that case.
                var axis = Vector3.Cross(a[i], b[j]);
                if (axis.LengthSquared() < 1e-10f)
                    continue;
                if (Separated(Vector3.Normalize(axis), t, a, ha, b, hb))
                    return false;
            }
        }
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 t, ReadOnlySpan<Vector3> a, Vector3 ha, ReadOnlySpan<Vector3> b, Vector3 hb)
    {
        // Each sum is a box's half length along the axis: half extents of 0.5 turned 45 degrees
        // about Y reach about 0.707 along world X. The axis must have unit length for the 1e-5
        // slack to be a distance.
        float ra = ha.X * MathF.Abs(Vector3.Dot(a[0], axis)) + ha.Y * MathF.Abs(Vector3.Dot(a[1], axis)) + ha.Z * MathF.Abs(Vector3.Dot(a[2], axis));
        float rb = hb.X * MathF.Abs(Vector3.Dot(b[0], axis)) + hb.Y * MathF.Abs(Vector3.Dot(b[1], axis)) + hb.Z * MathF.Abs(Vector3.Dot(b[2], axis));
        // touching faces do not count as overlap, so neighbouring cells never trigger each other
        return MathF.Abs(Vector3.Dot(t, axis)) >= ra + rb - 1e-5f;
    }
}
