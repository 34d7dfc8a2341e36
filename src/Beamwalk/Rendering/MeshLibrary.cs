using System.Numerics;
using Beamwalk.Engine;
using Raylib_cs;

namespace Beamwalk.Desktop.Rendering;

/// <summary>The GPU meshes: one for each built-in shape, and each game-built mesh uploaded once and cached by reference.</summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Mesh[] shapes = new Mesh[4];
    private readonly Dictionary<MeshData, Mesh[]> custom = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshData> refused = new(ReferenceEqualityComparer.Instance);
    private readonly ILog log;

    public MeshLibrary(ILog log)
    {
        this.log = log;
        shapes[(int)MeshKind.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        shapes[(int)MeshKind.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        shapes[(int)MeshKind.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, 24);
        shapes[(int)MeshKind.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    /// <summary>The raylib cylinder stands on its base; the engine's is centred on its pivot.</summary>
    public static readonly Matrix4x4 CylinderOffset = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    /// <summary>The mesh to draw for a draw item (its renderer's mesh, or the item's part of it), or false when there is none.</summary>
    public bool TryGet(in DrawItem item, out Mesh mesh) => TryGet(item.Renderer, item.Part, out mesh);

    /// <summary>The mesh to draw for part <paramref name="part"/> of a renderer's mesh, or false when it has none that can be drawn.</summary>
    public bool TryGet(MeshRenderer renderer, int part, out Mesh mesh)
    {
        if (renderer.Mesh != MeshKind.Custom)
        {
            mesh = shapes[(int)renderer.Mesh];
            return true;
        }
        mesh = default;
        var data = renderer.CustomMesh;
        if (data is null || data.Indices.Length == 0 || (uint)part >= (uint)data.PartCount)
            return false;
        if (!custom.TryGetValue(data, out var parts))
        {
            if (refused.Contains(data))
                return false;
            if (data.Positions.Length > ushort.MaxValue)
            {
                refused.Add(data);
                log.Warn($"mesh '{data.Name}' has {data.Positions.Length} vertices; at most {ushort.MaxValue} can be drawn");
                return false;
            }
            parts = Upload(data);
            custom[data] = parts;
        }
        mesh = parts[part];
        // an empty part (or one refused for a bad index) draws nothing
        return mesh.VertexCount > 0;
    }

    public void Dispose()
    {
        foreach (var m in shapes)
            Raylib.UnloadMesh(m);
        foreach (var parts in custom.Values)
        {
            foreach (var m in parts)
            {
                if (m.VertexCount > 0)
                    Raylib.UnloadMesh(m);
            }
        }
        custom.Clear();
    }

    // one GPU mesh per part, each holding only the vertices its triangles use
    private Mesh[] Upload(MeshData data)
    {
        var (positions, normals, indices) = Handedness.ToRaylib(data);
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                refused.Add(data);
                log.Warn($"mesh '{data.Name}' has an index {i} outside its {positions.Length} vertices");
                return new Mesh[data.PartCount];
            }
        }
        var result = new Mesh[data.PartCount];
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        for (int p = 0; p < data.PartCount; p++)
        {
            int start = data.PartStarts[p];
            int end = p + 1 < data.PartCount ? data.PartStarts[p + 1] : indices.Length;
            if (end <= start)
                continue;
            remap.Clear();
            used.Clear();
            for (int k = start; k < end; k++)
            {
                if (!remap.ContainsKey(indices[k]))
                {
                    remap[indices[k]] = used.Count;
                    used.Add(indices[k]);
                }
            }
            var mesh = new Mesh(used.Count, (end - start) / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocIndices();
            var v = mesh.VerticesAs<Vector3>();
            var n = mesh.NormalsAs<Vector3>();
            var ix = mesh.IndicesAs<ushort>();
            for (int i = 0; i < used.Count; i++)
            {
                v[i] = positions[used[i]];
                n[i] = normals[used[i]];
            }
            for (int k = start; k < end; k++)
                ix[k - start] = (ushort)remap[indices[k]];
            Raylib.UploadMesh(ref mesh, false);
            result[p] = mesh;
        }
        return result;
    }
}
