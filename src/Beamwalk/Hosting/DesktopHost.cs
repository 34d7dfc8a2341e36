using System.Diagnostics;
using System.Numerics;
using Beamwalk.Desktop.Audio;
using Beamwalk.Desktop.Branding;
using Beamwalk.Desktop.Input;
using Beamwalk.Desktop.Rendering;
using Beamwalk.Engine;
using Beamwalk.Game.Screens;
using Raylib_cs;

namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// Runs the game in a Raylib window: makes sure it is the only copy on the player's files, opens the
/// window, builds the runtime on the desktop's services, then per frame polls input, runs the engine's
/// frame and draws it, until the window closes, the game quits or the system asks it to end. While the
/// window is in the background the game is paused and held still; a crash still saves what it can.
/// </summary>
internal sealed class DesktopHost(LaunchOptions options, RecentLog log)
{
    /// <summary>Exit code of a second copy that found the game already running.</summary>
    public const int AlreadyRunningExitCode = 4;

    private const string Title = "Beamwalk";
    private const float FixedStep = 1f / 60f;
    // a minimised window is polled this often, so it still hears a close and costs almost nothing
    private const int MinimisedPollMs = 80;
    // a visible window in the background shows its frozen scene at a slow rate
    private const int BackgroundFrameMs = 100;

