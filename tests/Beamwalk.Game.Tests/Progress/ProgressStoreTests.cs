/*
 * Pins down the stored format of the progress and the rules for changing it. Most rules are rows
 * of Cases: a GameRun starts the game on seeded values, an operation runs on the progress object,
 * and both the store and the object's properties are compared with the expected values. The
 * remaining tests cover what happens at a start: which scene the boot opens, how the identifier is
 * made, and how values out of range are handled. Flag strings and counter lists hold level n at
 * position n - 1, so level 0 has no entry.
 */
using Beamwalk.Engine;
using K = Beamwalk.Game.Progress.PreferenceKeys;

namespace Beamwalk.Game.Tests;

public sealed class ProgressStoreTests
{
    /// <summary>A stored starting state, an operation on the progress object, and what the store holds afterwards.</summary>
    public sealed record StoreCase(
        string Name,
        Dictionary<string, object> Seed,
        Action<GameCore> Act,
        Dictionary<string, object> Expect,
        bool Flushed = false)
    {
        /// <summary>
        /// The name identifies the case in the test output, where the record's own text would list
        /// dictionaries and a delegate.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A key given twice throws, since ToDictionary does not accept duplicates.
    /// </summary>
    private static Dictionary<string, object> S(params (string Key, object Value)[] pairs) => pairs.ToDictionary(p => p.Key, p => p.Value);

    /// <summary>
    /// Sets the level on the running object after the boot, so it does not depend on what the boot
    /// makes of a stored level.
    /// </summary>
    private static Action<GameCore> OnLevel(int level, Action<GameCore> act) => core =>
    {
        core.CurrentLevel = level;
        act(core);
    };

    /// <summary>
    /// Entries are padded with 0 up to the level concerned: from \"2\", starting level 3 gives
    /// \"2_0_1\", and starting level 1 then gives \"3_0_1\". Each time is truncated before it is
    /// added, so 42.9 and 0.7 give 42. A sum past the largest int stays there: 2147483600 + 100
    /// gives 2147483647. Skipping writes 0 but lengthens the flags, so \"1\" becomes \"10\" and a
    /// later clear still counts as the first.
    /// </summary>
    public static TheoryData<StoreCase> Cases => new()
    {
        new("clearing level 0 pays the first-clear reward and marks nothing",
            S(), OnLevel(0, c => c.ClearCurrent()),
            S((K.Coins, 50), (K.LevelCleared, ""), (K.UnlockedLevel, 1))),
        new("starting level 3 pads the starts, then level 1 counts on",
            S((K.LevelAttempt, "2")), c => { c.CurrentLevel = 3; c.LoadCurrentLevel(); c.CurrentLevel = 1; c.LoadCurrentLevel(); },
            S((K.LevelAttempt, "3_0_1"))),
        new("starting level 0 counts nothing",
            S(), OnLevel(0, c => c.LoadCurrentLevel()),
            S((K.LevelAttempt, "0"))),
        new("time is added in whole seconds, truncated",
            S((K.LevelCleared, "1")), OnLevel(1, c => { c.IncCurTime(42.9f); c.IncCurTime(0.7f); }),
            S((K.LevelTime, "42"))),
        new("time on level 0 is not recorded",
            S(), OnLevel(0, c => c.IncCurTime(30f)),
            S((K.LevelTime, "0"))),
        new("a first clear of level 2 pays 50, flags it and unlocks level 3",
            S((K.LevelCleared, "1"), (K.UnlockedLevel, 2)), OnLevel(2, c => c.ClearCurrent()),
            S((K.Coins, 50), (K.LevelCleared, "11"), (K.UnlockedLevel, 3)), Flushed: true),
        new("clearing a cleared level again pays 30 and changes no flag",
            S((K.LevelCleared, "11"), (K.UnlockedLevel, 3), (K.Coins, 5)), OnLevel(1, c => c.ClearCurrent()),
            S((K.Coins, 35), (K.LevelCleared, "11"), (K.UnlockedLevel, 3)), Flushed: true),
        new("skipping level 2 writes its flag as 0 and unlocks level 3 without a reward",
            S((K.LevelCleared, "1"), (K.UnlockedLevel, 2), (K.Coins, 400)), OnLevel(2, c => c.SkipCurrent()),
            S((K.Coins, 400), (K.LevelCleared, "10"), (K.UnlockedLevel, 3)), Flushed: true),
        new("clearing a skipped level pays the first-clear reward",
            S((K.LevelCleared, "10"), (K.UnlockedLevel, 3)), OnLevel(2, c => c.ClearCurrent()),
            S((K.Coins, 50), (K.LevelCleared, "11"), (K.UnlockedLevel, 3)), Flushed: true),
        new("skipping level 0 pads nothing and still flushes",
            S(), OnLevel(0, c => c.SkipCurrent()),
            S((K.LevelCleared, ""), (K.UnlockedLevel, 1)), Flushed: true),
        new("unlocking never lowers the unlocked level",
            S((K.LevelCleared, "1"), (K.UnlockedLevel, 3)), OnLevel(1, c => c.SkipCurrent()),
            S((K.UnlockedLevel, 3)), Flushed: true),
        new("a hint on level 4 pads the hint flags",
            S(), OnLevel(4, c => c.HintUpdate()),
            S((K.HintUsed, "0001"))),
        new("a hint on level 0 is not recorded",
            S(), OnLevel(0, c => c.HintUpdate()),
            S((K.HintUsed, "0"))),
        new("a free hint is taken",
            S(), c => c.FreeHintUsed(),
            S((K.Hints, 4))),
        new("the level moves on and wraps after the highest to 1",
            S(), OnLevel(1, c => { c.UpdateLevel(1); c.UpdateLevel(1); c.UpdateLevel(1); }),
            S((K.CurrentLevel, 1))),
        new("from level 0 the next level is 1",
            S(), OnLevel(0, c => c.UpdateLevel(1)),
            S((K.CurrentLevel, 1))),
        new("coins are spent below the price without a bound here",
            S((K.Coins, 20)), c => c.UpdateCoin(-100),
            S((K.Coins, -80))),
        new("a balance at the top stays there instead of wrapping",
            S((K.Coins, int.MaxValue - 10)), c => c.UpdateCoin(50),
            S((K.Coins, int.MaxValue))),
        new("a counter entry that is not a count reads as 0; the others stay",
            S((K.LevelAttempt, "2_x7_5")), OnLevel(2, c => { c.IncCurAttemp(); c.IncCurAttemp(); c.CurrentLevel = 3; c.IncCurAttemp(); }),
            S((K.LevelAttempt, "2_2_6"))),
        new("a time sum that would overflow stays at the largest count",
            S((K.LevelTime, "2147483600_3")), OnLevel(1, c => c.IncCurTime(100f)),
            S((K.LevelTime, "2147483647_3"))),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Operations_change_the_store_as_the_format_says(StoreCase c)
    {
        using var s = new GameRun(c.Seed);
        // The start leaves unsaved changes behind. Without this check, a clean store at the end
        // would not prove that the operation flushed it.
        Assert.True(s.Store.IsDirty);
        c.Act(s.Core);
        foreach (var (key, value) in c.Expect)
        {
            // what the next start reads: an untouched key reads as its default
            object stored = value is int ? s.Store.GetInt(key, (int)Defaults[key]) : s.Store.GetString(key, (string)Defaults[key]);
            // The store and the property are compared separately, so a change made in only one of
            // them is caught.
            Assert.Equal(value, stored);
            Assert.Equal(value, FieldFor(s.Core, key));
        }
        // A flush clears the dirty mark. Cases with Flushed false thus also check that the
        // operation does not write to disk by itself.
        Assert.Equal(c.Flushed, !s.Store.IsDirty);
    }

    /// <summary>
    /// Given as the fallback when reading the store, so a key that was never written compares as
    /// its default. A key used in an expectation needs an entry here and in FieldFor, and its value
    /// must have the same type as the one expected.
    /// </summary>
    private static readonly Dictionary<string, object> Defaults = S(
        (K.CurrentLevel, 0), (K.UnlockedLevel, 1), (K.Coins, 0), (K.Hints, 5),
        (K.LevelCleared, ""), (K.HintUsed, "0"), (K.LevelAttempt, "0"), (K.LevelTime, "0"));

    private static object FieldFor(GameCore core, string key) => key switch
    {
        K.CurrentLevel => core.CurrentLevel,
        K.UnlockedLevel => core.UnlockedLevel,
        K.Coins => core.Coins,
        K.Hints => core.Hints,
        K.LevelCleared => core.LevelCleared,
        K.HintUsed => core.HintUsed,
        K.LevelAttempt => core.LevelAttempt,
        K.LevelTime => core.LevelTime,
        K.Id => core.Id,
        _ => throw new ArgumentException(key),
    };

    [Fact]
    public void A_fresh_installation_opens_level_0_with_the_defaults_and_a_new_identifier()
    {
        using var s = new GameRun();
        Assert.Equal(SceneNumbers.OfLevel(0), s.SceneIndex);
        var core = s.Core;
        Assert.Equal((0, 1, 0, 5), (core.CurrentLevel, core.UnlockedLevel, core.Coins, core.Hints));
        Assert.Equal(("", "0", "0", "0"), (core.LevelCleared, core.HintUsed, core.LevelAttempt, core.LevelTime));
        Assert.True(core.Audio);
        Assert.True(core.Vib);
        string id = s.Store.GetString(K.Id);
        Assert.Equal(core.Id, id);
        Assert.Matches("^[0-9A-F]{32}$", id);
        // Split into the sixteen byte pairs, because FF may well appear across two neighbours, as
        // in 0F followed by F0.
        Assert.DoesNotContain("FF", Enumerable.Range(0, 16).Select(i => id.Substring(2 * i, 2)));
        // Living in the persistent scene is what keeps the progress object through scene loads.
        Assert.Same(s.Host.Runtime.Persistent, core.GameObject.Scene);
    }

    [Fact]
    public void The_identifier_is_sixteen_draws_below_255_in_draw_order()
    {
        // Includes both ends of the range, 0 and 254, and single-digit values, which must be
        // padded: 10 becomes 0A, 171 becomes AB and 200 becomes C8.
        var random = new ScriptedRandom([0, 254, 10, 171, 1, 2, 3, 4, 5, 6, 7, 8, 9, 15, 16, 200]);
        Assert.Equal("00FE0AAB0102030405060708090F10C8", GameCore.NewId(random));
        // The upper bound is exclusive, so 254 (FE) is the highest byte that can come up.
        Assert.All(random.Ranges, r => Assert.Equal((0, 255), r));
        Assert.Equal(16, random.Ranges.Count);
    }

    [Fact]
    public void A_second_start_keeps_the_identifier_and_a_level_0_clear_still_opens_level_0()
    {
        string folder = Path.Combine(Path.GetTempPath(), "beamwalk-progress-" + Guid.NewGuid().ToString("N"));
        try
        {
            string id;
            // The block ends the first run before the second starts on the same folder.
            using (var first = new GameRun(folder: folder))
            {
                id = first.Core.Id;
                // On level 0 this pays 50 coins but sets no flag, so the next boot still finds
                // nothing cleared and opens level 0.
                first.Core.ClearCurrent();
                // Clearing level 0 does not flush by itself; quitting writes the coins to disk.
                first.Host.Runtime.Quit();
            }
            using var second = new GameRun(folder: folder);
            Assert.Equal(id, second.Core.Id);
            Assert.Equal(50, second.Core.Coins);
            Assert.Equal(SceneNumbers.OfLevel(0), second.SceneIndex);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The columns are the stored flags, the stored level, the scene opened and the level
    /// afterwards. Scene 2 is level 0 and scene 1 the menu. A skipped level, stored as \"0\", leads
    /// to the menu just as a cleared one does, and the stored level number is kept in all cases.
    /// </summary>
    [Theory]
    [InlineData("", 1, 2, 1)]
    [InlineData("", 0, 2, 0)]
    [InlineData("1", 2, 1, 2)]
    [InlineData("0", 0, 1, 0)]
    public void The_boot_opens_level_0_until_a_level_was_cleared_or_skipped(string cleared, int storedLevel, int scene, int levelAfter)
    {
        using var s = new GameRun(S((K.LevelCleared, cleared), (K.CurrentLevel, storedLevel)));
        Assert.Equal(scene, s.SceneIndex);
        Assert.Equal(levelAfter, s.Core.CurrentLevel);
        // Opening level 0 from the boot is not counted as a start.
        Assert.Equal("0", s.Core.LevelAttempt);
    }

    [Fact]
    public void Stored_switches_other_than_1_read_as_off_and_sound_off_silences_the_listener()
    {
        // Vib is stored as 2 to show that only 1 means on, not every value other than 0.
        using var s = new GameRun(S((K.Audio, 0), (K.Vib, 2)));
        Assert.False(s.Core.Audio);
        Assert.False(s.Core.Vib);
        Assert.Equal(0f, s.Host.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void A_stored_level_outside_the_build_is_reported_and_kept_in_range()
    {
        // The highest level is 3, so 2,000,000,000 is brought down to 3 and not reset to 0.
        using var s = new GameRun(S((K.LevelCleared, "1"), (K.CurrentLevel, 2_000_000_000)), maxLevel: 3);
        Assert.Equal(3, s.Core.CurrentLevel);
        Assert.True(s.Host.Log.Contains(LogLevel.Warning, "outside 0 to 3"));
        s.Core.LoadCurrentLevel();
        // The level brought into range is usable: its start lands in the third entry, with the two
        // before it filled up with 0.
        Assert.Equal("0_0_1", s.Core.LevelAttempt);
    }

    [Fact]
    public void A_damaged_counter_list_is_reported_once_per_run()
    {
        // The bad entry reads as 0, so a start of level 2 makes it 1, and a start of level 3 turns
        // 3 into 4. The list is used twice, yet the warning must come only once.
        using var s = new GameRun(S((K.LevelAttempt, "1_oops_3")));
        s.Core.CurrentLevel = 2;
        s.Core.IncCurAttemp();
        s.Core.CurrentLevel = 3;
        s.Core.IncCurAttemp();
        Assert.Single(s.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("oops", StringComparison.Ordinal));
        Assert.Equal("1_1_4", s.Core.LevelAttempt);
    }

    /// <summary>
    /// Level 0 has no counter and gives 1 whatever is stored. A level beyond the end of the list
    /// and an entry that is not a number both give 0.
    /// </summary>
    [Theory]
    [InlineData(0, "5", 1)]
    [InlineData(1, "5", 5)]
    [InlineData(3, "5_2", 0)]
    [InlineData(2, "5_junk", 0)]
    public void The_start_count_of_the_current_level(int level, string attempts, int expected)
    {
        using var s = new GameRun(S((K.LevelAttempt, attempts)));
        s.Core.CurrentLevel = level;
        Assert.Equal(expected, s.Core.GetCurAttempt());
    }

    [Fact]
    public void A_second_progress_object_removes_itself_and_the_first_stays_published()
    {
        using var s = new GameRun();
        var first = s.Core;
        var extra = s.Host.Scene.Create("Second Boot");
        // The component notices the published instance as soon as it is added, so no step is
        // needed before the checks.
        extra.AddComponent<GameCore>();
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, GameCore.Instance);
        // The surplus object must not ask for a scene either; -1 means that no load is waiting.
        Assert.Equal(-1, s.Host.Runtime.PendingLoad);
    }

    [Fact]
    public void Levels_and_the_menu_load_by_number()
    {
        using var s = new GameRun(S((K.LevelCleared, "1")), maxLevel: 3);
        Assert.Equal(SceneNumbers.Menu, s.SceneIndex);
        s.StartLevel(3);
        // Level scenes come two after the level's number: level 3 is scene 5.
        Assert.Equal(5, s.SceneIndex);
        s.Core.LoadMenu();
        s.FinishLoad();
        Assert.Equal(1, s.SceneIndex);
        // The same object has now come through the load of a level and of the menu.
        Assert.Same(s.Host.Runtime.Persistent, s.Core.GameObject.Scene);
    }

    /// <summary>
    /// Hands out the given values in order, whatever range is asked for, and records each range so
    /// that a test can check it. One draw more than there are values throws.
    /// </summary>
    private sealed class ScriptedRandom(int[] values) : IRandomSource
    {
        private int next;

        public List<(int, int)> Ranges { get; } = [];

        public int Next(int minInclusive, int maxExclusive)
        {
            Ranges.Add((minInclusive, maxExclusive));
            return values[next++];
        }
    }
}
