using System.Text;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>One file in the player's levels folder: the level read, or the loader's message for a damaged one.</summary>
public sealed record MyLevel(string Path, LevelFile? File, string? Error)
{
    /// <summary>The file's name.</summary>
    public string FileName => System.IO.Path.GetFileName(Path);

    /// <summary>What a list shows: the title, or the file name when it has none.</summary>
    public string Label => File is { Title.Length: > 0 } f ? f.Title : FileName;
}

/// <summary>
/// The player's own levels ("My levels"): JSON files in the <c>levels</c> folder of the per-user data folder,
/// never the game's folder. Listing never throws: a damaged or hand-edited file is listed with the loader's message.
/// </summary>
public static class MyLevels
{
    /// <summary>Most files listed, so a folder filled by hand cannot stall the menu.</summary>
    public const int MaxFiles = 500;

    /// <summary>The folder on this system.</summary>
    public static string Folder() => Path.Combine(UserFolders.Data(), "levels");

    /// <summary>The level files of <paramref name="folder"/>, by name; an absent or unreadable folder lists none, with the reason in <paramref name="problem"/>.</summary>
    public static List<MyLevel> List(string folder, out string? problem)
    {
        problem = null;
        var list = new List<MyLevel>();
        List<string> paths;
        try
        {
            if (!Directory.Exists(folder))
                return list;
            paths = [.. Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal).Take(MaxFiles + 1)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            problem = $"the levels folder cannot be read: {e.Message}";
            return list;
        }
        if (paths.Count > MaxFiles)
        {
            problem = $"the levels folder holds more than {MaxFiles} files; the first {MaxFiles} are listed";
            paths.RemoveAt(MaxFiles);
        }
        foreach (var path in paths)
        {
            try
            {
                list.Add(new MyLevel(path, LevelLoader.Load(path), null));
            }
            catch (LevelFileException e)
            {
                list.Add(new MyLevel(path, null, e.Message));
            }
        }
        return list;
    }

    /// <summary>A file name for a new level from its title, not yet taken in <paramref name="folder"/> (mine.json, mine-2.json, …).</summary>
    public static string FreeName(string folder, string title)
    {
        var stem = new StringBuilder();
        foreach (char c in title.ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c))
                stem.Append(c);
            else if (stem.Length > 0 && stem[^1] != '-')
                stem.Append('-');
            if (stem.Length >= 40)
                break;
        }
        string name = stem.ToString().Trim('-');
        if (name.Length == 0)
            name = "level";
        for (int n = 1; n <= MaxFiles + 1; n++)
        {
            string candidate = n == 1 ? $"{name}.json" : $"{name}-{n}.json";
            if (!File.Exists(Path.Combine(folder, candidate)))
                return candidate;
        }
        return $"{name}-{Guid.NewGuid():N}.json";
    }
}
