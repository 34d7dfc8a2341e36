namespace Beamwalk.Game.Progress;

/// <summary>
/// The clears of the player's own levels, each known by its file's content key (32 uppercase hexadecimal
/// digits) and a flag: "_"-joined entries of the key and "1" for a clear in par, else "0". The oldest
/// entries go once there are more than <see cref="MaxEntries"/>.
/// </summary>
public static class OwnClears
{
    /// <summary>Most files remembered, so the stored string stays small.</summary>
    public const int MaxEntries = 1000;

    /// <summary>Characters of a content key.</summary>
    public const int KeyLength = 32;

    /// <summary>True for a content key: 32 uppercase hexadecimal digits.</summary>
    public static bool IsKey(string key) => key.Length == KeyLength && key.All(IsHex);

    /// <summary>True when <paramref name="stored"/> is empty or holds only well-formed entries, no more than the bound.</summary>
    public static bool IsValid(string stored)
    {
        if (stored.Length == 0)
            return true;
        var entries = stored.Split('_');
        return entries.Length <= MaxEntries && entries.All(static e => e.Length == KeyLength + 1 && IsKey(e[..KeyLength]) && e[^1] is '0' or '1');
    }

    /// <summary>Whether the file with <paramref name="key"/> was cleared: null never, false cleared, true cleared in par.</summary>
    public static bool? Of(string stored, string key)
    {
        if (!IsKey(key) || stored.Length == 0)
            return null;
        foreach (var entry in stored.Split('_'))
        {
            if (entry.Length == KeyLength + 1 && entry.StartsWith(key, StringComparison.Ordinal))
                return entry[^1] == '1';
        }
        return null;
    }

    /// <summary>The string with a clear of <paramref name="key"/> recorded (in par stays once reached), newest last.</summary>
    public static string Record(string stored, string key, bool inPar)
    {
        if (!IsKey(key))
            throw new ArgumentException($"'{key}' is not a content key", nameof(key));
        bool par = inPar || Of(stored, key) == true;
        var kept = stored.Length == 0 ? [] : stored.Split('_').Where(e => !e.StartsWith(key, StringComparison.Ordinal)).ToList();
        kept.Add(key + (par ? '1' : '0'));
        if (kept.Count > MaxEntries)
            kept.RemoveRange(0, kept.Count - MaxEntries);
        return string.Join('_', kept);
    }

    private static bool IsHex(char c) => c is (>= '0' and <= '9') or (>= 'A' and <= 'F');
}
