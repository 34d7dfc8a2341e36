using Beamwalk.Engine;

namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// What must hold before the window shows: the game has levels, no other copy runs on the player's
/// files, and the system's requests to end are caught. None of it needs the window, so it is checked
/// on another thread while the window opens hidden; the window shows only once it passed.
/// </summary>
internal sealed class StartGate : IDisposable
{
    /// <summary>Exit code when there are no level files.</summary>
    public const int NoLevelsExitCode = 3;

    private StartGate(SingleCopy copy, SingleCopy.Outcome outcome, ShutdownSignals? signals, int exitCode)
    {
        Copy = copy;
        Outcome = outcome;
        Signals = signals;
        ExitCode = exitCode;
    }

    /// <summary>The lock against a second copy (holding nothing unless it was taken).</summary>
    public SingleCopy Copy { get; }

    /// <summary>Whether the lock was taken, is held by another copy, or could not be made.</summary>
    public SingleCopy.Outcome Outcome { get; }

    /// <summary>The handlers of the system's requests to end; null when the game does not go on.</summary>
    public ShutdownSignals? Signals { get; }

    /// <summary>0 when the game goes on, else the exit code it ends with (the reason is logged).</summary>
    public int ExitCode { get; }

    /// <summary>Runs the checks in order (the levels, then the lock, then the signals); logs why it stops, if it does.</summary>
    public static StartGate Pass(string folder, Func<bool> hasLevels, ILog log)
    {
        // a game without levels has nothing to show (hasLevels says why)
        if (!hasLevels())
            return new StartGate(SingleCopy.None, SingleCopy.Outcome.Unavailable, null, NoLevelsExitCode);
        var copy = SingleCopy.Take(folder, out var outcome, out string? problem);
        if (outcome == SingleCopy.Outcome.AlreadyRunning)
        {
            bool asked = SingleCopy.AskToShow(folder);
            log.Error($"Beamwalk is already running for this user (another copy holds {Path.Combine(folder, SingleCopy.FileName)}); "
                + (asked ? "its window is asked to come to the front" : "switch to its window, or close it before starting the game again"));
            return new StartGate(copy, outcome, null, DesktopHost.AlreadyRunningExitCode);
        }
        if (outcome == SingleCopy.Outcome.Unavailable)
            log.Warn($"the lock file in {folder} could not be made ({problem}); a second copy of the game would not be stopped");
        return new StartGate(copy, outcome, new ShutdownSignals(log), 0);
    }

    public void Dispose()
    {
        Signals?.Dispose();
        Copy.Dispose();
    }
}
