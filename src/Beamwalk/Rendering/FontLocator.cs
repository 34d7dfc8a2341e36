namespace Beamwalk.Desktop.Rendering;

/// <summary>Finds a TrueType font installed on this machine; the game ships none of its own.</summary>
internal static class FontLocator
{
    /// <summary>Font files tried in order of preference, regular weight.</summary>
    public static readonly string[] RegularNames =
    [
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "OpenSans-Regular.ttf",
        "Ubuntu-R.ttf", "Cantarell-Regular.ttf", "segoeui.ttf", "arial.ttf", "Arial.ttf", "Helvetica.ttf", "Verdana.ttf",
    ];

    /// <summary>Font files tried in order of preference, bold weight.</summary>
    public static readonly string[] BoldNames =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "OpenSans-Bold.ttf",
        "Ubuntu-B.ttf", "Cantarell-Bold.ttf", "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf", "Verdana Bold.ttf",
    ];

    // a bound on the walk, so that a huge font tree cannot stall start-up
    private const int MaxFilesSeen = 20000;

    /// <summary>The usual font folders of Linux, Windows and macOS that exist here.</summary>
    public static IEnumerable<string> SystemFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var candidates = new List<string>();
        if (OperatingSystem.IsWindows())
        {
            candidates.Add(Environment.GetFolderPath(Environment.SpecialFolder.Fonts));
            candidates.Add(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            candidates.AddRange(["/System/Library/Fonts", "/System/Library/Fonts/Supplemental", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")]);
        }
        else
        {
            string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
                candidates.Add(Path.Combine(dataHome, "fonts"));
            candidates.AddRange([Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts"), "/usr/local/share/fonts", "/usr/share/fonts"]);
        }
        return candidates.Where(d => !string.IsNullOrEmpty(d) && Directory.Exists(d));
    }

    /// <summary>The first font of <paramref name="preferred"/> found under <paramref name="folders"/>, or null.</summary>
    public static string? Find(IEnumerable<string> folders, IReadOnlyList<string> preferred)
    {
        var found = new string?[preferred.Count];
        int seen = 0;
        foreach (var folder in folders)
        {
            IEnumerable<string> files;
            try
            {
                files = Directory.EnumerateFiles(folder, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive });
                foreach (var file in files)
                {
                    if (++seen > MaxFilesSeen)
                        break;
                    string name = Path.GetFileName(file);
                    for (int i = 0; i < preferred.Count; i++)
                    {
                        if (found[i] is null && string.Equals(name, preferred[i], StringComparison.OrdinalIgnoreCase))
                            found[i] = file;
                    }
                    if (found[0] is not null)
                        return found[0];
                }
            }
            catch (IOException)
            {
                // a folder that vanished or cannot be read is skipped
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return Array.Find(found, f => f is not null);
    }
}
