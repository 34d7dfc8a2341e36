using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>
/// Ray casts, sphere overlaps and trigger contacts over the colliders of the loaded scenes.
/// Queries see the poses of the last synchronisation; with <see cref="AutoSyncTransforms"/> on,
/// every query first picks up moved transforms.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameRuntime runtime;
    private readonly List<Collider> colliders = [];
    private readonly HashSet<long> touching = [];
    private readonly HashSet<long> touchingNow = [];
    private readonly List<(Collider Trigger, Collider Other)> entered = [];
    private readonly List<Collider> unsynced = [];
    private bool dirty = true;
    private int nextId;

    internal PhysicsWorld(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Synchronise moved transforms before every query.</summary>
    public bool AutoSyncTransforms { get; set; }

    /// <summary>The default for <see cref="QueryTriggers.UseGlobal"/>: queries report trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Full synchronisations so far, on demand or automatic.</summary>
    public int SyncCount { get; private set; }

    /// <summary>Copies every collider's pose from its transform now.</summary>
    public void SyncTransforms()
    {
        colliders.RemoveAll(static c => c.IsDestroyed);
        foreach (var c in colliders)
            c.Sync();
        unsynced.Clear();
        dirty = false;
        SyncCount++;
    }

    /// <summary>The closest collider hit by the ray within <paramref name="maxDistance"/>; a collider that contains the origin is never reported.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        BeforeQuery();
        hit = default;
        if (direction.LengthSquared() < 1e-12f)
            return false;
        direction = Vector3.Normalize(direction);
        bool withTriggers = HitsTriggers(triggers);
        Collider? best = null;
        float bestDist = float.PositiveInfinity;
        foreach (var c in colliders)
        {
            if (!Considered(c, layerMask, withTriggers) || !MayHit(c, origin, direction, MathF.Min(maxDistance, bestDist)))
                continue;
            float d = c.Raycast(origin, direction, maxDistance);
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

    /// <summary>Colliders overlapping a sphere, in creation order, written into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        BeforeQuery();
        results.Clear();
        bool withTriggers = HitsTriggers(triggers);
        foreach (var c in colliders)
        {
            float reach = c.SyncedBound + radius;
            if (Considered(c, layerMask, withTriggers) && Vector3.DistanceSquared(center, c.SyncedCenter) <= reach * reach && c.OverlapsSphere(center, radius))
                results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Colliders overlapping a sphere, in creation order, as a new list.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, triggers);
        return list;
    }

    internal void MarkDirty() => dirty = true;

    internal void Add(Collider c)
    {
        c.Id = nextId++;
        colliders.Add(c);
        // a new collider is known where it was made, even before the next full sync
        unsynced.Add(c);
        dirty = true;
    }

    internal void Clear()
    {
        colliders.Clear();
        unsynced.Clear();
        touching.Clear();
    }

    internal void FrameSync()
    {
        if (dirty)
            SyncTransforms();
    }

    /// <summary>Finds colliders that started to overlap a trigger volume since the last frame and tells both objects.</summary>
    internal void DispatchTriggerContacts()
    {
        FrameSync();
        touchingNow.Clear();
        entered.Clear();
        foreach (var t in colliders)
        {
            if (!t.IsTrigger || !t.SyncedActive || t.IsDestroyed)
                continue;
            foreach (var o in colliders)
            {
                if (o == t || !o.SyncedActive || o.IsDestroyed || o.GameObject == t.GameObject)
                    continue;
                if (o.IsTrigger && o.Id < t.Id)
                    continue; // a pair of triggers is looked at once
                if (!t.Overlaps(o))
                    continue;
                long key = ((long)t.Id << 32) | (uint)o.Id;
                touchingNow.Add(key);
                if (!touching.Contains(key))
                    entered.Add((t, o));
            }
        }
        touching.Clear();
        touching.UnionWith(touchingNow);
        foreach (var (t, o) in entered)
        {
            Notify(t.GameObject, o);
            Notify(o.GameObject, t);
        }
    }

    private void Notify(GameObject target, Collider other)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.Hooks & HookKinds.TriggerEnter) != 0 && c.IsActiveAndEnabled)
                runtime.SafeCall(c, "OnTriggerEnter", x => x.OnTriggerEnter(other));
        }
    }

    private void BeforeQuery()
    {
        if (AutoSyncTransforms && dirty)
        {
            SyncTransforms();
        }
        else if (unsynced.Count > 0)
        {
            foreach (var c in unsynced)
            {
                if (!c.IsDestroyed)
                    c.Sync();
            }
            unsynced.Clear();
        }
    }

    // a bounding sphere test before the exact shape: most colliders are far from any one ray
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

    private bool HitsTriggers(QueryTriggers q) => q switch
    {
        QueryTriggers.Collide => true,
        QueryTriggers.Ignore => false,
        _ => QueriesHitTriggers,
    };

    private static bool Considered(Collider c, int layerMask, bool withTriggers) =>
        c.SyncedActive && !c.IsDestroyed && (layerMask & (1 << c.SyncedLayer)) != 0 && (withTriggers || !c.IsTrigger);
}
