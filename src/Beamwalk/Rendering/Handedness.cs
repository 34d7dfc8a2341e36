using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.LaserSimulation.Targets;
using Raylib_cs;

namespace Beamwalk.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed (+x right, +y up, +z forward into the screen); OpenGL's is
/// right-handed. Mirroring z maps one onto the other, so every position, rotation, matrix and mesh
/// handed to Raylib goes through here, and the picture matches the engine's own projection.
/// </summary>
internal static class Handedness
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A point or direction in Raylib's world.</summary>
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A rotation in Raylib's world: the mirror turns the axis and the sense of the turn.</summary>
    public static Quaternion ToRaylib(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// A model matrix for Raylib (its column layout) from an engine local-to-world matrix
    /// (System.Numerics row layout), for a mesh already in Raylib's handedness.
    /// </summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => Matrix4x4.Transpose(MirrorZ * localToWorld * MirrorZ);

    /// <summary>The Raylib camera that shows what the engine camera sees, moved by its shake offset.</summary>
    public static Camera3D ToRaylib(Engine.Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position + camera.ShakeOffset;
        return new Camera3D
        {
            Position = ToRaylib(position),
            Target = ToRaylib(position + t.Forward),
            Up = ToRaylib(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Mesh arrays in Raylib's handedness: positions and normals mirrored, every triangle's winding reversed.</summary>
    public static (Vector3[] Positions, Vector3[] Normals, int[] Indices) ToRaylib(MeshData mesh)
    {
        var positions = new Vector3[mesh.Positions.Length];
        var normals = new Vector3[mesh.Normals.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = ToRaylib(mesh.Positions[i]);
            normals[i] = ToRaylib(mesh.Normals[i]);
        }
        var indices = new int[mesh.Indices.Length];
        for (int i = 0; i < indices.Length; i += 3)
        {
            indices[i] = mesh.Indices[i];
            indices[i + 1] = mesh.Indices[i + 2];
            indices[i + 2] = mesh.Indices[i + 1];
        }
        return (positions, normals, indices);
    }
}
