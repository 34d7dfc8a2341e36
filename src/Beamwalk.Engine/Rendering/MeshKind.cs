using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>The built-in shapes a renderer can draw; <see cref="Custom"/> uses a <see cref="MeshData"/>.</summary>
public enum MeshKind
{
    /// <summary>Unit cube centred on the pivot.</summary>
    Cube,
    /// <summary>Sphere of diameter 1.</summary>
    Sphere,
    /// <summary>Cylinder of diameter 1 and height 1 along +y, centred on the pivot.</summary>
    Cylinder,
    /// <summary>Unit square in the x-z plane facing +y.</summary>
    Plane,
    /// <summary>A mesh built by game code.</summary>
    Custom,
}

/// <summary>A triangle mesh built by game code: positions, normals and triangle indices (clockwise seen from outside, left-handed world).</summary>
public sealed class MeshData
{
    /// <summary>Creates a mesh.</summary>
    public MeshData(string name, Vector3[] positions, Vector3[] normals, int[] indices)
    {
        if (positions.Length != normals.Length)
            throw new ArgumentException("every position needs a normal", nameof(normals));
        if (indices.Length % 3 != 0)
            throw new ArgumentException("indices come in triangles", nameof(indices));
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    /// <summary>Name; the backend caches its GPU copy by reference.</summary>
    public string Name { get; }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Vertex normals.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Triangle indices.</summary>
    public int[] Indices { get; }
}
