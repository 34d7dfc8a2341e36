using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>
/// Rotation helpers. Euler angles are degrees applied in the order z, then x, then y
/// (q = qy · qx · qz); a positive turn about +y takes +z toward +x.
/// </summary>
public static class Rotation
{
    private const float Deg2Rad = MathF.PI / 180f;
    private const float Rad2Deg = 180f / MathF.PI;

    /// <summary>A rotation of <paramref name="degrees"/> about <paramref name="axis"/>; quarter turns are exact.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        axis = Vector3.Normalize(axis);
        var (s, c) = HalfSinCos(degrees);
        return new Quaternion(axis * s, c);
    }

    /// <summary>The rotation for Euler angles in degrees (x, y, z).</summary>
    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The rotation for Euler angles in degrees.</summary>
    public static Quaternion FromEuler(float x, float y, float z)
    {
        var qx = AngleAxis(x, Vector3.UnitX);
        var qy = AngleAxis(y, Vector3.UnitY);
        var qz = AngleAxis(z, Vector3.UnitZ);
        return Normalize(qy * qx * qz);
    }

    /// <summary>Euler angles in degrees, each in [0, 360), snapped to whole degrees within 1e-3 so quarter turns round-trip exactly.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Normalize(q);
        // rotation matrix terms needed for z-x-y decomposition
        float m21 = 2f * (q.Y * q.Z - q.W * q.X); // -sin(x)
        float sinX = Math.Clamp(-m21, -1f, 1f);
        float x, y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        else
        {
            // gimbal lock: put all of the turn about the vertical into y
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        return new Vector3(Wrap(x * Rad2Deg), Wrap(y * Rad2Deg), Wrap(z * Rad2Deg));
    }

    /// <summary>The rotation whose forward axis (+z) looks along <paramref name="forward"/> with <paramref name="up"/> as up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // forward parallel to up: pick any right axis that keeps the frame orthonormal
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(f, r);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        return Snap(FromBasis(r, u, f));
    }

    /// <summary>The heading of a rotation: atan2(f.x, f.z) in degrees for its forward axis f.</summary>
    public static float Heading(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * Rad2Deg;
    }

    private static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        // columns of the rotation matrix are r, u, f
        float m00 = r.X, m01 = u.X, m02 = f.X;
        float m10 = r.Y, m11 = u.Y, m12 = f.Y;
        float m20 = r.Z, m21 = u.Z, m22 = f.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Normalize(q);
    }

    /// <summary>Snaps components that are within float noise of 0, ±0.5, ±√½ or ±1, so grid rotations stay exact.</summary>
    private static Quaternion Snap(Quaternion q) => new(SnapComponent(q.X), SnapComponent(q.Y), SnapComponent(q.Z), SnapComponent(q.W));

    private static float SnapComponent(float v)
    {
        ReadOnlySpan<float> exact = [0f, 0.5f, 0.70710677f, 1f];
        float a = MathF.Abs(v);
        foreach (float e in exact)
        {
            if (MathF.Abs(a - e) < 2e-7f)
                return MathF.CopySign(e, v);
        }
        return v;
    }

    private static Quaternion Normalize(Quaternion q)
    {
        float len = q.Length();
        return len > 0f ? Quaternion.Multiply(q, 1f / len) : Quaternion.Identity;
    }

    private static (float Sin, float Cos) HalfSinCos(float degrees)
    {
        // exact values for multiples of 45 degrees, so quarter turns carry no float noise
        float half = degrees * 0.5f;
        float k = half / 45f;
        if (MathF.Abs(k - MathF.Round(k)) < 1e-6f)
        {
            int n = ((int)MathF.Round(k) % 8 + 8) % 8;
            const float h = 0.70710677f;
            return n switch
            {
                0 => (0f, 1f),
                1 => (h, h),
                2 => (1f, 0f),
                3 => (h, -h),
                4 => (0f, -1f),
                5 => (-h, -h),
                6 => (-1f, 0f),
                _ => (-h, h),
            };
        }
        float rad = half * Deg2Rad;
        return (MathF.Sin(rad), MathF.Cos(rad));
    }

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f)
            d += 360f;
        float rounded = MathF.Round(d);
        if (MathF.Abs(d - rounded) < 1e-3f)
            d = rounded;
        return d >= 360f ? d - 360f : d;
    }
}
