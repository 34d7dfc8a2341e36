using System.Reflection;

namespace Beamwalk.Desktop.Hosting;

/// <summary>The game's version as the build stamps it on the executable.</summary>
internal static class GameVersion
{
    /// <summary>The informational version (with the commit when the build knows it), else the assembly version.</summary>
    public static string Text { get; } = Read(typeof(GameVersion).Assembly);

    /// <summary>The version stamped on <paramref name="assembly"/>.</summary>
    public static string Read(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? assembly.GetName().Version?.ToString()
        ?? "unknown";
}
