namespace Beamwalk.Game.Progress;

/// <summary>
/// The level flag string: one character per level from level 1 on, "1" for set and "0" for a position
/// written without setting it. Level k sits at index k - 1; level 0 has no position.
/// </summary>
public static class LevelFlags
{
    /// <summary>The flag of <paramref name="level"/>, or null when the string does not reach it yet.</summary>
    public static char? Get(string flags, int level) =>
        level >= 1 && level <= flags.Length ? flags[level - 1] : null;

    /// <summary>True when the level's flag is "1".</summary>
    public static bool IsSet(string flags, int level) => Get(flags, level) == '1';

    /// <summary>Appends "0" until the string reaches <paramref name="level"/>; the level's own flag does not change.</summary>
    public static string Pad(string flags, int level) =>
        flags.Length >= level ? flags : flags + new string('0', level - flags.Length);

    /// <summary>Pads the string to <paramref name="level"/> and sets the level's flag to "1".</summary>
    public static string Set(string flags, int level)
    {
        if (level < 1)
            return flags;
        var chars = Pad(flags, level).ToCharArray();
        chars[level - 1] = '1';
        return new string(chars);
    }
}
