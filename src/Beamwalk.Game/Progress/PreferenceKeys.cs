namespace Beamwalk.Game;

/// <summary>The keys of the preference store: the whole persistent format of the game.</summary>
public static class PreferenceKeys
{
    public const string CurrentLevel = "CurrentLevel";
    public const string UnlockedLevel = "UnlockedLevel";
    public const string Coins = "Coins";
    public const string Hints = "Hints";
    public const string LevelCleared = "LevelCleared";
    public const string HintUsed = "HintUsed";
    public const string LevelAttempt = "LevelAttempt";
    public const string LevelTime = "LevelTime";
    public const string Id = "ULId";
    public const string Audio = "Audio";
    public const string Vib = "Vib";

    /// <summary>Our own key beside the others: which levels were cleared in par without a hint, a level flag string.</summary>
    public const string LevelInPar = "LevelInPar";

    /// <summary>The stored identifier before one was made.</summary>
    public const string NoId = "0";
}
