using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Core;

/// <summary>
/// Accumulates boxes, prisms, frusta, tubes, rings and gems into one <see cref="MeshData"/>. Flat faces
/// get one normal; the curved walls of round shapes get smooth normals, so they shade round.
/// </summary>
public sealed class MeshBuilder(string name)
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> indices = [];
    private Matrix4x4 placement = Matrix4x4.Identity;

    /// <summary>
    /// Places what is added from now on: every later shape is built as usual, then moved by
    /// <paramref name="transform"/> (rotation and translation; normals follow the rotation).
    /// </summary>
    public MeshBuilder At(Matrix4x4 transform)
    {
        placement = transform;
        return this;
    }

    /// <summary>Places later shapes turned about the vertical by <paramref name="yawDegrees"/> and moved by <paramref name="offset"/>.</summary>
    public MeshBuilder At(Vector3 offset, float yawDegrees = 0f) =>
        At(Matrix4x4.CreateFromQuaternion(Rotation.FromEuler(0f, yawDegrees, 0f)) * Matrix4x4.CreateTranslation(offset));

    /// <summary>Adds a triangle; its winding is fixed so that it faces along <paramref name="normal"/>.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) => Smooth(a, b, c, normal, normal, normal);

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

    /// <summary>A box centred on <paramref name="centre"/> with the given full size.</summary>
    public MeshBuilder BoxAt(Vector3 centre, Vector3 size) => Box(centre - size / 2f, centre + size / 2f);

    /// <summary>Adds a vertical prism: a convex footprint in the x-z plane extruded from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    public MeshBuilder Prism(IReadOnlyList<Vector2> footprint, float y0, float y1) => Frustum(footprint, y0, footprint, y1);

    /// <summary>
    /// Adds a solid between two convex outlines with the same number of corners, <paramref name="bottom"/>
    /// at height <paramref name="y0"/> and <paramref name="top"/> at <paramref name="y1"/>: a prism, a
    /// tapered plinth or a chamfer. <paramref name="bottomCap"/> and <paramref name="topCap"/> leave out the end faces when false.
    /// </summary>
    public MeshBuilder Frustum(IReadOnlyList<Vector2> bottom, float y0, IReadOnlyList<Vector2> top, float y1, bool bottomCap = true, bool topCap = true)
    {
        if (bottom.Count != top.Count || bottom.Count < 3)
            throw new ArgumentException("a frustum needs two outlines of the same number of corners, three at least");
        var c0 = Centre(bottom, y0);
        var c1 = Centre(top, y1);
        for (int i = 0; i < bottom.Count; i++)
        {
            int j = (i + 1) % bottom.Count;
            var a0 = new Vector3(bottom[i].X, y0, bottom[i].Y);
            var b0 = new Vector3(bottom[j].X, y0, bottom[j].Y);
            var a1 = new Vector3(top[i].X, y1, top[i].Y);
            var b1 = new Vector3(top[j].X, y1, top[j].Y);
            var side = Vector3.Cross(b0 - a0, a1 - a0);
            if (side.LengthSquared() < 1e-12f)
                side = Vector3.Cross(b1 - a1, a1 - a0);
            side = Vector3.Normalize(side);
            var outward = (a0 + b0 + a1 + b1) / 4f - (c0 + c1) / 2f;
            if (Vector3.Dot(side, outward) < 0f)
                side = -side;
            Quad(a0, b0, b1, a1, side);
            if (topCap)
                Triangle(c1, a1, b1, Vector3.UnitY);
            if (bottomCap)
                Triangle(c0, a0, b0, -Vector3.UnitY);
        }
        return this;
    }

    /// <summary>A box whose top edges are cut at 45° by <paramref name="bevel"/>: soft, toy-like blocks.</summary>
    public MeshBuilder BeveledBox(Vector3 min, Vector3 max, float bevel)
    {
        var outline = Rect(min.X, min.Z, max.X, max.Z);
        var inset = Rect(min.X + bevel, min.Z + bevel, max.X - bevel, max.Z - bevel);
        Frustum(outline, min.Y, outline, max.Y - bevel, bottomCap: true, topCap: false);
        return Frustum(outline, max.Y - bevel, inset, max.Y, bottomCap: false, topCap: true);
    }

    /// <summary>A vertical cylinder about (<paramref name="x"/>, <paramref name="z"/>), smooth-sided.</summary>
    public MeshBuilder Cylinder(float x, float z, float radius, float y0, float y1, int sides = 20) =>
        Cone(x, z, radius, y0, radius, y1, sides);

    /// <summary>A vertical, smooth-sided cone cut flat at both ends.</summary>
    public MeshBuilder Cone(float x, float z, float radiusBottom, float y0, float radiusTop, float y1, int sides = 20)
    {
        var centreBottom = new Vector3(x, y0, z);
        var centreTop = new Vector3(x, y1, z);
        float slope = (radiusBottom - radiusTop) / MathF.Max(1e-4f, y1 - y0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + Vector3.UnitY * slope);
            var n1 = Vector3.Normalize(d1 + Vector3.UnitY * slope);
            var p00 = centreBottom + d0 * radiusBottom;
            var p01 = centreBottom + d1 * radiusBottom;
            var p10 = centreTop + d0 * radiusTop;
            var p11 = centreTop + d1 * radiusTop;
            Smooth(p00, p01, p11, n0, n1, n1);
            Smooth(p00, p11, p10, n0, n1, n0);
            if (radiusTop > 0f)
                Triangle(centreTop, p10, p11, Vector3.UnitY);
            if (radiusBottom > 0f)
                Triangle(centreBottom, p00, p01, -Vector3.UnitY);
        }
        return this;
    }

    /// <summary>
    /// A flat ring lying in the x-z plane about (<paramref name="x"/>, <paramref name="z"/>), or the arc of
    /// it from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0° along +x, 90° along +z).
    /// </summary>
    public MeshBuilder Ring(float x, float z, float inner, float outer, float y0, float y1, int sides = 24, float fromDegrees = 0f, float toDegrees = 360f)
    {
        float start = fromDegrees * MathF.PI / 180f;
        float step = (toDegrees - fromDegrees) * MathF.PI / 180f / sides;
        bool closed = MathF.Abs(toDegrees - fromDegrees) >= 359.99f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = start + i * step, a1 = start + (i + 1) * step;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var c = new Vector3(x, 0f, z);
            Vector3 P(Vector3 d, float r, float y) => c + d * r + new Vector3(0f, y, 0f);
            Quad(P(d0, inner, y1), P(d1, inner, y1), P(d1, outer, y1), P(d0, outer, y1), Vector3.UnitY);
            Quad(P(d0, inner, y0), P(d1, inner, y0), P(d1, outer, y0), P(d0, outer, y0), -Vector3.UnitY);
            Smooth(P(d0, outer, y0), P(d1, outer, y0), P(d1, outer, y1), d0, d1, d1);
            Smooth(P(d0, outer, y0), P(d1, outer, y1), P(d0, outer, y1), d0, d1, d0);
            Smooth(P(d0, inner, y0), P(d1, inner, y0), P(d1, inner, y1), -d0, -d1, -d1);
            Smooth(P(d0, inner, y0), P(d1, inner, y1), P(d0, inner, y1), -d0, -d1, -d0);
        }
        if (!closed)
        {
            // an arc is closed by flat ends
            foreach (float a in new[] { start, start + sides * step })
            {
                var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                var c = new Vector3(x, 0f, z);
                var n = Vector3.Cross(d, Vector3.UnitY) * (a == start ? -1f : 1f) * MathF.Sign(step);
                Quad(c + d * inner + new Vector3(0f, y0, 0f), c + d * outer + new Vector3(0f, y0, 0f), c + d * outer + new Vector3(0f, y1, 0f), c + d * inner + new Vector3(0f, y1, 0f), n);
            }
        }
        return this;
    }

    /// <summary>A round tube from <paramref name="a"/> to <paramref name="b"/>, smooth-sided, with flat ends.</summary>
    public MeshBuilder Tube(Vector3 a, Vector3 b, float radius, int sides = 12, bool caps = true)
    {
        var axis = Vector3.Normalize(b - a);
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var d0 = u * MathF.Cos(a0) + v * MathF.Sin(a0);
            var d1 = u * MathF.Cos(a1) + v * MathF.Sin(a1);
            Smooth(a + d0 * radius, b + d0 * radius, b + d1 * radius, d0, d0, d1);
            Smooth(a + d0 * radius, b + d1 * radius, a + d1 * radius, d0, d1, d1);
            if (caps)
            {
                Triangle(b, b + d0 * radius, b + d1 * radius, axis);
                Triangle(a, a + d0 * radius, a + d1 * radius, -axis);
            }
        }
        return this;
    }

    /// <summary>A cut gem standing on the vertical axis: a cone up to a point and another down to a point, faceted.</summary>
    public MeshBuilder Gem(float x, float z, float radius, float yBottom, float yGirdle, float yTop, int sides = 8)
    {
        var bottom = new Vector3(x, yBottom, z);
        var top = new Vector3(x, yTop, z);
        for (int i = 0; i < sides; i++)
        {
            float a0 = (i + 0.5f) * MathF.Tau / sides, a1 = (i + 1.5f) * MathF.Tau / sides;
            var p0 = new Vector3(x + MathF.Cos(a0) * radius, yGirdle, z + MathF.Sin(a0) * radius);
            var p1 = new Vector3(x + MathF.Cos(a1) * radius, yGirdle, z + MathF.Sin(a1) * radius);
            var centre = new Vector3(x, yGirdle, z);
            Triangle(top, p0, p1, FaceNormal(top, p0, p1, centre));
            Triangle(bottom, p0, p1, FaceNormal(bottom, p0, p1, centre));
        }
        return this;
    }

    /// <summary>A smooth ball about <paramref name="centre"/>.</summary>
    public MeshBuilder Ball(Vector3 centre, float radius, int rings = 8, int sides = 14)
    {
        Vector3 At(int ring, int side)
        {
            float polar = ring * MathF.PI / rings;
            float a = side * MathF.Tau / sides;
            return new Vector3(MathF.Sin(polar) * MathF.Cos(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(a));
        }
        for (int r = 0; r < rings; r++)
        {
            for (int k = 0; k < sides; k++)
            {
                var n00 = At(r, k);
                var n01 = At(r, k + 1);
                var n10 = At(r + 1, k);
                var n11 = At(r + 1, k + 1);
                if (r > 0)
                    Smooth(centre + n00 * radius, centre + n01 * radius, centre + n11 * radius, n00, n01, n11);
                if (r < rings - 1)
                    Smooth(centre + n00 * radius, centre + n11 * radius, centre + n10 * radius, n00, n11, n10);
            }
        }
        return this;
    }

    /// <summary>Adds another builder's shapes (as built, with this builder's placement on top).</summary>
    public MeshBuilder Add(MeshData mesh)
    {
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            int i = mesh.Indices[t], j = mesh.Indices[t + 1], k = mesh.Indices[t + 2];
            Smooth(mesh.Positions[i], mesh.Positions[j], mesh.Positions[k], mesh.Normals[i], mesh.Normals[j], mesh.Normals[k]);
        }
        return this;
    }

    /// <summary>The corners of an axis-aligned rectangle in the x-z plane, in order around its edge.</summary>
    public static Vector2[] Rect(float x0, float z0, float x1, float z1) => [new(x0, z0), new(x1, z0), new(x1, z1), new(x0, z1)];

    /// <summary>A regular polygon of <paramref name="sides"/> corners about the origin, the first corner half a step past +x.</summary>
    public static Vector2[] Polygon(int sides, float radius, float turn = 0.5f)
    {
        var points = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (i + turn) * MathF.Tau / sides;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    /// <summary>The mesh built so far.</summary>
    public MeshData Build() => new(name, [.. positions], [.. normals], [.. indices]);

    // a triangle with a normal per corner; the winding follows the corners' mean normal
    private MeshBuilder Smooth(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        a = Vector3.Transform(a, placement);
        b = Vector3.Transform(b, placement);
        c = Vector3.Transform(c, placement);
        na = Vector3.Normalize(Vector3.TransformNormal(na, placement));
        nb = Vector3.Normalize(Vector3.TransformNormal(nb, placement));
        nc = Vector3.Normalize(Vector3.TransformNormal(nc, placement));
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), na + nb + nc) < 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        int i = positions.Count;
        positions.AddRange([a, b, c]);
        normals.AddRange([na, nb, nc]);
        indices.AddRange([i, i + 1, i + 2]);
        return this;
    }

    private static Vector3 Centre(IReadOnlyList<Vector2> outline, float y)
    {
        var sum = Vector2.Zero;
        foreach (var p in outline)
            sum += p;
        sum /= outline.Count;
        return new Vector3(sum.X, y, sum.Y);
    }

    // the normal of a flat face, turned away from a point inside the solid
    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        return Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f ? -n : n;
    }
}
