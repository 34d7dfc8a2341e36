using System.Text.Json.Nodes;
using Beamwalk.Desktop.Hosting;

namespace Beamwalk.Tests;

/// <summary>The game's window under a window manager, as a desktop treats it: signals, minimising, a second copy, the window's place.</summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopLifeWindowTests(VirtualScreen screen) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string config = Path.Combine(Path.GetTempPath(), "beamwalk-life-window-" + Guid.NewGuid().ToString("N"));

    private string Preferences => Path.Combine(config, "beamwalk", "preferences.json");

    // outside the config folder, which must stay empty until the game saves
    private readonly string sounds = Path.Combine(Path.GetTempPath(), "beamwalk-life-sounds-" + Guid.NewGuid().ToString("N") + ".tsv");

    // level 1 with its clicks logged, so the test sees when a key has been taken
    private string LevelOne => $"--level 1 --sound-log \"{sounds}\"";

    public void Dispose()
    {
        if (Directory.Exists(config))
            Directory.Delete(config, recursive: true);
        File.Delete(sounds);
    }

    [SkippableTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void A_signal_ends_the_game_politely_with_the_level_start_saved(int signal, string name)
    {
        NeedDesktop();
        // a job a shell without job control starts in the background inherits SIGINT ignored, and the game,
        // like any program, keeps an ignored signal ignored: nothing to test in such a run
        Skip.If(IgnoredHere(signal), $"{name} is ignored by this test run (a background job), so the game inherits it ignored");
        using var game = Tools.StartGame(screen.Display, LevelOne, config: config);
        StartTheLevelAgain(game, WindowOf(game));
        Assert.False(File.Exists(Preferences), "nothing is saved before the game ends");

        Assert.Equal(0, Tools.Run("kill", $"-{signal} {game.Process.Id}", null).Code);
        Assert.True(game.Exit(Patience), $"the game did not end after {name}\n" + game.Log);
        Assert.True(game.Process.ExitCode == 0, $"exit code {game.Process.ExitCode} after {name}\n{game.Log}");
        Assert.Contains($"{name} received", game.Log, StringComparison.Ordinal);
        Assert.Equal("1", LevelAttempts());
    }

    [SkippableFact]
    public void Minimising_pauses_and_saves_at_once_costs_almost_nothing_and_restoring_resumes()
    {
        NeedDesktop();
        using var game = Tools.StartGame(screen.Display, LevelOne, config: config);
        string window = WindowOf(game);
        StartTheLevelAgain(game, window);

        Assert.Equal(0, Tools.Run("xdotool", $"windowminimize {window}", screen.Display).Code);
        Assert.True(Tools.WaitFor(() => File.Exists(Preferences), Patience), "minimising saved nothing\n" + game.Log);
        Assert.False(game.Process.HasExited);
        Assert.Equal("1", LevelAttempts());
        Assert.Contains("minimised: paused", game.Log, StringComparison.Ordinal);

        // a busy loop would burn the whole two seconds; a minimised game polls a dozen times a second
        game.Process.Refresh();
        var before = game.Process.TotalProcessorTime;
        Thread.Sleep(2000);
        game.Process.Refresh();
        var used = game.Process.TotalProcessorTime - before;
        Assert.True(used < TimeSpan.FromSeconds(0.6), $"{used.TotalMilliseconds:F0} ms of processor time in 2 s while minimised");

        Tools.Run("xdotool", $"windowactivate {window}", screen.Display);
        Assert.True(Tools.WaitFor(() => game.Log.Contains("back: resumed", StringComparison.Ordinal), Patience),
            "restoring the window did not resume the game\n" + game.Log);
        Close(game, window);
    }

    [SkippableFact]
    public void A_second_copy_says_the_game_is_running_and_brings_it_to_the_front_and_a_copy_that_was_killed_leaves_no_lock()
    {
        NeedDesktop();
        using (var first = Tools.StartGame(screen.Display, "", config: config))
        {
            string window = WindowOf(first);
            Tools.Run("xdotool", $"windowminimize {window}", screen.Display);
            Assert.True(Tools.WaitFor(() => first.Log.Contains("minimised: paused", StringComparison.Ordinal), Patience), first.Log);

            using var second = Tools.StartGame(screen.Display, "", config: config);
            Assert.True(second.Exit(Patience), "the second copy kept running\n" + second.Log);
            Assert.Equal(DesktopHost.AlreadyRunningExitCode, second.Process.ExitCode);
            Assert.Contains("already running", second.Log, StringComparison.Ordinal);
            Assert.True(Tools.WaitFor(() => first.Log.Contains("back: resumed", StringComparison.Ordinal), Patience),
                "the first copy did not come back to the front\n" + first.Log);
            // killed outright: the system drops its lock
            first.Process.Kill();
            Assert.True(first.Exit(Patience));
        }
        using var third = Tools.StartGame(screen.Display, "", config: config);
        Close(third, WindowOf(third));
    }

    [SkippableFact]
    public void The_window_opens_where_it_was_left_at_the_size_it_had()
    {
        NeedDesktop();
        (int X, int Y) left;
        using (var game = Tools.StartGame(screen.Display, "", config: config))
        {
            string window = WindowOf(game);
            var opened = Geometry(window).At;
            Tools.Run("xdotool", $"windowsize {window} 900 560 windowmove {window} 140 90", screen.Display);
            Assert.True(Tools.WaitFor(() => Geometry(window).Size == (900, 560), Patience), "the window manager did not resize the window");
            // the manager puts the frame where it likes near the asked place: wait until it has moved and stays
            Assert.True(Tools.WaitFor(() =>
            {
                var at = Geometry(window).At;
                Thread.Sleep(200);
                return at != opened && Geometry(window).At == at;
            }, Patience), "the window manager did not move the window");
            left = Geometry(window).At;
            Close(game, window);
        }
        var saved = WindowPlace.Read(Path.Combine(config, "beamwalk"), new Beamwalk.Engine.MemoryLog());
        Assert.NotNull(saved);
        Assert.Equal((900, 560, false), (saved!.Value.Width, saved.Value.Height, saved.Value.FullScreen));

        using var again = Tools.StartGame(screen.Display, "", config: config);
        string reopened = WindowOf(again);
        Assert.True(Tools.WaitFor(() => Geometry(reopened).Size == (900, 560), Patience),
            $"the window reopened at {Geometry(reopened)}\n" + again.Log);
        Assert.Equal(left, Geometry(reopened).At);
        Close(again, reopened);
    }

    // the ignored-signal mask of this process, which the game it starts inherits
    private static bool IgnoredHere(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null && (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    private void NeedDesktop()
    {
        Skip.If(screen.Problem is not null, screen.Problem);
        Skip.IfNot(screen.HasWindowManager && Tools.Find("xdotool") is not null, "openbox, wmctrl and xdotool are needed for a desktop's window");
    }

    // the level screen's restart key counts a start of the level, in memory until the game saves
    private void StartTheLevelAgain(GameProcess game, string window)
    {
        // the key goes to the focused window
        Assert.True(Tools.WaitFor(() => Tools.Run("xdotool", "getwindowfocus", screen.Display).Output.Trim() == window, Patience),
            "the game's window never got the focus");
        // level 1's tutorial card holds the keys until it is dismissed; Escape presses its button. Each key is
        // waited for in the sound log, since a busy machine may take seconds to draw the frame that reads it
        Tools.Run("xdotool", "key Escape", screen.Display);
        Assert.True(Tools.WaitFor(() => SoundLogRead.Count(sounds, "button 'Play'") == 1, Patience),
            "Escape did not dismiss the tutorial card\n" + game.Log);
        // the restart counts its start in the frame of its click
        Tools.Run("xdotool", "key r", screen.Display);
        Assert.True(Tools.WaitFor(() => SoundLogRead.Count(sounds, "button Restart") == 1, Patience),
            "the restart key was not taken\n" + game.Log);
        Assert.False(game.Process.HasExited, game.Log);
    }

    private string? LevelAttempts() =>
        File.Exists(Preferences) ? (string?)JsonNode.Parse(File.ReadAllText(Preferences))?["LevelAttempt"] : null;

    private string WindowOf(GameProcess game)
    {
        string? window = null;
        Assert.True(Tools.WaitFor(() =>
        {
            var (code, output) = Tools.Run("xdotool", $"search --all --pid {game.Process.Id} --name ^Beamwalk$", screen.Display);
            window = code == 0 ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim() : null;
            return window is not null && game.Log.Contains("first frame drawn", StringComparison.Ordinal);
        }, Patience), "the window did not appear\n" + game.Log);
        return window!;
    }

    private void Close(GameProcess game, string window)
    {
        Assert.Equal(0, Tools.Run("wmctrl", $"-i -c {window}", screen.Display).Code);
        Assert.True(game.Exit(Patience), "the game did not close with its window\n" + game.Log);
        Assert.True(game.Process.ExitCode == 0, $"exit code {game.Process.ExitCode}\n{game.Log}");
    }

    private ((int X, int Y) At, (int W, int H) Size) Geometry(string window)
    {
        // "Position: 140,90 (screen: 0)" and "Geometry: 900x560"
        var (_, output) = Tools.Run("xdotool", $"getwindowgeometry {window}", screen.Display);
        int x = 0, y = 0, w = 0, h = 0;
        foreach (string line in output.Split('\n'))
        {
            string t = line.Trim();
            if (t.StartsWith("Position:", StringComparison.Ordinal))
            {
                var xy = t["Position:".Length..].Trim().Split(' ')[0].Split(',');
                x = int.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture);
                y = int.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (t.StartsWith("Geometry:", StringComparison.Ordinal))
            {
                var wh = t["Geometry:".Length..].Trim().Split('x');
                w = int.Parse(wh[0], System.Globalization.CultureInfo.InvariantCulture);
                h = int.Parse(wh[1], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        return ((x, y), (w, h));
    }
}
