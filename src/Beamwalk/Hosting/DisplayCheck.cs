using System.Runtime.InteropServices;

namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// Raylib crashes inside its GL set-up when there is no display to open a window on (none named, or
/// one that cannot be reached), so the host asks first and fails with a message instead.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Null when a window can be opened, else the reason it cannot.</summary>
    public static string? Problem(Func<string, string?> environment) => Problem(environment, CanConnect);

    /// <summary>The same, with the connection attempt given (tests).</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, string?> connect)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        // the shipped raylib talks to X11 only; a Wayland desktop provides one through XWayland
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display to open a window on (DISPLAY is not set); run it on a desktop, or under Xvfb: xvfb-run -a dotnet run --project src/Beamwalk"
                : "no X display (DISPLAY is not set, but WAYLAND_DISPLAY is); enable XWayland, or run it under Xvfb";
        }
        return connect(display);
    }

    /// <summary>Opens and closes a connection to the X display; null when that worked, else why not.</summary>
    private static string? CanConnect(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 client library (libX11.so.6) is not installed";
        var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint connection = open(null); // null: the display DISPLAY names
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            return $"the X display '{display}' cannot be reached; is the desktop or Xvfb running?";
        }
        close(connection);
        // the library stays loaded: the window loads it next, and would load it again
        return null;
    }
}
