using System.Numerics;
using Raylib_cs;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Rendering;

/// <summary>The GPU meshes: one for each built-in shape, and each game-built mesh uploaded once and cached by reference.</summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Mesh[] shapes = new Mesh[4];
    private readonly Dictionary<MeshData, Mesh> custom = new(ReferenceEqualityComparer.Instance);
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

    /// <summary>The mesh to draw for a renderer, or false when it has none that can be drawn.</summary>
    public bool TryGet(MeshRenderer renderer, out Mesh mesh)
    {
        if (renderer.Mesh != MeshKind.Custom)
        {
            mesh = shapes[(int)renderer.Mesh];
            return true;
        }
        mesh = default;
        var data = renderer.CustomMesh;
        if (data is null || data.Indices.Length == 0)
            return false;
        if (custom.TryGetValue(data, out mesh))
            return true;
        if (refused.Contains(data))
            return false;
        if (data.Positions.Length > ushort.MaxValue)
        {
            refused.Add(data);
            log.Warn($"mesh '{data.Name}' has {data.Positions.Length} vertices; at most {ushort.MaxValue} can be drawn");
            return false;
        }
        mesh = Upload(data);
        custom[data] = mesh;
        return true;
    }

    public void Dispose()
    {
        foreach (var m in shapes)
            Raylib.UnloadMesh(m);
        foreach (var m in custom.Values)
            Raylib.UnloadMesh(m);
        custom.Clear();
    }

    private Mesh Upload(MeshData data)
    {
        var (positions, normals, indices) = Handedness.ToRaylib(data);
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                refused.Add(data);
                log.Warn($"mesh '{data.Name}' has an index {i} outside its {positions.Length} vertices");
                return default;
            }
        }
        var mesh = new Mesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var ix = mesh.IndicesAs<ushort>();
        for (int i = 0; i < positions.Length; i++)
        {
            v[i] = positions[i];
            n[i] = normals[i];
        }
        for (int i = 0; i < indices.Length; i++)
            ix[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
