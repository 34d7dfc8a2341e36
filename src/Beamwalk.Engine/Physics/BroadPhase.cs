using System.Numerics;
using System.Runtime.InteropServices;

namespace Beamwalk.Engine;

/// <summary>
/// A uniform grid over the colliders' world boxes, so that a query looks only at the colliders near it.
/// Cells are <see cref="CellSize"/> units with their borders on odd coordinates: a board's unit boxes
/// and probes sit on integer cells, so most of them fall inside one cell. A collider that would span too
/// many cells, or lies too far out, goes into one list every query looks at. Candidates come back once
/// each and in creation order, so the exact tests after them see colliders in the same order as a
/// walk over every collider would.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>Edge of a grid cell in world units.</summary>
    internal const float CellSize = 2f;

    private const float Offset = 1f;
    private const int MaxCellsPerCollider = 64;
    private const float MaxCoordinate = CellSize * (1 << 19);

    private readonly Dictionary<long, List<Collider>> cells = [];
    private readonly List<Collider> large = [];
    private int stamp;
    private bool anyPlaced;
    private GridSpan bounds;

    /// <summary>Puts a synchronised collider into the cells of its world box; nothing happens when they did not change.</summary>
    public void Place(Collider c)
    {
        bool fits = SpanOf(c.SyncedMin, c.SyncedMax, out var span) && span.CellCount <= MaxCellsPerCollider;
        if (c.Placement == Placement.Cells && fits && c.Span == span)
            return;
        if (c.Placement == Placement.Large && !fits)
            return;
        Remove(c);
        if (!fits)
        {
            InsertSorted(large, c);
            c.Placement = Placement.Large;
            return;
        }
        for (int x = span.X0; x <= span.X1; x++)
        {
            for (int y = span.Y0; y <= span.Y1; y++)
            {
                for (int z = span.Z0; z <= span.Z1; z++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var list))
                    {
                        list = [];
                        cells[key] = list;
                    }
                    InsertSorted(list, c);
                }
            }
        }
        c.Span = span;
        c.Placement = Placement.Cells;
        bounds = anyPlaced ? bounds.Union(span) : span;
        anyPlaced = true;
    }

    /// <summary>Takes a collider out of the grid.</summary>
    public void Remove(Collider c)
    {
        if (c.Placement == Placement.Large)
        {
            large.Remove(c);
        }
        else if (c.Placement == Placement.Cells)
        {
            var s = c.Span;
            for (int x = s.X0; x <= s.X1; x++)
            {
                for (int y = s.Y0; y <= s.Y1; y++)
                {
                    for (int z = s.Z0; z <= s.Z1; z++)
                    {
                        if (cells.TryGetValue(Key(x, y, z), out var list))
                            list.Remove(c);
                    }
                }
            }
        }
        c.Placement = Placement.None;
    }

    /// <summary>Forgets every collider.</summary>
    public void Clear()
    {
        cells.Clear();
        large.Clear();
        anyPlaced = false;
    }

    /// <summary>
    /// The colliders whose cells touch the box from <paramref name="min"/> to <paramref name="max"/>, in
    /// creation order. False when the box covers so many cells that walking every collider is cheaper.
    /// </summary>
    public bool Gather(Vector3 min, Vector3 max, int colliderCount, List<Collider> into)
    {
        into.Clear();
        if (!SpanOf(min, max, out var span) || !anyPlaced)
            return false;
        // only the part of the box where colliders were ever placed holds any
        if (!span.Intersect(bounds, out var inside))
        {
            AddAll(large, ++stamp, into);
            return true;
        }
        if (inside.CellCount > colliderCount)
            return false;
        int s = ++stamp;
        for (int x = inside.X0; x <= inside.X1; x++)
        {
            for (int y = inside.Y0; y <= inside.Y1; y++)
            {
                for (int z = inside.Z0; z <= inside.Z1; z++)
                {
                    if (cells.TryGetValue(Key(x, y, z), out var list))
                        AddAll(list, s, into);
                }
            }
        }
        AddAll(large, s, into);
        SortById(into);
        return true;
    }

    /// <summary>
    /// The colliders in the cells a ray crosses within <paramref name="maxDistance"/> (walked cell by cell,
    /// clipped to where colliders were placed), in creation order. <paramref name="direction"/> is a unit vector.
    /// </summary>
    public void GatherRay(Vector3 origin, Vector3 direction, float maxDistance, List<Collider> into)
    {
        into.Clear();
        int s = ++stamp;
        if (anyPlaced && EntryDistance(origin, direction, maxDistance, out float t0))
            WalkRay(origin, direction, maxDistance, t0, s, into);
        AddAll(large, s, into);
        SortById(into);
    }

    private void WalkRay(Vector3 origin, Vector3 direction, float maxDistance, float t0, int s, List<Collider> into)
    {
        var start = origin + direction * t0;
        int x = Math.Clamp(CellOf(start.X), bounds.X0, bounds.X1);
        int y = Math.Clamp(CellOf(start.Y), bounds.Y0, bounds.Y1);
        int z = Math.Clamp(CellOf(start.Z), bounds.Z0, bounds.Z1);
        int sx = Math.Sign(direction.X), sy = Math.Sign(direction.Y), sz = Math.Sign(direction.Z);
        // a ray crosses at most one cell per step on each axis of the placed region
        int limit = bounds.X1 - bounds.X0 + bounds.Y1 - bounds.Y0 + bounds.Z1 - bounds.Z0 + 3;
        for (int step = 0; step < limit; step++)
        {
            if (cells.TryGetValue(Key(x, y, z), out var list))
                AddAll(list, s, into);
            // each border's distance is worked out afresh from the cell index, so no error piles up
            float tx = Exit(origin.X, direction.X, x, sx);
            float ty = Exit(origin.Y, direction.Y, y, sy);
            float tz = Exit(origin.Z, direction.Z, z, sz);
            float t = MathF.Min(tx, MathF.Min(ty, tz));
            if (!(t <= maxDistance))
                return;
            if (t == tx)
                x += sx;
            else if (t == ty)
                y += sy;
            else
                z += sz;
            if (x < bounds.X0 || x > bounds.X1 || y < bounds.Y0 || y > bounds.Y1 || z < bounds.Z0 || z > bounds.Z1)
                return;
        }
    }

    // where the ray enters the placed region, or false when it misses it within reach
    private bool EntryDistance(Vector3 origin, Vector3 direction, float maxDistance, out float t0)
    {
        var lo = new Vector3(Border(bounds.X0), Border(bounds.Y0), Border(bounds.Z0));
        var hi = new Vector3(Border(bounds.X1 + 1), Border(bounds.Y1 + 1), Border(bounds.Z1 + 1));
        t0 = 0f;
        float t1 = maxDistance;
        return Clip(origin.X, direction.X, lo.X, hi.X, ref t0, ref t1)
            && Clip(origin.Y, direction.Y, lo.Y, hi.Y, ref t0, ref t1)
            && Clip(origin.Z, direction.Z, lo.Z, hi.Z, ref t0, ref t1);
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (d == 0f)
            return o >= lo && o <= hi;
        float a = (lo - o) / d, b = (hi - o) / d;
        if (a > b)
            (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    private static float Exit(float o, float d, int cell, int sign) =>
        sign == 0 ? float.PositiveInfinity : (Border(sign > 0 ? cell + 1 : cell) - o) / d;

    private static float Border(int cell) => cell * CellSize - Offset;

    private static int CellOf(float v) => (int)MathF.Floor((v + Offset) / CellSize);

    private static bool SpanOf(Vector3 min, Vector3 max, out GridSpan span)
    {
        span = default;
        if (!InRange(min) || !InRange(max))
            return false;
        span = new GridSpan(CellOf(min.X), CellOf(min.Y), CellOf(min.Z), CellOf(max.X), CellOf(max.Y), CellOf(max.Z));
        return span.X0 <= span.X1 && span.Y0 <= span.Y1 && span.Z0 <= span.Z1;
    }

    // also false for NaN
    private static bool InRange(Vector3 v) =>
        MathF.Abs(v.X) < MaxCoordinate && MathF.Abs(v.Y) < MaxCoordinate && MathF.Abs(v.Z) < MaxCoordinate;

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);

    private static void AddAll(List<Collider> from, int s, List<Collider> into)
    {
        for (int i = 0; i < from.Count; i++)
        {
            var c = from[i];
            if (c.Stamp == s)
                continue;
            c.Stamp = s;
            into.Add(c);
        }
    }

    private static void InsertSorted(List<Collider> list, Collider c)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].Id > c.Id)
            i--;
        list.Insert(i, c);
    }

    // the lists come from a few cells, each already in order: an insertion sort is quick on them
    private static void SortById(List<Collider> list)
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (int i = 1; i < span.Length; i++)
        {
            var c = span[i];
            int j = i - 1;
            while (j >= 0 && span[j].Id > c.Id)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = c;
        }
    }
}

/// <summary>Where a collider sits in the broad phase.</summary>
internal enum Placement
{
    /// <summary>Not in the grid.</summary>
    None,
    /// <summary>In the cells of its span.</summary>
    Cells,
    /// <summary>In the list every query looks at.</summary>
    Large,
}

/// <summary>An inclusive box of grid cells.</summary>
internal readonly record struct GridSpan(int X0, int Y0, int Z0, int X1, int Y1, int Z1)
{
    /// <summary>Number of cells in the box.</summary>
    public long CellCount => (long)(X1 - X0 + 1) * (Y1 - Y0 + 1) * (Z1 - Z0 + 1);

    /// <summary>The box that holds both.</summary>
    public GridSpan Union(GridSpan o) =>
        new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Min(Z0, o.Z0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1), Math.Max(Z1, o.Z1));

    /// <summary>The cells both boxes share; false when none.</summary>
    public bool Intersect(GridSpan o, out GridSpan both)
    {
        both = new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Max(Z0, o.Z0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1), Math.Min(Z1, o.Z1));
        return both.X0 <= both.X1 && both.Y0 <= both.Y1 && both.Z0 <= both.Z1;
    }
}
