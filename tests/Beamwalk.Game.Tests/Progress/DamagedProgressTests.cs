/*
 * Starts the game on stored progress that is damaged or implausible and checks what the progress
 * object makes of it. The first theory writes the preference file by hand, since its faults lie in
 * the JSON text itself; the others seed single values through GameRun. A broken file must keep its
 * readable keys and leave a copy aside, and an impossible value must give one warning and a usable
 * replacement. The counterpart test shows that values at the edge of the allowed ranges pass in
 * silence.
 */
using Beamwalk.Engine;
using K = Beamwalk.Game.Progress.PreferenceKeys;

namespace Beamwalk.Game.Tests;

public sealed class DamagedProgressTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "beamwalk-damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedProgressTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private const string GoodId = "0123456789ABCDEF0123456789ABCDEF";

    /// <summary>
    /// Each entry leaves Coins readable as 120, so one set of expectations fits all three. For the
    /// repeated key that means the later value wins: 1, then 120, gives 120.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "a repeated key", "\"Coins\": 1, \"Coins\": 120" },
        { "a lone surrogate", "\"Coins\": 120, \"HintUsed\": \"\\ud800\"" },
        { "nesting past a reader's limit", "\"Coins\": 120, \"Extra\": " + new string('[', 200) + new string(']', 200) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_preference_file_starts_the_game_with_every_other_key_kept(string name, string damage)
    {
        string path = Path.Combine(folder, PreferenceStore.FileName);
        File.WriteAllText(path,
            $"{{ \"LevelCleared\": \"11\", \"UnlockedLevel\": 3, {damage}, \"LevelAttempt\": \"4_2\", \"LevelTime\": \"60_30\", \"ULId\": \"{GoodId}\", \"Hints\": 2 }}");
        using var s = new GameRun(folder: folder);
        // The menu and not level 0, because the stored LevelCleared is not empty. This shows that
        // the file was really read.
        Assert.True(s.SceneIndex == SceneNumbers.Menu, name);
        var core = s.Core;
        Assert.Equal(("11", 3, 120, 2), (core.LevelCleared, core.UnlockedLevel, core.Coins, core.Hints));
        // HintUsed is \"0\" in all cases: two files do not hold the key, and in the third its text
        // cannot be decoded, so the default applies.
        Assert.Equal(("4_2", "60_30", GoodId, "0"), (core.LevelAttempt, core.LevelTime, core.Id, core.HintUsed));
        // The damaged text is still found in the file kept aside, so nothing the player had is
        // lost when the store is written again.
        Assert.Contains(damage, File.ReadAllText(path + ".damaged-1"), StringComparison.Ordinal);

        // the next flush writes the keys back whole
        s.Host.Runtime.Quit();
        var again = new PreferenceStore(folder, new MemoryLog());
        Assert.Equal(120, again.GetInt(K.Coins));
        Assert.Equal("4_2", again.GetString(K.LevelAttempt));
    }

    /// <summary>
    /// Each row holds the key, the stored value, a part of the warning, and the value read
    /// afterwards. The upper limit of 4 is one above the highest level, 3. In the flag string only
    /// the bad character is replaced: \"1x1\" becomes \"101\". Identifiers and the keys of cleared
    /// files must be in uppercase, so the lowercase forms are refused.
    /// </summary>
    public static TheoryData<string, object, string, object> Implausible => new()
    {
        { K.Id, "NOT-AN-ID", "not 32 hexadecimal digits", "new id" },
        { K.Id, GoodId.ToLowerInvariant(), "not 32 hexadecimal digits", "new id" },
        { K.UnlockedLevel, 99, "outside 1 to 4", 1 },
        { K.UnlockedLevel, 0, "outside 1 to 4", 1 },
        { K.UnlockedLevel, int.MinValue, "outside 1 to 4", 1 },
        { K.Coins, -40, "negative", 0 },
        { K.Hints, -1, "negative", 5 },
        { K.LevelCleared, "1x1", "other than 0 and 1", "101" },
        { K.HintUsed, "2", "other than 0 and 1", "0" },
        { K.OwnCleared, "0123456789ABCDEF0123456789ABCDEF1_oops", "not a list of cleared files", "" },
        { K.OwnCleared, "0123456789abcdef0123456789abcdef1", "not a list of cleared files", "" },
    };

    [Theory]
    [MemberData(nameof(Implausible))]
    public void A_stored_value_no_play_can_produce_is_reported_once_and_reads_as_its_default(string key, object stored, string report, object expected)
    {
        // Only one key is seeded, so one warning at most can be due to it and the single report
        // can be tied to that key.
        using var s = new GameRun(new Dictionary<string, object> { [key] = stored }, maxLevel: 3);
        object read = key switch
        {
            K.Id => s.Core.Id,
            K.UnlockedLevel => s.Core.UnlockedLevel,
            K.Coins => s.Core.Coins,
            K.Hints => s.Core.Hints,
            K.LevelCleared => s.Core.LevelCleared,
            K.OwnCleared => s.Core.OwnCleared,
            _ => s.Core.HintUsed,
        };
        // A constant pattern compares the text; == on an object would compare references. A new
        // identifier is random, so only its form and its presence in the store can be checked.
        if (expected is "new id")
        {
            Assert.Matches("^[0-9A-F]{32}$", s.Core.Id);
            Assert.Equal(s.Core.Id, s.Store.GetString(K.Id));
        }
        else
        {
            Assert.Equal(expected, read);
        }
        Assert.Single(s.Host.Log.Lines, l => l.Level == LogLevel.Warning);
        // Single also fails on a line of any lower level, so the warning must be the only thing
        // logged in the whole start.
        Assert.Contains(report, s.Host.Log.Lines.Single().Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Values_play_produces_pass_without_a_report()
    {
        // Values at the edges: UnlockedLevel 4 is one past the highest level, no coins and no
        // hints are left, and the hint flags are empty.
        using var s = new GameRun(new Dictionary<string, object>
        {
            [K.Id] = GoodId,
            [K.UnlockedLevel] = 4,
            [K.Coins] = 0,
            [K.Hints] = 0,
            [K.LevelCleared] = "101",
            [K.HintUsed] = "",
        }, maxLevel: 3);
        Assert.Equal((GoodId, 4, "101"), (s.Core.Id, s.Core.UnlockedLevel, s.Core.LevelCleared));
        Assert.DoesNotContain(s.Host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Installations_with_the_same_general_seed_still_get_different_identifiers()
    {
        // the general generator is seeded in tests and from 31 bits in a run; identifiers come from the cryptographic one
        using var a = new GameRun();
        string first = a.Core.Id;
        // Ended before the second run starts, since the progress object is published in a static
        // field. The using ends it again at the close of the method, so Dispose has to bear a
        // second call.
        a.Dispose();
        using var b = new GameRun();
        Assert.NotEqual(first, b.Core.Id);
        // Different identifiers alone would also come from a general generator with another seed,
        // so the type of the source is checked too.
        Assert.IsType<CryptoRandom>(b.Host.Runtime.IdRandom);
    }
}
