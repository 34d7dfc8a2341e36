using Raylib_cs;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// Puts the window back where it was at the last run, follows where the player moves it, and saves
/// that. A keeper that is not <paramref name="active"/> (test and screenshot runs) does none of it.
/// </summary>
internal sealed class WindowPlaceKeeper(string folder, ILog log, bool active)
{
    private WindowPlace? windowed;
    private WindowPlace? saved;

    /// <summary>Moves the window to the saved place when it still fits a monitor; returns true when it did.</summary>
    public bool Restore()
    {
        if (!active)
            return false;
        var place = WindowPlace.Read(folder, log);
        saved = place;
        if (place is not { } p)
            return false;
        var monitors = Monitors();
        if (!p.Fits(monitors))
        {
            log.Info($"the saved window place ({p.Width}x{p.Height} at {p.X},{p.Y}) fits no monitor now; the window opens at its usual place");
            return false;
        }
        Raylib.SetWindowSize(p.Width, p.Height);
        Raylib.SetWindowPosition(p.X, p.Y);
        windowed = p with { FullScreen = false };
        if (p.FullScreen)
            Raylib.ToggleBorderlessWindowed();
        return true;
    }

    /// <summary>Notes the window's place while it is shown in a window (full screen and minimised do not count).</summary>
    public void Track()
    {
        if (!active || FullScreen() || Raylib.IsWindowMinimized())
            return;
        var at = Raylib.GetWindowPosition();
        windowed = new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>Saves the place when it changed since the last save.</summary>
    public void Save()
    {
        if (windowed is not { } w)
            return;
        var place = w with { FullScreen = FullScreen() };
        if (place == saved)
            return;
        if (place.Write(folder, log))
            saved = place;
    }

    private static bool FullScreen() =>
        Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    private static MonitorArea[] Monitors()
    {
        int count = Raylib.GetMonitorCount();
        var monitors = new MonitorArea[Math.Max(0, count)];
        for (int i = 0; i < monitors.Length; i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return monitors;
    }
}
