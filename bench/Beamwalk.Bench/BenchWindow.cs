using Beamwalk.Desktop.Demo;
using Beamwalk.Desktop.Rendering;
using Beamwalk.Engine;
using Raylib_cs;

namespace Beamwalk.Bench;

/// <summary>
/// A 1280 x 720 window with the demo board loaded and drawn by the real renderer, plus what a bare
/// Raylib loop needs to draw the same number of primitives: each mesh with Raylib's default material,
/// each particle as a cube, each widget as a rounded rectangle, each text with the default font.
/// </summary>
internal sealed class BenchWindow : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly SceneRenderer renderer;
    private readonly UiRenderer ui;
    private readonly Mesh[] bareMeshes;
    private readonly System.Numerics.Matrix4x4[] bareMatrices;
    private readonly Raylib_cs.Material bareMaterial;
    private readonly Camera3D bareCamera;
    private readonly int bareParticles;
    private readonly int bareWidgets;
    private readonly string[] bareTexts;

    public BenchWindow()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
            throw new InvalidOperationException("the window benchmarks need a display: run them under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Beamwalk");
        Raylib.SetTargetFPS(0);
        var log = new MemoryLog();
        runtime = new GameRuntime(new RuntimeOptions { Scenes = new DemoCatalog(), Log = log });
        runtime.Screen.Set(1280, 720);
        runtime.LoadScene(0);
        renderer = new SceneRenderer(log);
        ui = UiRenderer.WithSystemFonts(log);
        // run the board into its busy state: particles flying
        for (int i = 0; i < 30; i++)
            GameFrame();

        var c = renderer.Contents;
        var items = c.Opaque.Concat(c.Transparent).Concat(c.Additive).ToArray();
        var shapes = new Dictionary<MeshKind, Mesh>
        {
            [MeshKind.Cube] = Raylib.GenMeshCube(1, 1, 1),
            [MeshKind.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24),
            [MeshKind.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1, 24),
            [MeshKind.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1),
            [MeshKind.Custom] = Raylib.GenMeshCube(1, 1, 1),
        };
        bareMeshes = [.. items.Select(i => shapes[i.Renderer.Mesh])];
        bareMatrices = [.. items.Select(i => i.Model)];
        bareMaterial = Raylib.LoadMaterialDefault();
        bareCamera = Handedness.ToRaylib(runtime.MainCamera!);
        bareParticles = c.Emitters.Sum(e => e.Particles.ToArray().Count(p => p.Life > 0f));
        bareWidgets = c.Widgets.Count(w => w is UiPanel or UiButton or UiImage);
        bareTexts = [.. c.Widgets.Select(w => w switch { UiText t => t.Text, UiButton b => b.Label, _ => "" }).Where(s => s.Length > 0)];
        MeshCount = items.Length;
        ParticleCount = bareParticles;
    }

    public int MeshCount { get; }

    private readonly Dictionary<DemoMotion, Beamwalk.Engine.Transform?> spinners = [];

    /// <summary>
    /// Starts or stops the demo's spinning crate, the one shadow caster that moves: stopped, the board
    /// is at rest as a puzzle mostly is between moves (particles and the dissolve keep going).
    /// </summary>
    public void Spin(bool on)
    {
        foreach (var scene in runtime.LoadedScenes)
        {
            foreach (var o in scene.Objects)
            {
                if (o.GetComponent<DemoMotion>() is not { } motion)
                    continue;
                if (!spinners.ContainsKey(motion))
                    spinners[motion] = motion.Spinning;
                motion.Spinning = on ? spinners[motion] : null;
            }
        }
    }

    /// <summary>Stops the spinning crate for good.</summary>
    public void Rest() => Spin(false);

    /// <summary>Whether the board draws its shadows.</summary>
    public bool Shadows
    {
        get => renderer.Shadows;
        set => renderer.Shadows = value;
    }

    public int ParticleCount { get; }

    /// <summary>One frame of the game: the engine's frame, the board, the widgets.</summary>
    public void GameFrame() => Frame(widgets: true);

    /// <summary>One frame of the game without its widgets, to tell the board's cost from the interface's.</summary>
    public void BoardOnlyFrame() => Frame(widgets: false);

    /// <summary>The game's widgets alone over a cleared window.</summary>
    public void WidgetsOnly()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        ui.Draw(renderer.Contents.Widgets, runtime.Screen.UiScale);
        Raylib.EndDrawing();
    }

    /// <summary>The bare loop's widgets alone over a cleared window.</summary>
    public void BareWidgetsOnly()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        DrawBareWidgets();
        Raylib.EndDrawing();
    }

    /// <summary>One frame of a bare Raylib loop drawing as many primitives.</summary>
    public void BareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawRectangleGradientV(0, 0, 1280, 720, Color.SkyBlue, Color.Beige);
        Raylib.BeginMode3D(bareCamera);
        for (int i = 0; i < bareMeshes.Length; i++)
            Raylib.DrawMesh(bareMeshes[i], bareMaterial, bareMatrices[i]);
        for (int i = 0; i < bareParticles; i++)
            Raylib.DrawCubeV(new System.Numerics.Vector3(i * 0.01f, 1.5f, 1f), new System.Numerics.Vector3(0.08f), Color.Gold);
        Raylib.EndMode3D();
        DrawBareWidgets();
        Raylib.EndDrawing();
    }

    // each widget as a rounded rectangle, each text with the default font
    private void DrawBareWidgets()
    {
        for (int i = 0; i < bareWidgets; i++)
            Raylib.DrawRectangleRounded(new Rectangle(20 + i * 10, 600, 170, 64), 0.4f, 12, Color.RayWhite);
        for (int i = 0; i < bareTexts.Length; i++)
            Raylib.DrawText(bareTexts[i], 40, 40 + i * 30, 26, Color.DarkGray);
    }

    private void Frame(bool widgets)
    {
        runtime.Frame(1f / 60f);
        Raylib.BeginDrawing();
        renderer.Draw(runtime, 1280, 720);
        if (widgets)
            ui.Draw(renderer.Contents.Widgets, runtime.Screen.UiScale);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        ui.Dispose();
        renderer.Dispose();
        runtime.Dispose();
        Raylib.CloseWindow();
    }
}
