using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>
/// Ray casts, sphere overlaps and trigger contacts over the colliders of the loaded scenes.
/// Queries see the poses of the last synchronisation; with <see cref="AutoSyncTransforms"/> on,
/// every query first picks up moved transforms. A synchronisation looks only at the colliders whose
/// object (or a parent) moved or was switched since the last one, and a query only at the colliders
/// the broad phase finds near it; results come in the same order as a walk over every collider.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameRuntime runtime;
    private readonly List<Collider> colliders = [];
    private HashSet<long> touching = [];
    private HashSet<long> touchingNow = [];
    private readonly List<(Collider Trigger, Collider Other)> entered = [];
    private readonly List<Collider> unsynced = [];
    private readonly List<GameObject> moved = [];
    private readonly List<Collider> candidates = [];
    private readonly List<Collider> contacts = [];
    private readonly BroadPhase grid = new();
    private bool syncAll = true;
    private bool destroyedSince;
    private int nextId;

    private readonly Action<Component> triggerEnter;
    private Collider? notifyOther;

    internal PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        triggerEnter = c => c.OnTriggerEnter(notifyOther!);
    }

    /// <summary>Synchronise moved transforms before every query.</summary>
    public bool AutoSyncTransforms { get; set; }

    /// <summary>The default for <see cref="QueryTriggers.UseGlobal"/>: queries report trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Every collider known to the world, in creation order.</summary>
    internal IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Synchronisations so far: every call of <see cref="SyncTransforms"/>, and every automatic one that had a change to pick up.</summary>
    public int SyncCount { get; private set; }

    /// <summary>Brings every collider's pose up to date with its transform now.</summary>
    public void SyncTransforms()
    {
        CatchUp();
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
        grid.GatherRay(origin, direction, maxDistance, candidates);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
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
        var reachBox = new Vector3(radius);
        var near = grid.Gather(center - reachBox, center + reachBox, colliders.Count, candidates) ? candidates : colliders;
        for (int i = 0; i < near.Count; i++)
        {
            var c = near[i];
            float reach = c.SyncedBound + radius;
            if (Considered(c, layerMask, withTriggers) && Vector3.DistanceSquared(center, c.SyncedCenter) <= reach * reach && c.OverlapsSphere(center, radius))
                results.Add(c);
        }
        BroadPhase.SortById(results);
        return results.Count;
    }

    /// <summary>Colliders overlapping a sphere, in creation order, as a new list.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.All, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, triggers);
        return list;
    }

    /// <summary>Everything is synchronised again before the next query (a scene was loaded).</summary>
    internal void MarkDirty() => syncAll = true;

    /// <summary>The colliders of an object and of everything below it are synchronised again before the next query.</summary>
    internal void MarkMoved(GameObject o)
    {
        if (o.PhysicsPending)
            return;
        o.PhysicsPending = true;
        moved.Add(o);
    }

    /// <summary>A collider was destroyed: the next synchronisation drops it.</summary>
    internal void MarkDestroyed() => destroyedSince = true;

    internal void Add(Collider c)
    {
        c.Id = nextId++;
        colliders.Add(c);
        // a new collider is known where it was made, even before the next sync
        unsynced.Add(c);
    }

    internal void Clear()
    {
        colliders.Clear();
        unsynced.Clear();
        touching.Clear();
        foreach (var o in moved)
            o.PhysicsPending = false;
        moved.Clear();
        grid.Clear();
    }

    internal void FrameSync()
    {
        if (Pending)
        {
            CatchUp();
            SyncCount++;
        }
    }

    /// <summary>Finds colliders that started to overlap a trigger volume since the last frame and tells both objects.</summary>
    internal void DispatchTriggerContacts()
    {
        FrameSync();
        FindContacts();
        foreach (var (t, o) in entered)
        {
            Notify(t.GameObject, o);
            Notify(o.GameObject, t);
        }
    }

    /// <summary>The pairs that touch now, and those of them that did not touch at the last look, in the order they are told.</summary>
    internal List<(Collider Trigger, Collider Other)> FindContacts()
    {
        touchingNow.Clear();
        entered.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i];
            if (!t.IsTrigger || !t.SyncedActive || t.IsDestroyed)
                continue;
            var near = grid.Gather(t.SyncedMin, t.SyncedMax, colliders.Count, candidates) ? candidates : colliders;
            contacts.Clear();
            for (int j = 0; j < near.Count; j++)
            {
                var o = near[j];
                if (o == t || !o.SyncedActive || o.IsDestroyed || o.GameObject == t.GameObject)
                    continue;
                if (o.IsTrigger && o.Id < t.Id)
                    continue; // a pair of triggers is looked at once
                if (t.Overlaps(o))
                    contacts.Add(o);
            }
            BroadPhase.SortById(contacts);
            foreach (var o in contacts)
            {
                long key = ((long)t.Id << 32) | (uint)o.Id;
                touchingNow.Add(key);
                if (!touching.Contains(key))
                    entered.Add((t, o));
            }
        }
        // swapped, not copied: a copy walks the set through a boxed enumerator every frame
        (touching, touchingNow) = (touchingNow, touching);
        return entered;
    }

    private void Notify(GameObject target, Collider other)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.Hooks & HookKinds.TriggerEnter) == 0 || !c.IsActiveAndEnabled)
                continue;
            // one delegate made once, and the collider handed over in a field: a lambda capturing it would allocate per contact
            notifyOther = other;
            runtime.SafeCall(c, "OnTriggerEnter", triggerEnter);
        }
        notifyOther = null;
    }

    private bool Pending => syncAll || destroyedSince || moved.Count > 0 || unsynced.Count > 0;

    private void BeforeQuery()
    {
        if (AutoSyncTransforms)
        {
            FrameSync();
        }
        else if (unsynced.Count > 0)
        {
            foreach (var c in unsynced)
                SyncOne(c);
            unsynced.Clear();
        }
    }

    // brings the world up to date: new colliders, destroyed ones, and those below moved or switched objects
    private void CatchUp()
    {
        if (destroyedSince || syncAll)
        {
            destroyedSince = false;
            for (int i = 0; i < colliders.Count; i++)
            {
                if (colliders[i].IsDestroyed)
                    grid.Remove(colliders[i]);
            }
            colliders.RemoveAll(static c => c.IsDestroyed);
        }
        if (syncAll)
        {
            syncAll = false;
            foreach (var c in colliders)
                SyncOne(c);
        }
        else
        {
            foreach (var c in unsynced)
                SyncOne(c);
            // an object below another moved one is covered by its parent's walk
            foreach (var o in moved)
            {
                if (!o.IsDestroyed && !ParentPending(o))
                    SyncTree(o);
            }
        }
        unsynced.Clear();
        foreach (var o in moved)
            o.PhysicsPending = false;
        moved.Clear();
    }

    private static bool ParentPending(GameObject o)
    {
        for (var p = o.Transform.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.PhysicsPending)
                return true;
        }
        return false;
    }

    private void SyncTree(GameObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c)
                SyncOne(c);
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.HoldsCollider)
                SyncTree(child);
        }
    }

    private void SyncOne(Collider c)
    {
        if (c.IsDestroyed || c.Id < 0)
            return;
        c.Sync();
        grid.Place(c);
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
