using System.Globalization;
using Beamwalk.Engine;
using K = Beamwalk.Game.Progress.PreferenceKeys;

namespace Beamwalk.Game.Progress;

/// <summary>
/// The progress object: player progress, per-level statistics, the installation identifier and the
/// sound and vibration switches, mirrored in the preference store at every change. It outlives every
/// scene and owns the scene numbering.
/// </summary>
public sealed class GameCore : Component
{
    /// <summary>The progress object; published by its creation hook.</summary>
    public static GameCore? Instance;

    /// <summary>The level being played or to play next; stored as "CurrentLevel".</summary>
    public int CurrentLevel;
    /// <summary>The highest level there is; set from the level files.</summary>
    public int MaxLevel = 3;
    /// <summary>The highest level open to play; stored as "UnlockedLevel".</summary>
    public int UnlockedLevel;
    /// <summary>The coin balance; stored as "Coins".</summary>
    public int Coins;
    /// <summary>The free hints left; stored as "Hints".</summary>
    public int Hints;
    /// <summary>One "0"/"1" per level from level 1, "1" once cleared (a skip pads with "0"); stored as "LevelCleared".</summary>
    public string LevelCleared = "";
    /// <summary>One "0"/"1" per level from level 1: a hint was used; stored as "HintUsed".</summary>
    public string HintUsed = "";
    /// <summary>Attempts per level from level 1, "_"-joined; stored as "LevelAttempt".</summary>
    public string LevelAttempt = "";
    /// <summary>Seconds played per level from level 1, "_"-joined; stored as "LevelTime".</summary>
    public string LevelTime = "";
    /// <summary>The next load is in hint mode; set by the hint operations, taken (and cleared) by the level at its start.</summary>
    public bool Quitter;
    /// <summary>The installation identifier, 32 uppercase hex digits; stored as "ULId".</summary>
    public string Id = "";
    /// <summary>Sound is on; stored as "Audio".</summary>
    public bool Audio;
    /// <summary>Vibration is on; stored as "Vib".</summary>
    public bool Vib;
    /// <summary>Coins for a level's first clear; from the boot settings.</summary>
    public int FirstClear = 50;
    /// <summary>Coins for clearing a level again; from the boot settings.</summary>
    public int RepeatClear = 30;
    /// <summary>Coins a skip costs; from the boot settings.</summary>
    public int SkipCost = 300;
    /// <summary>Coins a hint costs; from the boot settings.</summary>
    public int HintCost = 100;

    /// <summary>Which levels were cleared in par (no more moves than the par) without a hint: a level flag string.</summary>
    public string LevelInPar = "";

    /// <summary>The player's own levels cleared, by content key; stored as "OwnLevelCleared" (see <see cref="OwnClears"/>).</summary>
    public string OwnCleared = "";

    // damaged counter lists are reported once per key and run, not at every start
    private readonly HashSet<string> reportedDamage = [];

