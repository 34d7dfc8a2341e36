using System.Text.Json;
using Beamwalk.Engine;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.Progress;

/// <summary>The settings of the boot scene: prices, rewards and the statistics endpoint, read from <c>boot.json</c> beside the levels.</summary>
public sealed record BootSettings
{
    /// <summary>File name of the settings in the level folder.</summary>
    public const string FileName = "boot.json";

    /// <summary>Coins for a level's first clear.</summary>
    public int FirstClear { get; init; } = 50;
    /// <summary>Coins for clearing a level again.</summary>
    public int RepeatClear { get; init; } = 30;
    /// <summary>Coins a skip costs.</summary>
    public int SkipCost { get; init; } = 300;
    /// <summary>Coins a hint costs once the free ones are used.</summary>
    public int HintCost { get; init; } = 100;

    /// <summary>Where statistics are posted; empty posts nothing.</summary>
    public string StatisticsEndpoint { get; init; } = "";

    /// <summary>Reads the settings from a folder; a missing file gives the defaults, a broken one the defaults and a log line.</summary>
    public static BootSettings Read(string folder, ILog log)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
            return new BootSettings();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var f = new JsonFields(FileName);
            var root = doc.RootElement;
            JsonTextCheck.Check(root, "", f);
            LevelLoader.CheckMembers(root, "", ["firstClear", "repeatClear", "skipCost", "hintCost", "statisticsEndpoint"], f);
            var d = new BootSettings();
            return new BootSettings
            {
                FirstClear = JsonFields.Optional(root, "firstClear") is { } a ? f.Int(a, "firstClear", 0, 1_000_000) : d.FirstClear,
                RepeatClear = JsonFields.Optional(root, "repeatClear") is { } b ? f.Int(b, "repeatClear", 0, 1_000_000) : d.RepeatClear,
                SkipCost = JsonFields.Optional(root, "skipCost") is { } c ? f.Int(c, "skipCost", 0, 1_000_000) : d.SkipCost,
                HintCost = JsonFields.Optional(root, "hintCost") is { } h ? f.Int(h, "hintCost", 0, 1_000_000) : d.HintCost,
                StatisticsEndpoint = JsonFields.Optional(root, "statisticsEndpoint") is { } s ? f.String(s, "statisticsEndpoint") : d.StatisticsEndpoint,
            };
        }
        catch (Exception e) when (e is JsonException or LevelFileException or IOException or UnauthorizedAccessException)
        {
            log.Error($"{FileName} could not be read ({e.Message}); using the default settings");
            return new BootSettings();
        }
    }
}
