using Beamwalk.Engine;

namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// What the desktop does when its frame loop throws: it still tells the game that it closes and saves
/// the progress (each where it can), gives posts in flight their two seconds, writes a crash report
/// into the user's folder and says where it is.
/// </summary>
internal static class CrashGuard
{
    /// <summary>The exit code after a crash.</summary>
    public const int ExitCode = 70;

    /// <summary>Longest wait for posts in flight at exit.</summary>
    public static readonly TimeSpan PostGrace = TimeSpan.FromSeconds(2);

    /// <summary>Handles <paramref name="error"/> from the loop over <paramref name="runtime"/>; returns the exit code.</summary>
    public static int Handle(Exception error, GameRuntime? runtime, RecentLog log, string folder, Action? beforeReport = null)
    {
        log.Error($"the game stopped after an error: {error}");
        if (runtime is not null)
        {
            Try(log, "the quit hooks", runtime.Quit);
            // the quit hooks may be what failed; the progress is saved on its own then
            if (runtime.Preferences.IsDirty)
                Try(log, "saving the progress", () => runtime.Preferences.Flush());
            Try(log, "waiting for the posts", () => runtime.Net.WaitForAll(PostGrace));
        }
        if (beforeReport is not null)
            Try(log, "saving the window place", beforeReport);
        string? path = CrashReport.Write(folder, error, GameVersion.Full, log.Lines, DateTimeOffset.Now, out string? problem);
        log.Error(path is not null
            ? $"Beamwalk stopped after an error. A report is in {path}; please send it in with what you were doing."
            : $"Beamwalk stopped after an error, and the report could not be written into {folder}: {problem}");
        return ExitCode;
    }

    /// <summary>
    /// Writes a report too when another thread throws past its own handling; the process ends then
    /// whatever we do, and the progress cannot be saved safely from that thread.
    /// </summary>
    public static void WatchOtherThreads(RecentLog log, string folder)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is not Exception error)
                return;
            log.Error($"a background thread failed: {error}");
            string? path = CrashReport.Write(folder, error, GameVersion.Full, log.Lines, DateTimeOffset.Now, out string? _);
            if (path is not null)
                log.Error($"Beamwalk stopped after an error. A report is in {path}; please send it in with what you were doing.");
        };
    }

    private static void Try(ILog log, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            log.Error($"{what} failed after the error: {e.Message}");
        }
    }
}
