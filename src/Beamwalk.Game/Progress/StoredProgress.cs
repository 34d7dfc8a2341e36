using Beamwalk.Engine;
using K = Beamwalk.Game.Progress.PreferenceKeys;

namespace Beamwalk.Game.Progress;

/// <summary>
/// Checks progress read from the store for values no play can produce (a damaged or edited file):
/// each such value is reported in one log line and read as its default, so nothing odd is shown or posted.
/// </summary>
internal static class StoredProgress
{
    /// <summary>True for an identifier the game makes: 32 uppercase hexadecimal digits.</summary>
    public static bool IsId(string id) => id.Length == 32 && id.All(static c => c is (>= '0' and <= '9') or (>= 'A' and <= 'F'));

    /// <summary>Replaces every value of <paramref name="core"/> outside what play can produce.</summary>
    public static void Check(GameCore core, ILog log)
    {
        if (core.Id != K.NoId && !IsId(core.Id))
        {
            log.Warn($"stored {K.Id} '{Clip(core.Id)}' is not 32 hexadecimal digits; a new identifier is made");
            core.Id = K.NoId;
        }
        if (core.UnlockedLevel < 1 || core.UnlockedLevel > (long)core.MaxLevel + 1)
        {
            log.Warn($"stored {K.UnlockedLevel} {core.UnlockedLevel} is outside 1 to {(long)core.MaxLevel + 1}; it reads as 1");
            core.UnlockedLevel = 1;
        }
        if (core.Coins < 0)
        {
            log.Warn($"stored {K.Coins} {core.Coins} is negative; it reads as 0");
            core.Coins = 0;
        }
        if (core.Hints < 0)
        {
            log.Warn($"stored {K.Hints} {core.Hints} is negative; it reads as 5");
            core.Hints = 5;
        }
        core.LevelCleared = Flags(K.LevelCleared, core.LevelCleared, log);
        core.HintUsed = Flags(K.HintUsed, core.HintUsed, log);
        core.LevelInPar = Flags(K.LevelInPar, core.LevelInPar, log);
        if (!OwnClears.IsValid(core.OwnCleared))
        {
            log.Warn($"stored {K.OwnCleared} '{Clip(core.OwnCleared)}' is not a list of cleared files; it reads as empty");
            core.OwnCleared = "";
        }
    }

    // a flag that is neither "0" nor "1" reads as "0"; the other flags are kept
    private static string Flags(string key, string flags, ILog log)
    {
        if (flags.All(static c => c is '0' or '1'))
            return flags;
        log.Warn($"stored {key} '{Clip(flags)}' holds flags other than 0 and 1; those read as 0");
        return string.Concat(flags.Select(static c => c == '1' ? '1' : '0'));
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
