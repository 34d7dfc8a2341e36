/*
 * Checks that geometry handed from the engine to raylib keeps its place, direction and facing
 * although the two use coordinate systems of opposite handedness. Points, cameras, rotations,
 * model matrices and meshes are converted by Handedness, and results are compared with the
 * engine's own or with a fixed expectation. Most comparisons take two routes to one answer:
 * compute in the engine and convert, or convert first and compute on the other side.
 */
using System.Numerics;
using Beamwalk.Desktop.Rendering;
using Beamwalk.Engine;
using Raylib = Raylib_cs.Raylib;

namespace Beamwalk.Tests;

public class HandednessTests
{
    /// <summary>
    /// Eye, look-at point and field of view. A camera added here must have all five test points in
    /// front of it, or the inFront assertion fails before anything is compared.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Cameras => new()
    {
        { new Vector3(2f, 7.6f, -4.9f), new Vector3(2f, 0.2f, 1.7f), 42f },
        { new Vector3(-3f, 2f, 1f), new Vector3(4f, 0.5f, 3f), 60f },
        { new Vector3(5f, 6f, 8f), new Vector3(0f, 1f, 0f), 30f },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_world_point_lands_on_the_same_pixel_through_raylib_as_through_the_engine(Vector3 eye, Vector3 lookAt, float fov)
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        host.Build(s =>
        {
            var o = s.Create("cam");
            o.Transform.Position = eye;
            o.Transform.Rotation = Rotation.LookRotation(lookAt - eye, Vec.Up);
            cam = o.AddComponent<Camera>();
            cam.FieldOfView = fov;
        });
        var rl = Handedness.ToRaylib(cam);
        Vector3[] points = [lookAt, new(0f, 1f, 0f), new(4f, 1f, 4f), new(1.5f, 2f, 3.25f), new(4f, 0f, 0f)];
        foreach (var p in points)
        {
            var engine = cam.WorldToScreenPoint(p, out bool inFront);
            Assert.True(inFront);
            // The 1280 by 720 given to raylib has to equal the headless host's screen, since the
            // engine's pixel comes from that. The results may differ by 0.05 of a pixel for float
            // rounding.
            var raylib = Raylib.GetWorldToScreenEx(Handedness.ToRaylib(p), rl, 1280, 720);
            Assert.Equal(engine.X, raylib.X, 0.05f);
            Assert.Equal(engine.Y, raylib.Y, 0.05f);
        }
    }

    [Fact]
    public void Plus_x_is_drawn_to_the_right_when_looking_along_plus_z()
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        host.Build(s => cam = s.Create("cam").AddComponent<Camera>());
        var rl = Handedness.ToRaylib(cam);
        var left = Raylib.GetWorldToScreenEx(Handedness.ToRaylib(new Vector3(-1f, 0f, 5f)), rl, 1280, 720);
        var right = Raylib.GetWorldToScreenEx(Handedness.ToRaylib(new Vector3(1f, 0f, 5f)), rl, 1280, 720);
        // 640 is the middle of the 1280 pixel width. This pins the direction itself, which the
        // comparison above can't do: it would also pass if both sides drew the picture mirrored.
        Assert.True(right.X > 640f && left.X < 640f);
    }

    [Fact]
    public void A_model_matrix_places_a_mirrored_local_point_where_the_engine_places_it()
    {
        using var host = new HeadlessHost();
        Transform t = null!;
        host.Build(s =>
        {
            var parent = s.Create("parent");
            parent.Transform.Position = new Vector3(1f, 2f, 3f);
            parent.Transform.Rotation = Rotation.FromEuler(10f, 35f, -20f);
            var child = s.Create("child", parent.Transform);
            child.Transform.LocalPosition = new Vector3(0.5f, -1f, 2f);
            child.Transform.LocalRotation = Rotation.AngleAxis(70f, new Vector3(1f, 1f, 0f));
            // The uneven scale, together with turns on both parent and child, makes a wrong sign,
            // a wrong order or a missed transpose show up in the result.
            child.Transform.LocalScale = new Vector3(2f, 0.5f, 1.5f);
            t = child.Transform;
        });
        var model = Handedness.ModelMatrix(t.LocalToWorld);
        // the matrix is in raylib's column layout; transpose back to multiply a Numerics row vector
        var numerics = Matrix4x4.Transpose(model);
        // Zero tests the translation alone, UnitX adds one axis, and the last point mixes all
        // three.
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -0.2f, 0.9f) })
        {
            // One route places the point in the engine and then mirrors it; the other mirrors the
            // local point and then applies the model matrix.
            var expected = Handedness.ToRaylib(t.TransformPoint(local));
            var actual = Vector3.Transform(Handedness.ToRaylib(local), numerics);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: {expected} vs {actual}");
        }
    }

    [Fact]
    public void A_rotation_turns_a_vector_the_same_way_on_both_sides()
    {
        var q = Rotation.FromEuler(25f, 130f, -40f);
        var v = new Vector3(0.2f, 0.7f, -1.1f);
        var expected = Handedness.ToRaylib(Vector3.Transform(v, q));
        // Vector and quaternion are both converted. Converting one of them alone would turn the
        // vector the wrong way.
        var actual = Vector3.Transform(Handedness.ToRaylib(v), Handedness.ToRaylib(q));
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f);
    }

    [Fact]
    public void A_converted_mesh_keeps_its_triangles_facing_out_for_opengl()
    {
        // the game's own builder: flat faces, slopes, smooth round walls
        var mesh = new MeshBuilder("shapes")
            .BeveledBox(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0.6f, 0.5f), 0.1f)
            .Frustum(MeshBuilder.Polygon(8, 0.4f), 0.6f, MeshBuilder.Polygon(8, 0.3f), 0.9f)
            .Cylinder(0f, 0f, 0.2f, 0.9f, 1.3f)
            .Gem(0f, 0f, 0.2f, 1.3f, 1.45f, 1.6f)
            .Build();
        var (positions, normals, indices) = Handedness.ToRaylib(mesh);
        for (int i = 0; i < indices.Length; i += 3)
        {
            // For corners (0,0,0), (1,0,0), (0,1,0) the cross product is (0,0,1), so the triangle
            // faces +z. Mirroring reverses that order, which is why winding needs a check of its
            // own. The test asks for a dot product above zero, not for equal directions, because
            // smooth walls have normals tilted from the flat face; a triangle without area gives 0
            // and fails.
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            // counter-clockwise seen from outside: the right-handed cross product points along the normal
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normals[indices[i]]) > 0f, $"triangle {i / 3} faces in");
        }
    }
}