    /// <summary>Runs until the end; returns the process exit code. <paramref name="hasLevels"/> says whether there are levels to play (and logs why not).</summary>
    public int Run(Func<bool> hasLevels, Func<ISceneCatalog> scenes)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            log.Error(noDisplay);
            return 2;
        }
        string folder = UserFolders.Config();
        RaylibLog.Install(log);
        // the checks, and then the work that needs no window, run on another thread while the window
        // opens; the window stays hidden until the checks have passed, so a second copy never shows one
        var start = new StartThread<Started>("start-up", () =>
        {
            // before any other thread of the game starts
            CrashGuard.WatchOtherThreads(log, folder);
            var gate = StartGate.Pass(folder, hasLevels, log);
            if (gate.ExitCode != 0)
                return new Started(gate, null, null);
            try
            {
                return new Started(gate, EarlyStart.Prepare(scenes, log, options), null);
            }
            catch (Exception e)
            {
                return new Started(gate, null, e);
            }
        });
        // without AlwaysRunWindow raylib waits for events while the window is minimised, and the game
        // would never learn that it went to the background
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow;
        if (!options.Uncapped)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        Started? started = null;
        try
        {
            started = Join(start);
            if (started is null || started.Gate.ExitCode != 0)
                return started?.Gate.ExitCode ?? 1;
            var signals = started.Gate.Signals!;
            try
            {
                return RunWindow(started, folder);
            }
            finally
            {
                signals.Finished();
            }
        }
        finally
        {
            started?.Early?.Dispose();
            started?.Gate.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int RunWindow(Started started, string folder)
    {
        if (!Raylib.IsWindowReady())
        {
            log.Error("the window could not be opened (is OpenGL 3.3 available?)");
            return 3;
        }
        if (started.Early is not { } prepared)
        {
            log.Error($"the game could not start: {started.EarlyError}");
            return 1;
        }
        try
        {
            // test and screenshot runs open at the size they ask for and leave the player's place alone
            var place = new WindowPlaceKeeper(folder, log, active: options.Frames == 0 && !options.SizeGiven);
            // placed while still hidden, so the window appears where it was left, without a jump
            PrepareWindow(place);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            return RunOpenWindow(prepared, started.Gate.Signals!, started.Gate.Copy, place, folder);
        }
        catch (Exception e)
        {
            return CrashGuard.Handle(e, null, log, folder);
        }
    }

    private void PrepareWindow(WindowPlaceKeeper place)
    {
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetTargetFPS(0);              // the pacer keeps time, polling input between frames
        Raylib.SetWindowMinSize(WindowPlace.MinWidth, WindowPlace.MinHeight);
        if (place.Restore())
            return;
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

    private Started? Join(StartThread<Started> start)
    {
        try
        {
            return start.Join();
        }
        catch (Exception e)
        {
            log.Error($"the game could not start: {e}");
            return null;
        }
    }

    private int RunOpenWindow(EarlyStart prepared, ShutdownSignals signals, SingleCopy copy, WindowPlaceKeeper place, string folder)
    {
        try
        {
            return Loop(prepared, signals, copy, place);
        }
        catch (Exception e)
        {
            return CrashGuard.Handle(e, prepared.Runtime, log, folder, place.Save);
        }
    }

    private int Loop(EarlyStart prepared, ShutdownSignals signals, SingleCopy copy, WindowPlaceKeeper place)
    {
        var runtime = prepared.Runtime;
        var shake = prepared.Shake;
        var trace = PointerTrace.FromEnvironment(log);
        int rate = options.Uncapped ? 0 : RefreshRate();
        // counted runs (smoke tests, screenshots) step a fixed time, so they show the same frame each run
        bool fixedStep = options.Frames > 0;
        float firstStep = fixedStep || rate == 0 ? FixedStep : 1f / rate;
        // the first frame's game step, and collecting what it shows, need no GPU: they run on another
        // thread, with the window's size, while the input and the renderers are made here (each takes a
        // few milliseconds); no input has been polled before the first frame
        UpdateScreen(runtime);
        var contents = new FrameContents();
        DateTime startedAt = default;
        var first = new StartThread<GameRuntime>("first step", () =>
        {
            trace?.Before(runtime);
            runtime.Frame(firstStep);
            trace?.After(runtime);
            contents.Collect(runtime);
            // looked up here: the first frame's log line says how long the start took
            startedAt = ProcessStart();
            return runtime;
        });
        using var renderer = new SceneRenderer(log, contents: contents);
        using var ui = new UiRenderer(new FontLibrary(prepared.Fonts, log), prepared.Shapes);
        // the platform's own button events come once the first frame is up (finding the window on the
        // display takes a few round trips); until then Raylib's polling holds the buttons
        using var input = new RaylibInput();
        // the saved window place goes with the progress when the game goes to the background
        var gate = new BackgroundGate(runtime, log, wentAway: place.Save);
        var icon = new WindowIcon();
        var pacer = new FramePacer(rate);
        first.Join();
        shake.Apply(runtime.MainCamera, firstStep);

        bool capture = options.ScreenshotPath is not null;
        string? screenshotNext = null;
        long frames = 0;
        // the game stands at the first step, made beside the renderers' set-up and collected for drawing,
        // until the first frame shows it (or the window went to the background first)
        bool firstStepAhead = true;
        Action poll = input.Poll; // made once: the loop allocates nothing per frame
        while (!input.CloseRequested && !runtime.QuitRequested && !signals.Requested)
        {
            if (copy.ShowAsked(pacer.Now))
            {
                log.Info("another start of the game asked for this window: bringing it to the front");
                // restoring a window that is not minimised would undo its maximising
                if (Raylib.IsWindowMinimized())
                    Raylib.RestoreWindow();
                Raylib.SetWindowFocused();
            }
            if (Raylib.IsWindowMinimized())
            {
                // nothing to draw: poll slowly until the window is shown again
                Thread.Sleep(MinimisedPollMs);
                firstStepAhead = false;
                input.Poll();
                gate.Update(minimised: true, focused: false, MinimisedPollMs / 1000f);
                continue;
            }
            float elapsed = pacer.WaitForNextFrame(poll);
            float dt = fixedStep ? FixedStep : elapsed;
            UpdateScreen(runtime);
            bool running = gate.Update(minimised: false, Raylib.IsWindowFocused(), elapsed);
            if (running && !firstStepAhead)
            {
                input.Collector.Apply(runtime.Input);
                if (runtime.Input.GetKeyDown(Key.F11))
                    Raylib.ToggleBorderlessWindowed();
                if (runtime.Input.GetKeyDown(Key.F2))
                    screenshotNext = Screenshot.NextPath();
                trace?.Before(runtime);
                runtime.Frame(dt);
                trace?.After(runtime);
                shake.Apply(runtime.MainCamera, dt);
            }
            place.Track();

            // a paused game still shows its frozen scene
            Raylib.BeginDrawing();
            renderer.Draw(runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), collected: firstStepAhead);
            firstStepAhead = false;
            ui.Draw(renderer.Contents.Widgets, runtime.Screen.UiScale, renderer.Cover);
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
            icon.SetWhenReady();
            if (frames == 1)
            {
                log.Info($"first frame drawn {(DateTime.Now - startedAt).TotalMilliseconds:F0} ms after start");
                // the icon is not needed to show the first frame, and drawing it takes a while
                icon.Start();
                input.Attach(NativeButtons.Open(log));
                // start-up's garbage (level files, fonts, the boot scene) goes back to the system now,
                // not whenever the heap would next fill
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
            if (last)
                break;
            if (!running)
                Thread.Sleep(BackgroundFrameMs);
        }

        runtime.Quit();
        runtime.Net.WaitForAll(CrashGuard.PostGrace);
        place.Save();
        return 0;
    }

    // what the start-up thread made: the checks' outcome and, once they passed, the game (or why it failed)
    private sealed record Started(StartGate Gate, EarlyStart? Early, Exception? EarlyError);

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

    private static DateTime ProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime;
    }
}
