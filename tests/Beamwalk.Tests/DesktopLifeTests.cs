using Beamwalk.Desktop.Hosting;
using Beamwalk.Engine;

namespace Beamwalk.Tests;

/// <summary>The window's life without a window: the background gate, the window place, the lock, the crash report.</summary>
public sealed class DesktopLifeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "beamwalk-life-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>Counts its frames, notes the pause and quit hooks and changes a preference every frame.</summary>
    private sealed class Witness : Component
    {
        public int Frames;
        public List<string> Hooks = [];
        public bool ThrowOnQuit;

        protected override void Update()
        {
            Frames++;
            Runtime.Preferences.SetInt("Frames", Frames);
        }

        protected override void OnApplicationPause(bool pause) => Hooks.Add(pause ? "pause" : "resume");

        protected override void OnApplicationQuit()
        {
            Hooks.Add("quit");
            if (ThrowOnQuit)
                throw new InvalidOperationException("quit hook broke");
        }
    }

    private static (HeadlessHost Host, Witness Witness) Game(string prefs)
    {
        var host = new HeadlessHost(preferencesFolder: prefs);
        Witness w = null!;
        host.Build(s => w = s.Create("witness").AddComponent<Witness>());
        return (host, w);
    }

    [Theory]
    [InlineData(true, false)]  // minimised
    [InlineData(false, false)] // visible, another window has the focus
    public void In_the_background_the_game_is_told_once_saves_and_holds_still_until_it_comes_back(bool minimised, bool focused)
    {
        var (host, witness) = Game(folder);
        using var _ = host;
        int wentAway = 0;
        var gate = new BackgroundGate(host.Runtime, host.Log, () => wentAway++);
        void Turns(int n, bool min, bool foc)
        {
            for (int i = 0; i < n; i++)
            {
                if (gate.Update(min, foc, 1f / 60f))
                    host.Runtime.Frame(1f / 60f);
            }
        }

        Turns(60, false, true);
        Assert.Equal(60, witness.Frames);
        Assert.Empty(witness.Hooks);

        // ten seconds away: a flicker's worth of frames still runs, then nothing
        Turns(600, minimised, focused);
        Assert.Equal(["pause"], witness.Hooks);
        Assert.Equal(1, wentAway);
        int framesAway = witness.Frames - 60;
        Assert.InRange(framesAway, 1, (int)(PauseTracker.Settle * 60) + 1);
        Assert.InRange(host.Runtime.Time.TimeSinceLevelLoad, 1f, 1.3f); // no level time counted while away
        // the pause saved what the game had
        string file = File.ReadAllText(Path.Combine(folder, PreferenceStore.FileName));
        Assert.Contains($"\"Frames\": {witness.Frames}", file, StringComparison.Ordinal);

        Turns(60, false, true);
        Assert.Equal(["pause", "resume"], witness.Hooks);
        Assert.Equal(1, wentAway);
        Assert.InRange(witness.Frames, 60 + framesAway + 40, 60 + framesAway + 60);
    }

    [Theory]
    [InlineData(100, 100, 1280, 720, true)]   // on the first monitor
    [InlineData(2000, 50, 1280, 720, true)]   // on the second, right of the first
    [InlineData(3900, 100, 800, 600, false)]  // past the right edge of both
    [InlineData(100, -40, 800, 600, false)]   // title bar above the top
    [InlineData(100, 100, 2000, 1000, false)] // larger than the first monitor, and its middle is not on the second
    [InlineData(1500, 100, 1000, 600, true)]  // straddles both, middle on the second
    [InlineData(100, 100, 200, 100, false)]   // smaller than the game ever opens
    public void A_saved_window_place_is_used_only_when_it_fits_a_monitor(int x, int y, int w, int h, bool fits)
    {
        MonitorArea[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1920, 1080)];
        Assert.Equal(fits, new WindowPlace(x, y, w, h, false).Fits(monitors));
        // the same place with no second monitor any more
        if (x >= 1920)
            Assert.False(new WindowPlace(x, y, w, h, false).Fits(monitors[..1]));
    }

    [Fact]
    public void The_window_place_survives_a_round_trip_and_a_damaged_file_is_ignored_with_a_word()
    {
        var log = new MemoryLog();
        Assert.Null(WindowPlace.Read(folder, log));
        var place = new WindowPlace(-1200, 30, 900, 560, true);
        Assert.True(place.Write(folder, log));
        Assert.Equal(place, WindowPlace.Read(folder, log));
        Assert.False(File.Exists(Path.Combine(folder, WindowPlace.FileName + ".tmp")));

        foreach (string damaged in new[] { "{\"X\":1,", "[1,2]", "{\"X\":\"a\",\"Y\":1,\"Width\":900,\"Height\":500}", "{\"X\":1,\"Y\":1}" })
        {
            File.WriteAllText(Path.Combine(folder, WindowPlace.FileName), damaged);
            Assert.Null(WindowPlace.Read(folder, log));
        }
        Assert.Equal(4, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be read", StringComparison.Ordinal)));
    }

    [Fact]
    public void Only_one_copy_holds_the_lock_and_a_lock_file_left_behind_does_not_count()
    {
        // a file from a copy that died: nobody holds it
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SingleCopy.FileName), "12345\n");
        using (var first = SingleCopy.Take(folder, out var outcome, out _))
        {
            Assert.Equal(SingleCopy.Outcome.Taken, outcome);
            using var second = SingleCopy.Take(folder, out var again, out _);
            Assert.Equal(SingleCopy.Outcome.AlreadyRunning, again);

            // the second copy asks the first to show its window: seen once, at the next look
            Assert.False(first.ShowAsked(now: 0));
            Assert.True(SingleCopy.AskToShow(folder));
            Assert.False(first.ShowAsked(now: 0.1));
            Assert.True(first.ShowAsked(now: SingleCopy.LookEvery));
            Assert.False(first.ShowAsked(now: 10));
            Assert.False(second.ShowAsked(now: 10));
        }
        using (var third = SingleCopy.Take(folder, out var after, out _))
            Assert.Equal(SingleCopy.Outcome.Taken, after);
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(Path.Combine(folder, SingleCopy.FileName)));
    }

    [Fact]
    public void A_lock_that_cannot_be_made_lets_the_game_run()
    {
        // the user's folder is a file: no lock, but no false "already running" either
        File.WriteAllText(folder, "");
        try
        {
            using var copy = SingleCopy.Take(folder, out var outcome, out string? problem);
            Assert.Equal(SingleCopy.Outcome.Unavailable, outcome);
            Assert.False(string.IsNullOrEmpty(problem));
        }
        finally
        {
            File.Delete(folder);
        }
    }

    [Fact]
    public void A_crash_still_runs_the_quit_hooks_saves_and_writes_a_report_that_names_the_error_the_version_and_the_last_lines()
    {
        var (host, witness) = Game(folder);
        using var _ = host;
        host.Step(3);
        var log = new RecentLog(host.Log, keep: 3);
        for (int i = 1; i <= 5; i++)
            log.Info($"line {i}");
        witness.ThrowOnQuit = true; // the quit hooks fail too: the progress is saved all the same
        host.ExpectError("stopped after an error"); // the crash and the message that names its report
        host.ExpectError("the quit hooks failed after the error");

        int code = CrashGuard.Handle(new InvalidOperationException("the board fell over"), host.Runtime, log, folder);

        Assert.NotEqual(0, code);
        Assert.Equal(["quit"], witness.Hooks);
        Assert.Contains("\"Frames\": 3", File.ReadAllText(Path.Combine(folder, PreferenceStore.FileName)), StringComparison.Ordinal);
        string report = Assert.Single(Directory.GetFiles(folder, "crash-*.log"));
        string text = File.ReadAllText(report);
        Assert.Contains("InvalidOperationException: the board fell over", text, StringComparison.Ordinal);
        Assert.Contains(GameVersion.Text, text, StringComparison.Ordinal);
        Assert.Contains("[info] line 5", text, StringComparison.Ordinal);
        Assert.DoesNotContain("line 1", text, StringComparison.Ordinal); // only the last few
        Assert.True(host.Log.Contains(LogLevel.Error, report), "the message names the report");
    }

    private sealed class GoneTerminal : ILog
    {
        public void Write(LogLevel level, string message) => throw new IOException("Input/output error");
    }

    [Fact]
    public void A_log_whose_terminal_has_gone_keeps_its_lines_and_does_not_throw()
    {
        var log = new RecentLog(new GoneTerminal());
        log.Info("SIGHUP received: closing");
        Assert.Equal(["[info] SIGHUP received: closing"], log.Lines);
    }

    [Fact]
    public void Crash_reports_keep_only_the_newest_few()
    {
        var when = new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero);
        string? last = null;
        for (int i = 0; i < CrashReport.Keep + 3; i++)
        {
            last = CrashReport.Write(folder, new InvalidOperationException($"crash {i}"), "1.0", [], when, out _);
            Assert.NotNull(last);
            File.SetLastWriteTimeUtc(last!, when.UtcDateTime.AddSeconds(i));
        }
        var kept = Directory.GetFiles(folder, "crash-*.log");
        Assert.Equal(CrashReport.Keep, kept.Length);
        Assert.Contains(last, kept);
        Assert.Contains(kept, k => File.ReadAllText(k).Contains("crash 3", StringComparison.Ordinal));
        Assert.DoesNotContain(kept, k => File.ReadAllText(k).Contains("crash 2", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_request_to_end_is_not_held_back()
    {
        using var signals = new ShutdownSignals(new MemoryLog());
        Assert.False(signals.Requested);
        signals.Request("test");
        Assert.True(signals.Requested);
        signals.Request("again"); // no wait, no throw
        Assert.True(signals.Requested);
    }
}
