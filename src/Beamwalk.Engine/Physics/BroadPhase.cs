using System.Numerics;
using System.Runtime.InteropServices;

namespace Beamwalk.Engine;

/// <summary>
/// A uniform grid over the colliders' world boxes, so that a query looks only at the colliders near it.
/// Cells are 2 units across with their borders on odd coordinates, and 4 units high from -1.5: a board's
/// unit boxes and probes sit on integer cells at heights 0 to 2, so most of them fall inside one or two cells. A collider that would span too
/// many cells, or lies too far out, goes into one list every query looks at. Candidates come back once
/// each; a ray's come in creation order, so its exact tests run in the same order as a walk over every
/// collider would, and overlaps sort what they find.
/// </summary>
internal sealed class BroadPhase
{
    private const float Across = 2f;
    private const float High = 4f;
    private const float AcrossShift = 1f;
    private const float HighShift = 1.5f;
    private const int MaxCellsPerCollider = 64;
    private const float MaxCoordinate = Across * (1 << 19);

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
    /// The colliders whose cells touch the box from <paramref name="min"/> to <paramref name="max"/>, each
    /// once but in no set order (the caller sorts what passes its exact test, usually a few). False when the
    /// box covers so many cells that walking every collider is cheaper.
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
        int x = Math.Clamp(CellAcross(start.X), bounds.X0, bounds.X1);
        int y = Math.Clamp(CellHigh(start.Y), bounds.Y0, bounds.Y1);
        int z = Math.Clamp(CellAcross(start.Z), bounds.Z0, bounds.Z1);
        int sx = Math.Sign(direction.X), sy = Math.Sign(direction.Y), sz = Math.Sign(direction.Z);
        // a ray crosses at most one cell per step on each axis of the placed region
        int limit = bounds.X1 - bounds.X0 + bounds.Y1 - bounds.Y0 + bounds.Z1 - bounds.Z0 + 3;
        for (int step = 0; step < limit; step++)
        {
            if (cells.TryGetValue(Key(x, y, z), out var list))
                AddAll(list, s, into);
            // each border's distance is worked out afresh from the cell index, so no error piles up
            float tx = sx == 0 ? float.PositiveInfinity : (BorderAcross(sx > 0 ? x + 1 : x) - origin.X) / direction.X;
            float ty = sy == 0 ? float.PositiveInfinity : (BorderHigh(sy > 0 ? y + 1 : y) - origin.Y) / direction.Y;
            float tz = sz == 0 ? float.PositiveInfinity : (BorderAcross(sz > 0 ? z + 1 : z) - origin.Z) / direction.Z;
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
        var lo = new Vector3(BorderAcross(bounds.X0), BorderHigh(bounds.Y0), BorderAcross(bounds.Z0));
        var hi = new Vector3(BorderAcross(bounds.X1 + 1), BorderHigh(bounds.Y1 + 1), BorderAcross(bounds.Z1 + 1));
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

    private static float BorderAcross(int cell) => cell * Across - AcrossShift;

    private static float BorderHigh(int cell) => cell * High - HighShift;

    private static int CellAcross(float v) => (int)MathF.Floor((v + AcrossShift) / Across);

    private static int CellHigh(float v) => (int)MathF.Floor((v + HighShift) / High);

    private static bool SpanOf(Vector3 min, Vector3 max, out GridSpan span)
    {
        span = default;
        if (!InRange(min) || !InRange(max))
            return false;
        span = new GridSpan(CellAcross(min.X), CellHigh(min.Y), CellAcross(min.Z), CellAcross(max.X), CellHigh(max.Y), CellAcross(max.Z));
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

    /// <summary>Puts colliders in creation order; an insertion sort, quick on the short, nearly sorted lists of a query.</summary>
    internal static void SortById(List<Collider> list)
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
