using System.Reflection;

namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// The game's version, read from the executable, which takes it from the one <c>Version</c> property in
/// Directory.Build.props (the release command checks a release tag against it). For `--version`, the
/// menu's corner and crash reports.
/// </summary>
internal static class GameVersion
{
    /// <summary>The version with the source revision when the build knew it, such as "0.1.0+1a2b3c4..."; for crash reports.</summary>
    public static string Full { get; } = ReadFull();

    /// <summary>The version alone, such as "0.1.0".</summary>
    public static string Text { get; } = Full.Split('+')[0];

    private static string ReadFull()
    {
        var assembly = typeof(GameVersion).Assembly;
        return assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "unknown";
    }
}
