using Beamwalk.Engine;
using Raylib_cs;

namespace Beamwalk.Bench;

/// <summary>
/// A bare Raylib loop drawing as many primitives as a board: each mesh with Raylib's default
/// material, each particle as a cube, each widget as a rounded rectangle, each text with the
/// default font, over a full-window gradient. Needs an open window.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly Mesh[] meshes;
    private readonly System.Numerics.Matrix4x4[] matrices;
    private readonly Raylib_cs.Material material;
    private readonly Camera3D camera;
    private readonly int particles;
    private readonly int widgets;
    private readonly string[] texts;
    private readonly Dictionary<MeshKind, Mesh> shapes;

    public BareLoop(Primitives p)
    {
        shapes = new Dictionary<MeshKind, Mesh>
        {
            [MeshKind.Cube] = Raylib.GenMeshCube(1, 1, 1),
            [MeshKind.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24),
            [MeshKind.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1, 24),
            [MeshKind.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1),
            [MeshKind.Custom] = Raylib.GenMeshCube(1, 1, 1),
        };
        meshes = [.. p.Meshes.Select(m => shapes[m.Kind])];
        matrices = [.. p.Meshes.Select(m => m.Model)];
        material = Raylib.LoadMaterialDefault();
        camera = p.Camera;
        particles = p.Particles;
        widgets = p.Widgets;
        texts = p.Texts;
    }

    /// <summary>Opens the window the game opens: 1280 x 720, 4x MSAA, vsync.</summary>
    public static void OpenWindow(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, title);
    }

    /// <summary>One frame: the board's primitives and the widgets.</summary>
    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawRectangleGradientV(0, 0, 1280, 720, Color.SkyBlue, Color.Beige);
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < meshes.Length; i++)
            Raylib.DrawMesh(meshes[i], material, matrices[i]);
        for (int i = 0; i < particles; i++)
            Raylib.DrawCubeV(new System.Numerics.Vector3(i * 0.01f, 1.5f, 1f), new System.Numerics.Vector3(0.08f), Color.Gold);
        Raylib.EndMode3D();
        Widgets();
        Raylib.EndDrawing();
    }

    /// <summary>The widgets alone over a cleared window.</summary>
    public void WidgetsOnly()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Widgets();
        Raylib.EndDrawing();
    }

    private void Widgets()
    {
        for (int i = 0; i < widgets; i++)
            Raylib.DrawRectangleRounded(new Rectangle(20 + i * 10, 600, 170, 64), 0.4f, 12, Color.RayWhite);
        for (int i = 0; i < texts.Length; i++)
            Raylib.DrawText(texts[i], 40, 40 + i * 30, 26, Color.DarkGray);
    }

    public void Dispose()
    {
        foreach (var m in shapes.Values)
            Raylib.UnloadMesh(m);
    }
}
