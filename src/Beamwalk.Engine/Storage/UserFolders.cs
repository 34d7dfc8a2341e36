namespace Beamwalk.Engine;

/// <summary>Where the game keeps the player's files.</summary>
public static class UserFolders
{
    /// <summary>The per-user configuration folder of the game on this system.</summary>
    public static string Config()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Beamwalk");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Beamwalk");
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // the XDG rules ignore a relative value
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".config");
        return Path.Combine(root, "beamwalk");
    }

    /// <summary>
    /// The per-user data folder of the game (the player's own levels live here): on Linux the XDG data home
    /// beside the configuration folder; Windows and macOS keep data and settings in the one folder.
    /// </summary>
    public static string Data()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Config();
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "beamwalk");
    }

    /// <summary>The user's pictures folder, or the working folder when there is none.</summary>
    public static string Pictures()
    {
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return !string.IsNullOrEmpty(pictures) && Directory.Exists(pictures) ? pictures : Directory.GetCurrentDirectory();
    }
}
