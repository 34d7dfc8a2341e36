using Beamwalk.Desktop.Rendering;
using Beamwalk.Engine;
using Beamwalk.Game.Interaction.Pieces;
using Raylib_cs;

namespace Beamwalk.Bench;

/// <summary>
/// A 1280 x 720 window with a shipped level loaded and drawn by the real
/// renderer, beside a <see cref="BareLoop"/> that draws as many primitives in plain Raylib.
/// </summary>
internal sealed class BenchWindow : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly SceneRenderer renderer;
    private readonly UiRenderer ui;
    private readonly BareLoop bare;
    private Beamwalk.Engine.Transform? piece;
    private System.Numerics.Vector3 pieceHome;
    private int moveFrame;

    public BenchWindow(int level)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
            throw new InvalidOperationException("the window benchmarks need a display: run them under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Beamwalk");
        Raylib.SetTargetFPS(0);
        var log = new MemoryLog();
        runtime = BenchScenes.Start(level, log);
        renderer = new SceneRenderer(log);
        ui = UiRenderer.WithSystemFonts(log);
        // run the board into its busy state: particles flying
        for (int i = 0; i < 30; i++)
            GameFrame();
        var p = Primitives.Of(renderer.Contents, runtime);
        bare = new BareLoop(p);
        MeshCount = p.Meshes.Length;
        ParticleCount = p.Particles;
        WidgetCount = p.Widgets;
    }

    public int MeshCount { get; }

    public int ParticleCount { get; }

    public int WidgetCount { get; }

    /// <summary>
    /// Sets the board moving or at rest: moving, one piece rises and falls as if dragged, so a caster
    /// moves and the shadow map is redrawn.
    /// </summary>
    public void Spin(bool on)
    {
        foreach (var scene in runtime.LoadedScenes)
        {
            foreach (var o in scene.Objects)
            {
                if (piece is null && o.GetComponent<Moveable>() is not null)
                {
                    piece = o.Transform;
                    pieceHome = piece.Position;
                }
            }
        }
        moving = on;
        if (!on && piece is not null)
            piece.Position = pieceHome;
    }

    private bool moving;

    /// <summary>Stops the board's motion for good.</summary>
    public void Rest() => Spin(false);

    /// <summary>Whether the board draws its shadows.</summary>
    public bool Shadows
    {
        get => renderer.Shadows;
        set => renderer.Shadows = value;
    }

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

    /// <summary>The game's widgets alone, without the panels that cover the whole window (a dimming layer).</summary>
    public void WidgetsWithoutCovers()
    {
        var widgets = renderer.Contents.Widgets.Where(w => !(w is UiPanel && w.ScreenRect.Width >= 1280f && w.ScreenRect.Height >= 720f)).ToList();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        ui.Draw(widgets, runtime.Screen.UiScale);
        Raylib.EndDrawing();
    }

    /// <summary>The bare loop's widgets alone over a cleared window.</summary>
    public void BareWidgetsOnly() => bare.WidgetsOnly();

    /// <summary>One frame of a bare Raylib loop drawing as many primitives.</summary>
    public void BareFrame() => bare.Frame();

    private void Frame(bool widgets)
    {
        if (moving && piece is not null)
            piece.Position = pieceHome + new System.Numerics.Vector3(0f, 0.3f + 0.3f * MathF.Sin(moveFrame++ * 0.1f), 0f);
        runtime.Frame(1f / 60f);
        Raylib.BeginDrawing();
        renderer.Draw(runtime, 1280, 720);
        if (widgets)
            ui.Draw(renderer.Contents.Widgets, runtime.Screen.UiScale, renderer.Cover);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        bare.Dispose();
        ui.Dispose();
        renderer.Dispose();
        runtime.Dispose();
        Raylib.CloseWindow();
    }
}
