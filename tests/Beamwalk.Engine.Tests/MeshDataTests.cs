/*
 * Checks how MeshData joins meshes into parts and rejects part starts that do not fit the triangle
 * list.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

public sealed class MeshDataTests
{
    private static MeshData Triangle(string name, float x) => new(
        name,
        [new Vector3(x, 0, 0), new Vector3(x + 1, 0, 0), new Vector3(x, 1, 0)],
        [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        [0, 1, 2]);

    [Fact]
    public void Combined_meshes_become_parts_with_their_indices_shifted()
    {
        // Each triangle brings three vertices, so b's indices 0, 1, 2 become 3, 4, 5 and c's
        // become 6, 7, 8. Part starts count indices, not triangles.
        var mesh = MeshData.Combine("pair", Triangle("a", 0), Triangle("b", 5), Triangle("c", 9));
        Assert.Equal(3, mesh.PartCount);
        Assert.Equal([0, 3, 6], mesh.PartStarts);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8], mesh.Indices);
        Assert.Equal(new Vector3(5, 0, 0), mesh.Positions[mesh.Indices[3]]);
        Assert.Equal(1, Triangle("one", 0).PartCount);
    }

    /// <summary>
    /// The triangle has three indices: starts at 1 and 2 fall inside it, and 6 lies past its end.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 0, 2 })]
    [InlineData(new[] { 0, 6 })]
    public void Part_starts_must_lie_on_whole_triangles_in_order(int[] starts)
    {
        var t = Triangle("t", 0);
        Assert.Throws<ArgumentException>(() => new MeshData("bad", t.Positions, t.Normals, t.Indices, starts));
    }
}
