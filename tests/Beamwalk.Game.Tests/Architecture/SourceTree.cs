namespace Beamwalk.Game.Tests.Architecture;

/// <summary>The repository's source files, for the tests that read the code itself.</summary>
internal static class SourceTree
{
    /// <summary>The repository root, the folder that holds Beamwalk.sln.</summary>
    public static string Repo { get; } = FindRepo();

    /// <summary>The .cs files under <paramref name="project"/> (a folder under src), build output left out.</summary>
    public static IEnumerable<string> Files(string project)
    {
        char s = Path.DirectorySeparatorChar;
        return Directory.EnumerateFiles(Path.Combine(Repo, "src", project), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{s}obj{s}", StringComparison.Ordinal) && !f.Contains($"{s}bin{s}", StringComparison.Ordinal));
    }

    private static string FindRepo()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Beamwalk.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root (Beamwalk.sln) was not found above " + AppContext.BaseDirectory);
    }
}
