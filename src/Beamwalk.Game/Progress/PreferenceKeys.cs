namespace Beamwalk.Game.Progress;

/// <summary>The keys of the preference store: the whole persistent format of the game.</summary>
public static class PreferenceKeys
{
    /// <summary>Key of the current level.</summary>
    public const string CurrentLevel = "CurrentLevel";
    /// <summary>Key of the highest level open to play.</summary>
    public const string UnlockedLevel = "UnlockedLevel";
    /// <summary>Key of the coin balance.</summary>
    public const string Coins = "Coins";
    /// <summary>Key of the free hints left.</summary>
    public const string Hints = "Hints";
    /// <summary>Key of the cleared-level flags.</summary>
    public const string LevelCleared = "LevelCleared";
    /// <summary>Key of the hint-used flags.</summary>
    public const string HintUsed = "HintUsed";
    /// <summary>Key of the attempt counts.</summary>
    public const string LevelAttempt = "LevelAttempt";
    /// <summary>Key of the time played per level.</summary>
    public const string LevelTime = "LevelTime";
    /// <summary>Key of the installation identifier.</summary>
    public const string Id = "ULId";
    /// <summary>Key of the sound switch.</summary>
    public const string Audio = "Audio";
    /// <summary>Key of the vibration switch.</summary>
    public const string Vib = "Vib";

    /// <summary>Our own key beside the others: which levels were cleared in par without a hint, a level flag string.</summary>
    public const string LevelInPar = "LevelInPar";

    /// <summary>Our own key: the player's own levels cleared, by their content (see <see cref="OwnClears"/>), so a file pays once.</summary>
    public const string OwnCleared = "OwnLevelCleared";

    /// <summary>The stored identifier before one was made.</summary>
    public const string NoId = "0";
}
