using System.Globalization;

namespace Beamwalk.Game.Progress;

/// <summary>
/// The level counter list: non-negative base-10 counts joined by "_", entry k - 1 for level k.
/// An entry that is not a count reads as 0 (the caller is told, so it can log it); the other entries
/// are kept as they stand. Counts saturate at <see cref="int.MaxValue"/> instead of wrapping.
/// </summary>
public static class LevelCounters
{
    /// <summary>The separator between entries.</summary>
    public const char Separator = '_';

    /// <summary>The count of <paramref name="level"/>; 0 when the list has no entry for it.</summary>
    public static int Get(string list, int level, out string? damagedEntry)
    {
        damagedEntry = null;
        if (level < 1)
            return 0;
        var entries = list.Split(Separator);
        if (entries.Length < level)
            return 0;
        return Parse(entries[level - 1], ref damagedEntry);
    }

    /// <summary>Adds <paramref name="amount"/> to the entry of <paramref name="level"/>, appending "0" entries as needed.</summary>
    public static string Add(string list, int level, int amount, out string? damagedEntry)
    {
        damagedEntry = null;
        if (level < 1)
            return list;
        var entries = new List<string>(list.Split(Separator));
        while (entries.Count < level)
            entries.Add("0");
        long sum = (long)Parse(entries[level - 1], ref damagedEntry) + amount;
        entries[level - 1] = Math.Clamp(sum, 0L, int.MaxValue).ToString(CultureInfo.InvariantCulture);
        return string.Join(Separator, entries);
    }

    private static int Parse(string entry, ref string? damagedEntry)
    {
        if (entry.Length == 0)
        {
            damagedEntry = entry;
            return 0;
        }
        long value = 0;
        foreach (char c in entry)
        {
            if (c is < '0' or > '9')
            {
                damagedEntry = entry;
                return 0;
            }
            // a count too long for an int is still a count: it stays at the top
            value = Math.Min(value * 10 + (c - '0'), int.MaxValue);
        }
        return (int)value;
    }
}
