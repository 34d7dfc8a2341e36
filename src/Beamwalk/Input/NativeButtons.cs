using Raylib_cs;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Input;

/// <summary>
/// Opens the platform's own source of button events for the open window. Raylib keeps only the button
/// state of each poll, so a press and release that arrive together (a touchpad tap) would merge; where
/// no source can be had, the game says so once and goes on with Raylib's polling.
/// </summary>
internal static class NativeButtons
{
    /// <summary>The source for this platform, or null (with one log line) when Raylib's polling must do.</summary>
    public static INativeButtons? Open(ILog log)
    {
        string problem;
        INativeButtons? source = null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            source = X11Buttons.Open(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), out problem);
        else if (OperatingSystem.IsWindows())
            source = OpenWindows(out problem);
        else
            problem = "this platform has no source of its own yet";
        if (source is null)
            log.Warn($"button events come from Raylib's polling ({problem}): a click shorter than a poll may be lost");
        return source;
    }

    private static unsafe INativeButtons? OpenWindows(out string problem)
    {
        if (!OperatingSystem.IsWindows())
        {
            problem = "not Windows";
            return null;
        }
        return WindowsButtons.Open((nint)Raylib.GetWindowHandle(), out problem);
    }
}
