using System.Diagnostics;

namespace Beamwalk.Tests;

/// <summary>
/// An X display for window tests: our own Xvfb (with openbox, so windows close politely) when Xvfb is
/// installed, else the desktop's own display when there is one, else none, and the tests that need
/// one are skipped with the reason.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process? xvfb;
    private readonly Process? windowManager;

    public VirtualScreen()
    {
        if (!OperatingSystem.IsLinux())
        {
            Problem = "window tests run on Linux under Xvfb";
            return;
        }
        string? server = Tools.Find("Xvfb");
        if (server is null)
        {
            // no virtual screen to be had: a desktop's own display will do, windows and all
            string? own = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(own))
            {
                Display = own;
                HasWindowManager = Tools.Find("wmctrl") is not null;
                return;
            }
            Problem = "no DISPLAY and Xvfb is not installed (apt-get install xvfb openbox wmctrl xdotool)";
            return;
        }
        // -displayfd prints the display number it picked, so parallel runs never collide
        var start = new ProcessStartInfo(server, "-displayfd 1 -screen 0 1600x900x24 -nolisten tcp -noreset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        xvfb = Process.Start(start)!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Problem = "Xvfb did not start";
            return;
        }
        Display = ":" + line.Result.Trim();
        string? openbox = Tools.Find("openbox");
        if (openbox is not null && Tools.Find("wmctrl") is not null)
        {
            var wm = new ProcessStartInfo(openbox, "--sm-disable") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            wm.Environment["DISPLAY"] = Display;
            windowManager = Process.Start(wm)!;
            windowManager.OutputDataReceived += (_, _) => { };
            windowManager.ErrorDataReceived += (_, _) => { };
            windowManager.BeginOutputReadLine();
            windowManager.BeginErrorReadLine();
            HasWindowManager = Tools.WaitFor(() => Tools.Run("wmctrl", "-m", Display).Code == 0, TimeSpan.FromSeconds(15));
        }
    }

    /// <summary>The display to run windows on, when there is one.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display, or null.</summary>
    public string? Problem { get; }

    /// <summary>True when a window manager runs, so windows can be closed politely.</summary>
    public bool HasWindowManager { get; }

    public void Dispose()
    {
        foreach (var p in new[] { windowManager, xvfb })
        {
            if (p is null)
                continue;
            try
            {
                if (!p.HasExited)
                {
                    p.Kill();
                    p.WaitForExit(5000);
                }
            }
            catch (InvalidOperationException)
            {
            }
            p.Dispose();
        }
    }
}
