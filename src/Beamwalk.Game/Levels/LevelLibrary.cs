using System.Text.RegularExpressions;

namespace Beamwalk.Game.Levels;

/// <summary>The level files of the build: <c>level-NN.json</c> in one folder, level n in file n.</summary>
public sealed partial class LevelLibrary
{
    private readonly Dictionary<int, string> files;

    private LevelLibrary(string folder, Dictionary<int, string> files)
    {
        Folder = folder;
        this.files = files;
    }

    /// <summary>The folder the files were found in.</summary>
    public string Folder { get; }

    /// <summary>The highest level number with a file, or -1 when there is none.</summary>
    public int MaxLevel => files.Count == 0 ? -1 : files.Keys.Max();

    /// <summary>Level numbers with a file, in order.</summary>
    public IEnumerable<int> Levels => files.Keys.Order();

    /// <summary>The levels next to the executable (its <c>levels</c> folder).</summary>
    public static LevelLibrary Shipped() => In(Path.Combine(AppContext.BaseDirectory, "levels"));

    /// <summary>The levels in a folder; an absent folder has none.</summary>
    public static LevelLibrary In(string folder)
    {
        var files = new Dictionary<int, string>();
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.EnumerateFiles(folder, "level-*.json"))
            {
                var m = FileName().Match(Path.GetFileName(path));
                if (m.Success && int.TryParse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture, out int n))
                    files[n] = path;
            }
        }
        return new LevelLibrary(folder, files);
    }

    /// <summary>The file of level <paramref name="level"/>, or null.</summary>
    public string? PathOf(int level) => files.TryGetValue(level, out var p) ? p : null;

    /// <summary>Reads level <paramref name="level"/>.</summary>
    public LevelFile Load(int level) =>
        PathOf(level) is { } p ? LevelLoader.Load(p) : throw new LevelFileException($"level-{level:00}.json", "file", $"is not in {Folder}");

    [GeneratedRegex(@"^level-(\d{2,3})\.json$")]
    private static partial Regex FileName();
}
