using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Demo;

/// <summary>A ramp built in code: a unit cell's wedge rising from its -x edge to a full-height +x face.</summary>
internal static class WedgeMesh
{
    public static MeshData Build()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        Vector3 A(float x, float y, float z) => new(x - 0.5f, y - 0.5f, z - 0.5f);
        // bottom, high face, slope, and the two triangular sides
        Face([A(0, 0, 0), A(1, 0, 0), A(1, 0, 1), A(0, 0, 1)], -Vector3.UnitY);
        Face([A(1, 0, 0), A(1, 1, 0), A(1, 1, 1), A(1, 0, 1)], Vector3.UnitX);
        Face([A(0, 0, 0), A(1, 1, 0), A(1, 1, 1), A(0, 0, 1)], Vector3.Normalize(new Vector3(-1f, 1f, 0f)));
        Face([A(0, 0, 0), A(1, 0, 0), A(1, 1, 0)], -Vector3.UnitZ);
        Face([A(0, 0, 1), A(1, 0, 1), A(1, 1, 1)], Vector3.UnitZ);
        return new MeshData("wedge", [.. positions], [.. normals], [.. indices]);

        void Face(Vector3[] corners, Vector3 normal)
        {
            int first = positions.Count;
            foreach (var c in corners)
            {
                positions.Add(c);
                normals.Add(normal);
            }
            for (int i = 1; i + 1 < corners.Length; i++)
            {
                int a = first, b = first + i, c = first + i + 1;
                // clockwise seen from outside in the engine's left-handed world: the cross product points out
                if (Vector3.Dot(Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]), normal) < 0f)
                    (b, c) = (c, b);
                indices.AddRange([a, b, c]);
            }
        }
    }
}
