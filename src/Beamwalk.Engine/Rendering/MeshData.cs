using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>
/// A triangle mesh built by game code: positions, normals and triangle indices (clockwise seen from
/// outside, left-handed world). It has one or more parts, runs of triangles drawn with the renderer's
/// material slot of the same number (the last slot for parts beyond the array).
/// </summary>
public sealed class MeshData
{
    /// <summary>Creates a mesh of one part.</summary>
    public MeshData(string name, Vector3[] positions, Vector3[] normals, int[] indices)
        : this(name, positions, normals, indices, [0])
    {
    }

    /// <summary>Creates a mesh whose part i starts at index <c>partStarts[i]</c> of <paramref name="indices"/>.</summary>
    public MeshData(string name, Vector3[] positions, Vector3[] normals, int[] indices, int[] partStarts)
    {
        if (positions.Length != normals.Length)
            throw new ArgumentException("every position needs a normal", nameof(normals));
        if (indices.Length % 3 != 0)
            throw new ArgumentException("indices come in triangles", nameof(indices));
        if (partStarts.Length == 0 || partStarts[0] != 0)
            throw new ArgumentException("the first part starts at index 0", nameof(partStarts));
        for (int i = 1; i < partStarts.Length; i++)
        {
            if (partStarts[i] < partStarts[i - 1] || partStarts[i] > indices.Length || partStarts[i] % 3 != 0)
                throw new ArgumentException("parts start in order, on whole triangles, inside the indices", nameof(partStarts));
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        PartStarts = partStarts;
    }

    /// <summary>One mesh whose parts are the given meshes, in order; a given mesh that has parts of its own becomes one part.</summary>
    public static MeshData Combine(string name, params MeshData[] parts)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var starts = new int[parts.Length];
        for (int p = 0; p < parts.Length; p++)
        {
            starts[p] = indices.Count;
            int offset = positions.Count;
            positions.AddRange(parts[p].Positions);
            normals.AddRange(parts[p].Normals);
            foreach (int i in parts[p].Indices)
                indices.Add(i + offset);
        }
        return new MeshData(name, [.. positions], [.. normals], [.. indices], parts.Length == 0 ? [0] : starts);
    }

    /// <summary>Name; the backend caches its GPU copy by reference.</summary>
    public string Name { get; }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Vertex normals.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Triangle indices.</summary>
    public int[] Indices { get; }

    /// <summary>First index of each part in <see cref="Indices"/>; part i runs to the next part's start.</summary>
    public int[] PartStarts { get; }

    /// <summary>Number of parts.</summary>
    public int PartCount => PartStarts.Length;
}
