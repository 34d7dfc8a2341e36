using System.Text.Json;
using System.Text.Json.Nodes;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Hosting;

/// <summary>A monitor's area on the desktop, in pixels.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window was: its position and size while windowed, and whether it was full screen. It is
/// the desktop's own file beside the preference file (not one of the game's preferences), written
/// atomically like it.
/// </summary>
internal readonly record struct WindowPlace(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>The file's name in the user's folder.</summary>
    public const string FileName = "window.json";

    /// <summary>Smallest window the game opens.</summary>
    public const int MinWidth = 480, MinHeight = 270;

    /// <summary>
    /// True when the place still fits one of <paramref name="monitors"/>: the window is no larger than
    /// that monitor, and its top edge and middle lie on it, so its title bar can be reached.
    /// </summary>
    public bool Fits(IReadOnlyList<MonitorArea> monitors)
    {
        if (Width < MinWidth || Height < MinHeight)
            return false;
        long middleX = X + (long)Width / 2;
        foreach (var m in monitors)
        {
            if (Width > m.Width || Height > m.Height)
                continue;
            if (middleX >= m.X && middleX < (long)m.X + m.Width && Y >= m.Y && Y < (long)m.Y + m.Height)
                return true;
        }
        return false;
    }

    /// <summary>Reads the place saved in <paramref name="folder"/>; null when there is none or it cannot be read (logged).</summary>
    public static WindowPlace? Read(string folder, ILog log)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
            return null;
        try
        {
            var json = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("not a JSON object");
            return new WindowPlace(
                Int(json, nameof(X)), Int(json, nameof(Y)), Int(json, nameof(Width)), Int(json, nameof(Height)),
                json[nameof(FullScreen)]?.GetValue<bool>() ?? false);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException or ArgumentException)
        {
            log.Warn($"the saved window place in {path} cannot be read ({e.Message}); the window opens at its usual place");
            return null;
        }
    }

    /// <summary>Saves the place into <paramref name="folder"/> (temporary file, then renamed over the old one); a failure is logged.</summary>
    public bool Write(string folder, ILog log)
    {
        string path = Path.Combine(folder, FileName);
        string tmp = path + ".tmp";
        var json = new JsonObject
        {
            [nameof(X)] = X,
            [nameof(Y)] = Y,
            [nameof(Width)] = Width,
            [nameof(Height)] = Height,
            [nameof(FullScreen)] = FullScreen,
        };
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                json.WriteTo(writer);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"the window place could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    private static int Int(JsonObject json, string name) =>
        json[name]?.GetValue<int>() ?? throw new JsonException($"'{name}' is missing");
}