    private PreferenceStore Store => Runtime.Preferences;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } other && other != this)
        {
            // a second progress object never stays, and it must not route a second time
            Scene.Destroy(GameObject);
            return;
        }
        Instance = this;
        Runtime.DontDestroyOnLoad(GameObject);
        ReadStore();
        if (Id == K.NoId)
        {
            Id = NewId(Runtime.IdRandom);
            Store.SetString(K.Id, Id);
        }
        Audio = Store.GetInt(K.Audio, 1) == 1;
        Vib = Store.GetInt(K.Vib, 1) == 1;
        if (!Audio)
            Runtime.Audio.ListenerVolume = 0f;
        Runtime.LoadScene(LevelCleared.Length > 0 ? SceneNumbers.Menu : SceneNumbers.OfLevel(0));
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Loads the menu.</summary>
    public void LoadMenu() => Runtime.LoadScene(SceneNumbers.Menu);

    /// <summary>Counts an attempt at the current level and loads it.</summary>
    public void LoadCurrentLevel()
    {
        IncCurAttemp();
        Runtime.LoadScene(SceneNumbers.OfLevel(CurrentLevel));
    }

    /// <summary>Counts one more attempt at the current level and stores it; level 0 counts none.</summary>
    public void IncCurAttemp()
    {
        if (CurrentLevel == 0)
            return;
        LevelAttempt = LevelCounters.Add(LevelAttempt, CurrentLevel, 1, out var damaged);
        ReportDamage(K.LevelAttempt, damaged);
        Store.SetString(K.LevelAttempt, LevelAttempt);
    }

    /// <summary>The attempts at the current level; level 0 always reads 1.</summary>
    public int GetCurAttempt()
    {
        if (CurrentLevel == 0)
            return 1;
        int count = LevelCounters.Get(LevelAttempt, CurrentLevel, out var damaged);
        ReportDamage(K.LevelAttempt, damaged);
        return count;
    }

    /// <summary>Adds <paramref name="t"/> seconds, whole, to the current level's time and stores it; level 0 counts none.</summary>
    public void IncCurTime(float t)
    {
        if (CurrentLevel == 0)
            return;
        LevelTime = LevelCounters.Add(LevelTime, CurrentLevel, WholeSeconds(t), out var damaged);
        ReportDamage(K.LevelTime, damaged);
        Store.SetString(K.LevelTime, LevelTime);
    }

    /// <summary>Spends one of the free hints and stores the rest.</summary>
    public void FreeHintUsed()
    {
        Hints--;
        Store.SetInt(K.Hints, Hints);
    }

    /// <summary>Flags the current level in "HintUsed"; level 0 has no flag.</summary>
    public void HintUpdate()
    {
        if (CurrentLevel == 0)
            return;
        HintUsed = LevelFlags.Set(HintUsed, CurrentLevel);
        Store.SetString(K.HintUsed, HintUsed);
    }

    /// <summary>Records a clear of the current level: pays its reward, sets its flag, unlocks the next and flushes the store.</summary>
    public void ClearCurrent()
    {
        if (CurrentLevel == 0)
        {
            UpdateCoin(FirstClear);
            return;
        }
        LevelCleared = LevelFlags.Pad(LevelCleared, CurrentLevel);
        UpdateCoin(LevelFlags.IsSet(LevelCleared, CurrentLevel) ? RepeatClear : FirstClear);
        LevelCleared = LevelFlags.Set(LevelCleared, CurrentLevel);
        Store.SetString(K.LevelCleared, LevelCleared);
        UnlockNext();
        Store.Flush();
    }

    /// <summary>Sets the current level's flag in "LevelInPar"; level 0 has none. The clear that follows flushes the store.</summary>
    public void InParCurrent()
    {
        if (CurrentLevel == 0)
            return;
        LevelInPar = LevelFlags.Set(LevelInPar, CurrentLevel);
        Store.SetString(K.LevelInPar, LevelInPar);
    }

    /// <summary>
    /// Records a clear of a player's own level known by its content key: the first clear of that content pays
    /// the first-clear reward, any later one nothing; the shipped levels' progress is left alone. Returns the coins paid.
    /// </summary>
    public int ClearOwn(string contentKey, bool inPar)
    {
        int paid = OwnClears.Of(OwnCleared, contentKey) is null ? FirstClear : 0;
        OwnCleared = OwnClears.Record(OwnCleared, contentKey, inPar);
        Store.SetString(K.OwnCleared, OwnCleared);
        if (paid != 0)
            UpdateCoin(paid);
        Store.Flush();
        return paid;
    }

    /// <summary>Records a skip of the current level: its flag stays unset, the next level unlocks and the store is flushed.</summary>
    public void SkipCurrent()
    {
        LevelCleared = LevelFlags.Pad(LevelCleared, CurrentLevel);
        Store.SetString(K.LevelCleared, LevelCleared);
        UnlockNext();
        Store.Flush();
    }

    /// <summary>Adds <paramref name="value"/> coins (negative spends) and stores the balance.</summary>
    public void UpdateCoin(int value)
    {
        // a damaged store can hold any balance; the sum saturates instead of wrapping to a debt
        Coins = (int)Math.Clamp((long)Coins + value, int.MinValue, int.MaxValue);
        Store.SetInt(K.Coins, Coins);
    }

    /// <summary>Moves the current level by <paramref name="value"/>, past the last one back to 1, and stores it.</summary>
    public void UpdateLevel(int value)
    {
        long n = (long)CurrentLevel + value;
        CurrentLevel = n > MaxLevel ? 1 : (int)n;
        Store.SetInt(K.CurrentLevel, CurrentLevel);
    }

    /// <summary>A new installation identifier: 16 draws from 0 to 254 (from the cryptographic generator in a run), two uppercase hex digits each.</summary>
    public static string NewId(IRandomSource random)
    {
        var id = new System.Text.StringBuilder(32);
        for (int i = 0; i < 16; i++)
            id.Append(random.Next(0, 255).ToString("X2", CultureInfo.InvariantCulture));
        return id.ToString();
    }

    private void ReadStore()
    {
        CurrentLevel = Store.GetInt(K.CurrentLevel, 0);
        UnlockedLevel = Store.GetInt(K.UnlockedLevel, 1);
        Coins = Store.GetInt(K.Coins, 0);
        Hints = Store.GetInt(K.Hints, 5);
        LevelCleared = Store.GetString(K.LevelCleared, "");
        HintUsed = Store.GetString(K.HintUsed, "0");
        LevelAttempt = Store.GetString(K.LevelAttempt, "0");
        LevelTime = Store.GetString(K.LevelTime, "0");
        Id = Store.GetString(K.Id, K.NoId);
        LevelInPar = Store.GetString(K.LevelInPar, "");
        OwnCleared = Store.GetString(K.OwnCleared, "");
        if (CurrentLevel < 0 || CurrentLevel > MaxLevel)
        {
            // no scene holds that level; padding the statistics out to it could exhaust memory
            int kept = Math.Clamp(CurrentLevel, 0, Math.Max(0, MaxLevel));
            Runtime.Log.Warn($"stored {K.CurrentLevel} {CurrentLevel} is outside 0 to {MaxLevel}; playing level {kept}");
            CurrentLevel = kept;
        }
        StoredProgress.Check(this, Runtime.Log);
    }

    private void UnlockNext()
    {
        if (UnlockedLevel < CurrentLevel + 1)
        {
            UnlockedLevel = CurrentLevel + 1;
            Store.SetInt(K.UnlockedLevel, UnlockedLevel);
        }
    }

    private void ReportDamage(string key, string? damagedEntry)
    {
        if (damagedEntry is null || !reportedDamage.Add(key))
            return;
        string shown = damagedEntry.Length > 40 ? damagedEntry[..40] + "…" : damagedEntry;
        Runtime.Log.Warn($"stored {key} holds an entry that is not a count ('{shown}'); it counts as 0 and the other entries are kept");
    }

    // truncation toward zero, kept inside the int range (NaN and negative times add nothing)
    private static int WholeSeconds(float t) =>
        float.IsNaN(t) || t <= 0f ? 0 : t >= int.MaxValue ? int.MaxValue : (int)t;
}
