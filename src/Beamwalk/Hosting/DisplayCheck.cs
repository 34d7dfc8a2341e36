namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// Raylib crashes inside its GL set-up when there is no display to open a window on, so the host
/// asks first and fails with a message instead.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when a window can be opened, else the reason it cannot.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        // the shipped raylib talks to X11 only; a Wayland desktop provides one through XWayland
        if (!string.IsNullOrEmpty(environment("DISPLAY")))
            return null;
        return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? "no display to open a window on (DISPLAY is not set); run it on a desktop, or under Xvfb: xvfb-run -a dotnet run --project src/Beamwalk"
            : "no X display (DISPLAY is not set, but WAYLAND_DISPLAY is); enable XWayland, or run it under Xvfb";
    }
}
