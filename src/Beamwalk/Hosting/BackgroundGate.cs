using Beamwalk.Engine;

namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// Tells the game when its window goes to the background (minimised or unfocused) and comes back, and
/// holds the game still in between: no frame runs, so no level time is counted and nothing moves on
/// unseen. The window still shows the frozen scene while it is visible. <paramref name="wentAway"/>
/// runs after the game has been told that it went to the background.
/// </summary>
internal sealed class BackgroundGate(GameRuntime runtime, ILog log, Action? wentAway = null)
{
    private readonly PauseTracker tracker = new();

    /// <summary>True while the game has been told that it is in the background.</summary>
    public bool Paused => tracker.Paused;

    /// <summary>Feeds one turn of the loop (<paramref name="elapsed"/> real seconds); returns true when the game may run a frame.</summary>
    public bool Update(bool minimised, bool focused, float elapsed)
    {
        if (tracker.Update(minimised || !focused, elapsed))
        {
            log.Info(tracker.Paused ? (minimised ? "minimised: paused" : "in the background: paused") : "back: resumed");
            runtime.Pause(tracker.Paused);
            if (tracker.Paused)
                wentAway?.Invoke();
        }
        return !tracker.Paused;
    }
}
