using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>A collision shape on a scene object. Trigger volumes report contacts and are skipped by queries that ask so.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume: it reports contacts instead of blocking.</summary>
    public bool IsTrigger;

    /// <summary>Shape centre in the object's local space.</summary>
    public Vector3 Center;

    [NotCloned] internal int Id = -1;
    [NotCloned] internal bool SyncedActive;
    [NotCloned] internal int SyncedLayer;
    [NotCloned] internal Vector3 SyncedCenter;
    [NotCloned] internal Quaternion SyncedRotation = Quaternion.Identity;
    [NotCloned] internal Quaternion SyncedInverse = Quaternion.Identity;
    [NotCloned] internal float SyncedBound;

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

    /// <summary>Distance along a unit ray to the shape, or -1 for no hit; a shape that contains the origin is no hit.</summary>
    internal abstract float Raycast(Vector3 origin, Vector3 direction, float maxDistance);

    /// <summary>True when the shape overlaps a sphere.</summary>
    internal abstract bool OverlapsSphere(Vector3 center, float radius);

    /// <summary>True when the two shapes overlap, for trigger contacts.</summary>
    internal abstract bool Overlaps(Collider other);

    /// <inheritdoc/>
    protected override void OnEnabledChanged() => Runtime.Physics.MarkDirty();
}
