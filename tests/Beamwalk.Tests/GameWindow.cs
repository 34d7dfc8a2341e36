using System.Globalization;
using System.Text.RegularExpressions;

namespace Beamwalk.Tests;

/// <summary>The running game's window on the virtual screen, as the window tests find and measure it.</summary>
internal static partial class GameWindow
{
    /// <summary>The game's window once it has drawn its first frame, then <paramref name="settle"/> for the scene to come to rest.</summary>
    public static string Find(GameProcess game, string? display, TimeSpan patience, TimeSpan settle)
    {
        string? window = null;
        Assert.True(Tools.WaitFor(() =>
        {
            var (code, output) = Tools.Run("xdotool", "search --name ^Beamwalk$", display);
            window = code == 0 ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim() : null;
            return window is not null && game.Log.Contains("first frame drawn", StringComparison.Ordinal);
        }, patience), "the window did not appear\n" + game.Log);
        Thread.Sleep(settle);
        return window!;
    }

    /// <summary>The size of the window's drawing area, or (0, 0) when it cannot be read.</summary>
    public static (int Width, int Height) ClientSize(string window, string? display)
    {
        var (_, output) = Tools.Run("xdotool", $"getwindowgeometry {window}", display);
        var m = GeometryLine().Match(output);
        return m.Success ? (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)) : (0, 0);
    }

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex GeometryLine();
}
