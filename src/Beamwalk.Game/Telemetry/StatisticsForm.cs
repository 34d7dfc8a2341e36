using Beamwalk.Game.Progress;

namespace Beamwalk.Game.Telemetry;

/// <summary>The fields of the statistics post, in their order on the wire.</summary>
public static class StatisticsForm
{
    /// <summary>The field of the installation identifier.</summary>
    public const string IdField = "entry.835725068";
    /// <summary>The field of the cleared-level flags.</summary>
    public const string ClearedField = "entry.1861904162";
    /// <summary>The field of the attempt counts per level.</summary>
    public const string AttemptField = "entry.1879241040";
    /// <summary>The field of the hint counts per level.</summary>
    public const string HintUsedField = "entry.544374732";
    /// <summary>The field of the time played per level.</summary>
    public const string TimeField = "entry.514225607";
    /// <summary>The field of the platform name.</summary>
    public const string PlatformField = "entry.455659990";

    /// <summary>The platform name the collected sheets already use.</summary>
    public const string Platform = "Android";

    /// <summary>The six fields, with the values the progress object holds now.</summary>
    public static List<KeyValuePair<string, string>> From(GameCore core) =>
    [
        new(IdField, core.Id),
        new(ClearedField, core.LevelCleared),
        new(AttemptField, core.LevelAttempt),
        new(HintUsedField, core.HintUsed),
        new(TimeField, core.LevelTime),
        new(PlatformField, Platform),
    ];
}
