using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>The closest hit of a ray cast.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    /// <summary>The object the hit collider belongs to.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The hit object's transform.</summary>
    public Transform Transform => Collider.Transform;
}
