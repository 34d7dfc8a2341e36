/*
 * Answers ray and overlap tests for a sphere from the world centre and radius that Sync last
 * stored. Setting Radius alone does not alter those results; it only asks for a new
 * synchronisation.
 */
using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>A sphere that follows its transform; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    [NotCloned] internal float SyncedRadius;

    internal override void Sync()
    {
        base.Sync();
        // Absolute values keep the size positive under mirroring: radius 0.5 at scale (-2, 1, 1)
        // becomes 1.
        var s = Vector3.Abs(Transform.LossyScale);
        SyncedRadius = Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        SyncedBound = SyncedRadius;
        SetWorldBox(new Vector3(SyncedRadius));
    }

    internal override float Raycast(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var m = origin - SyncedCenter;
        float c = m.LengthSquared() - SyncedRadius * SyncedRadius;
        if (c <= 0f)
            return -1f;
        float b = Vector3.Dot(m, direction);
        // The origin is outside by now, so a ray heading away from the centre cannot hit.
        if (b > 0f)
            return -1f;
        float disc = b * b - c;
        if (disc < 0f)
            return -1f;
        // The smaller root is the near surface: centre 5 ahead, radius 1 gives b = -5, c = 24,
        // disc = 1, t = 4.
        float t = -b - MathF.Sqrt(disc);
        return t <= maxDistance ? MathF.Max(t, 0f) : -1f;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        float r = SyncedRadius + radius;
        return Vector3.DistanceSquared(center, SyncedCenter) <= r * r;
    }

    internal override bool Overlaps(Collider other) => other switch
    {
        SphereCollider s => OverlapsSphere(s.SyncedCenter, s.SyncedRadius),
        BoxCollider b => b.OverlapsSphere(SyncedCenter, SyncedRadius),
        _ => false,
    };
}
