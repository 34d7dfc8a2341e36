using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>A collision shape on a scene object. Trigger volumes report contacts and are skipped by queries that ask so.</summary>
public abstract class Collider : Component
{
    private Vector3 center;

    /// <summary>A trigger volume: it reports contacts instead of blocking.</summary>
    public bool IsTrigger;

    /// <summary>Shape centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    [NotCloned] internal int Id = -1;
    [NotCloned] internal bool SyncedActive;
    [NotCloned] internal int SyncedLayer;
    [NotCloned] internal Vector3 SyncedCenter;
    [NotCloned] internal Quaternion SyncedRotation = Quaternion.Identity;
    [NotCloned] internal Quaternion SyncedInverse = Quaternion.Identity;
    [NotCloned] internal float SyncedBound;

    /// <summary>The shape's world box at the last synchronisation, widened a little for rounding.</summary>
    [NotCloned] internal Vector3 SyncedMin;

    /// <summary>The other corner of <see cref="SyncedMin"/>'s box.</summary>
    [NotCloned] internal Vector3 SyncedMax;

    [NotCloned] internal Placement Placement;
    [NotCloned] internal GridSpan Span;

    /// <summary>The broad phase's mark of the last query that gathered this collider.</summary>
    [NotCloned] internal int Stamp;

    /// <summary>Copies the transform's pose into the physics world.</summary>
    internal virtual void Sync()
    {
        SyncedActive = IsActiveAndEnabled;
        SyncedLayer = GameObject.Layer;
        var t = Transform;
        SyncedRotation = t.Rotation;
        SyncedInverse = Quaternion.Inverse(SyncedRotation);
        SyncedCenter = t.TransformPoint(Center);
    }

    /// <summary>Sets <see cref="SyncedMin"/> and <see cref="SyncedMax"/> from the synchronised centre and half extents on the world axes.</summary>
    private protected void SetWorldBox(Vector3 halfExtents)
    {
        // far more than a float's rounding of these sums, so no shape is missed at a cell border
        var margin = new Vector3(1e-4f) + (Vector3.Abs(SyncedCenter) + halfExtents) * 1e-5f;
        SyncedMin = SyncedCenter - halfExtents - margin;
        SyncedMax = SyncedCenter + halfExtents + margin;
    }

    /// <summary>A shape field changed: the world picks the collider up at its next synchronisation.</summary>
    private protected void ShapeChanged()
    {
        if (GameObject is not null && !IsDestroyed)
            Runtime.Physics.MarkMoved(GameObject);
    }

    /// <summary>Distance along a unit ray to the shape, or -1 for no hit; a shape that contains the origin is no hit.</summary>
    internal abstract float Raycast(Vector3 origin, Vector3 direction, float maxDistance);

    /// <summary>True when the shape overlaps a sphere.</summary>
    internal abstract bool OverlapsSphere(Vector3 center, float radius);

    /// <summary>True when the two shapes overlap, for trigger contacts.</summary>
    internal abstract bool Overlaps(Collider other);

    /// <inheritdoc/>
    protected override void OnEnabledChanged() => ShapeChanged();
}
