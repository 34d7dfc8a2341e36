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

/// <summary>Whether a query reports trigger volumes.</summary>
public enum QueryTriggers
{
    /// <summary>As the physics world's default says (<see cref="PhysicsWorld.QueriesHitTriggers"/>).</summary>
    UseGlobal,
    /// <summary>Trigger volumes are skipped.</summary>
    Ignore,
    /// <summary>Trigger volumes are reported.</summary>
    Collide,
}

/// <summary>Layer mask helpers: bit n stands for layer n.</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int All = ~0;

    /// <summary>The mask of the given layers.</summary>
    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (int l in layers)
            mask |= 1 << l;
        return mask;
    }
}
