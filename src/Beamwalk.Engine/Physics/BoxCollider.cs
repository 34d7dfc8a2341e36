/*
 * Tests an oriented box against rays, spheres and other colliders. Sync caches the scaled half
 * extents, bounding radius and world box, and the queries read the cached values, so a new size
 * counts only after the next Sync. Ray and sphere tests first move their input into the box's
 * unrotated frame.
 */
using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>A box that follows its transform's position, rotation and scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Box size in local units.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    [NotCloned] internal Vector3 SyncedHalf;

    internal override void Sync()
    {
        base.Sync();
        var s = Transform.LossyScale;
        // Abs keeps the extents non-negative under mirrored scale: size 2 at scale -3 gives 3.
        SyncedHalf = new Vector3(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y), MathF.Abs(Size.Z * s.Z)) * 0.5f;
        SyncedBound = SyncedHalf.Length();
        var r = SyncedRotation;
        // Sums each rotated axis's absolute reach; half extents of 1 turned 45 degrees about z
        // reach 1.41 along x.
        SetWorldBox(Vector3.Abs(Vector3.Transform(Vector3.UnitX, r)) * SyncedHalf.X
            + Vector3.Abs(Vector3.Transform(Vector3.UnitY, r)) * SyncedHalf.Y
            + Vector3.Abs(Vector3.Transform(Vector3.UnitZ, r)) * SyncedHalf.Z);
    }

    internal override float Raycast(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var o = Vector3.Transform(origin - SyncedCenter, SyncedInverse);
        var d = Vector3.Transform(direction, SyncedInverse);
        var h = SyncedHalf;
        const float eps = 1e-5f;
        // An origin inside or on the surface returns -1, the same as a miss.
        if (MathF.Abs(o.X) <= h.X + eps && MathF.Abs(o.Y) <= h.Y + eps && MathF.Abs(o.Z) <= h.Z + eps)
            return -1f;
        float tMin = 0f, tMax = maxDistance;
        if (!Slab(o.X, d.X, h.X, ref tMin, ref tMax) || !Slab(o.Y, d.Y, h.Y, ref tMin, ref tMax) || !Slab(o.Z, d.Z, h.Z, ref tMin, ref tMax))
            return -1f;
        return tMin;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        // Clamping the local centre gives the box's nearest point; exact contact counts as
        // overlap.
        var p = Vector3.Transform(center - SyncedCenter, SyncedInverse);
        var q = Vector3.Clamp(p, -SyncedHalf, SyncedHalf);
        return Vector3.DistanceSquared(p, q) <= radius * radius;
    }

    internal override bool Overlaps(Collider other) => other switch
    {
        SphereCollider s => OverlapsSphere(s.SyncedCenter, s.SyncedRadius),
        BoxCollider b => Geometry.BoxesOverlap(SyncedCenter, SyncedRotation, SyncedHalf, b.SyncedCenter, b.SyncedRotation, b.SyncedHalf),
        _ => false,
    };

    private static bool Slab(float o, float d, float h, ref float tMin, ref float tMax)
    {
        // A ray parallel to the faces can't be divided by d; it passes only when it starts between
        // them.
        if (MathF.Abs(d) < 1e-12f)
            return o >= -h && o <= h;
        float inv = 1f / d;
        float t1 = (-h - o) * inv, t2 = (h - o) * inv;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        // Narrows the interval shared by the three axes: o -5, d 1, h 1 gives 4 to 6.
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }
}
