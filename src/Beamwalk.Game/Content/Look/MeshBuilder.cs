using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>Accumulates flat-shaded boxes and polygons into one <see cref="MeshData"/>.</summary>
public sealed class MeshBuilder(string name)
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> indices = [];

    /// <summary>Adds a triangle; its winding is fixed so that it faces along <paramref name="normal"/>.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f)
            (b, c) = (c, b);
        int i = positions.Count;
        positions.AddRange([a, b, c]);
        normals.AddRange([normal, normal, normal]);
        indices.AddRange([i, i + 1, i + 2]);
        return this;
    }

    /// <summary>Adds a flat quad a-b-c-d (in order around its edge).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        return Quad(a, b, c, d, n);
    }

    /// <summary>Adds a flat quad facing <paramref name="normal"/>.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal) =>
        Triangle(a, b, c, normal).Triangle(a, c, d, normal);

    /// <summary>Adds an axis-aligned box between two corners.</summary>
    public MeshBuilder Box(Vector3 min, Vector3 max)
    {
        var (x0, y0, z0) = (min.X, min.Y, min.Z);
        var (x1, y1, z1) = (max.X, max.Y, max.Z);
        Quad(new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), new(x1, y0, z0), -Vector3.UnitZ);
        Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), Vector3.UnitZ);
        Quad(new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), -Vector3.UnitX);
        Quad(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), Vector3.UnitX);
        Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), -Vector3.UnitY);
        Quad(new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), Vector3.UnitY);
        return this;
    }

    /// <summary>Adds a vertical prism: a convex footprint in the x-z plane extruded from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    public MeshBuilder Prism(IReadOnlyList<Vector2> footprint, float y0, float y1)
    {
        var centre = Vector3.Zero;
        foreach (var p in footprint)
            centre += new Vector3(p.X, 0f, p.Y);
        centre /= footprint.Count;
        for (int i = 0; i < footprint.Count; i++)
        {
            var a = footprint[i];
            var b = footprint[(i + 1) % footprint.Count];
            var pa0 = new Vector3(a.X, y0, a.Y);
            var pb0 = new Vector3(b.X, y0, b.Y);
            var pa1 = new Vector3(a.X, y1, a.Y);
            var pb1 = new Vector3(b.X, y1, b.Y);
            var mid = (pa0 + pb0) * 0.5f - centre;
            var side = Vector3.Normalize(Vector3.Cross(pb0 - pa0, Vector3.UnitY));
            if (Vector3.Dot(side, mid) < 0f)
                side = -side;
            Quad(pa0, pb0, pb1, pa1, side);
            Triangle(new Vector3(centre.X, y1, centre.Z), pa1, pb1, Vector3.UnitY);
            Triangle(new Vector3(centre.X, y0, centre.Z), pa0, pb0, -Vector3.UnitY);
        }
        return this;
    }

    /// <summary>The mesh built so far.</summary>
    public MeshData Build() => new(name, [.. positions], [.. normals], [.. indices]);
}
