using Beamwalk.Engine;
using Raylib_cs;

namespace Beamwalk.Desktop.Hosting;

/// <summary>Saves what has been drawn so far in this frame as a PNG; call before EndDrawing.</summary>
internal static class Screenshot
{
    public static bool Save(string path, ILog log)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot not saved: cannot make the folder for '{path}': {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok)
            log.Info($"screenshot saved to {Path.GetFullPath(path)}");
        else
            log.Error($"screenshot not saved: '{path}' could not be written");
        return ok;
    }

    /// <summary>A fresh file name for the screenshot key, in the pictures folder (or the working folder).</summary>
    public static string NextPath() =>
        Path.Combine(UserFolders.Pictures(), $"beamwalk-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
