using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Beamwalk.Desktop.Audio;
using Beamwalk.Desktop.Branding;
using Beamwalk.Desktop.Input;
using Beamwalk.Desktop.Rendering;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// Runs the game in a Raylib window: opens it, builds the runtime on the desktop's services, then per
/// frame polls input, runs the engine's frame and draws it, until the window closes or the game quits.
/// </summary>
internal sealed class DesktopHost(LaunchOptions options, ILog log)
{
    private const string Title = "Beamwalk";
    private const float FixedStep = 1f / 60f;

    /// <summary>Runs until the end; returns the process exit code.</summary>
    public int Run(Func<ISceneCatalog> scenes)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            log.Error(problem);
            return 2;
        }
        RaylibLog.Install(log);
        // what needs no window is made on another thread while the window opens
        var early = Task.Run(() => EarlyStart.Prepare(scenes, log, options));
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!options.Uncapped)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("the window could not be opened (is OpenGL 3.3 available?)");
            Finish(early)?.Dispose();
            return 3;
        }
        try
        {
            PrepareWindow();
            using var prepared = Finish(early);
            return prepared is null ? 1 : RunOpenWindow(prepared);
        }
        catch (Exception e)
        {
            log.Error($"the desktop backend failed: {e}");
            return 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private void PrepareWindow()
    {
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetTargetFPS(0);              // the pacer keeps time, polling input between frames
        Raylib.SetWindowMinSize(480, 270);
        WindowIcon.Set();
        float dpi = DisplayScale();
        if (dpi > 1.01f)
        {
            // a double-density screen gets a window of the same apparent size
            int w = (int)MathF.Round(options.Width * dpi), h = (int)MathF.Round(options.Height * dpi);
            int monitor = Raylib.GetCurrentMonitor();
            w = Math.Min(w, Raylib.GetMonitorWidth(monitor));
            h = Math.Min(h, Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(w, h);
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (Raylib.GetMonitorWidth(monitor) - w) / 2, (int)origin.Y + (Raylib.GetMonitorHeight(monitor) - h) / 2);
        }
    }

    private EarlyStart? Finish(Task<EarlyStart> early)
    {
        try
        {
            // a plain wait: the frame loop must stay on the window's thread
            return early.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            log.Error($"the game could not start: {e}");
            return null;
        }
    }

    private int RunOpenWindow(EarlyStart prepared)
    {
        var runtime = prepared.Runtime;
        var shake = prepared.Shake;
        using var renderer = new SceneRenderer(log);
        using var ui = new UiRenderer(new FontLibrary(prepared.Fonts, log));
        using var buttons = NativeButtons.Open(log);
        var input = new RaylibInput(buttons);
        var trace = PointerTrace.FromEnvironment(log);
        var pause = new PauseTracker();

        var pacer = new FramePacer(options.Uncapped ? 0 : RefreshRate());
        bool capture = options.ScreenshotPath is not null;
        bool fixedStep = options.Frames > 0;
        string? screenshotNext = null;
        long frames = 0;
        Action poll = input.Poll; // made once: the loop allocates nothing per frame
        while (!input.CloseRequested && !runtime.QuitRequested)
        {
            float dt = pacer.WaitForNextFrame(poll);
            // counted runs (smoke tests, screenshots) step a fixed time, so they show the same frame each run
            if (fixedStep)
                dt = FixedStep;
            UpdateScreen(runtime);
            input.Collector.Apply(runtime.Input);
            if (runtime.Input.GetKeyDown(Key.F11))
                Raylib.ToggleBorderlessWindowed();
            if (runtime.Input.GetKeyDown(Key.F2))
                screenshotNext = Screenshot.NextPath();
            if (pause.Update(Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused(), dt))
                runtime.Pause(pause.Paused);

            trace?.Before(runtime);
            runtime.Frame(dt);
            trace?.After(runtime);
            shake.Apply(runtime.MainCamera, dt);

            Raylib.BeginDrawing();
            renderer.Draw(runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            ui.Draw(renderer.Contents.Widgets, runtime.Screen.UiScale);
            frames++;
            bool last = options.Frames > 0 && frames >= options.Frames;
            if (screenshotNext is not null)
            {
                Screenshot.Save(screenshotNext, log);
                screenshotNext = null;
            }
            if (last && capture)
                Screenshot.Save(options.ScreenshotPath!, log);
            Raylib.EndDrawing();
            input.Sample();
            if (frames == 1)
                log.Info($"first frame drawn {SinceProcessStart():F0} ms after start");
            if (last)
                break;
        }

        runtime.Quit();
        runtime.Net.WaitForAll(TimeSpan.FromSeconds(2));
        return 0;
    }

    private static void UpdateScreen(GameRuntime runtime) =>
        runtime.Screen.Set(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), DisplayScale());

    private static float DisplayScale()
    {
        Vector2 dpi = Raylib.GetWindowScaleDPI();
        return dpi.X > 0f ? dpi.X : 1f;
    }

    private static int RefreshRate()
    {
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return hz is >= 30 and <= 360 ? hz : 60;
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
