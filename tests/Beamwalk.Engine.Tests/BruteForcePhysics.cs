/*
 * Answers ray, sphere and contact queries by looking at each collider of a PhysicsWorld in turn,
 * with no index. Raycast and OverlapSphere first sort out colliders through Considered and a
 * bounding sphere, then leave the exact test to the collider; Contacts tests pairs directly.
 * Nothing here syncs the world, so a caller who wants current poses has to have that done
 * beforehand.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

/// <summary>
/// The physics queries as they were before the broad phase: every collider looked at, in creation
/// order. The reference the grid's answers are held to; it reads the poses of the world's last sync.
/// </summary>
internal static class BruteForcePhysics
{
    public static bool Raycast(PhysicsWorld world, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool withTriggers)
    {
        hit = default;
        // A direction shorter than a millionth counts as none and is a miss; normalizing a zero
        // vector would give NaN.
        if (direction.LengthSquared() < 1e-12f)
            return false;
        direction = Vector3.Normalize(direction);
        Collider? best = null;
        float bestDist = float.PositiveInfinity;
        foreach (var c in world.Colliders)
        {
            if (!Considered(c, layerMask, withTriggers) || !MayHit(c, origin, direction, MathF.Min(maxDistance, bestDist)))
                continue;
            float d = c.Raycast(origin, direction, maxDistance);
            // A negative distance means a miss. The strict comparison with bestDist leaves a tie
            // to the collider created first.
            if (d >= 0f && d <= maxDistance && d < bestDist)
            {
                bestDist = d;
                best = c;
            }
        }
        if (best is null)
            return false;
        hit = new RaycastHit(best, origin + direction * bestDist, bestDist);
        return true;
    }

    public static List<Collider> OverlapSphere(PhysicsWorld world, Vector3 center, float radius, int layerMask, bool withTriggers)
    {
        var results = new List<Collider>();
        foreach (var c in world.Colliders)
        {
            // Bounding spheres that just touch pass on to the exact test, so the rough check
            // doesn't drop a contact at the edge.
            float reach = c.SyncedBound + radius;
            if (Considered(c, layerMask, withTriggers) && Vector3.DistanceSquared(center, c.SyncedCenter) <= reach * reach && c.OverlapsSphere(center, radius))
                results.Add(c);
        }
        return results;
    }

    /// <summary>Every touching pair of a trigger and another collider, in the order the contacts are told.</summary>
    public static List<(Collider, Collider)> Contacts(PhysicsWorld world)
    {
        var pairs = new List<(Collider, Collider)>();
        foreach (var t in world.Colliders)
        {
            if (!t.IsTrigger || !t.SyncedActive || t.IsDestroyed)
                continue;
            foreach (var o in world.Colliders)
            {
                if (o == t || !o.SyncedActive || o.IsDestroyed || o.GameObject == t.GameObject)
                    continue;
                // Two triggers would turn up once from either side. Of ids 3 and 7, the pair (3,
                // 7) is kept and (7, 3) skipped.
                if (o.IsTrigger && o.Id < t.Id)
                    continue;
                if (t.Overlaps(o))
                    pairs.Add((t, o));
            }
        }
        return pairs;
    }

    /// <summary>
    /// Tests the ray against the collider's bounding sphere. A centre 5 ahead and 1 aside gives off
    /// = 26 - 25 = 1, a miss for a bound of 0.87, whose square is about 0.76. A NaN centre fails
    /// the last comparison and is a miss as well.
    /// </summary>
    private static bool MayHit(Collider c, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var m = c.SyncedCenter - origin;
        float along = Vector3.Dot(m, direction);
        float r = c.SyncedBound;
        if (along < -r || along > maxDistance + r)
            return false;
        float off = m.LengthSquared() - along * along;
        return off <= r * r;
    }

    /// <summary>
    /// Activity and layer come from the last sync, while destruction and the trigger flag are read
    /// live and count at once.
    /// </summary>
    private static bool Considered(Collider c, int layerMask, bool withTriggers) =>
        c.SyncedActive && !c.IsDestroyed && (layerMask & (1 << c.SyncedLayer)) != 0 && (withTriggers || !c.IsTrigger);
}
