/*
 * Checks how PreferenceStore keeps integers and strings in one JSON file, working with real files
 * in a temporary folder. The store reads its file when it is constructed and writes only on Flush,
 * so most tests prepare a file or set values, then open a second store on the same folder to see
 * what reached the disk. xUnit makes a new instance of the class for each test, so folder and log
 * start fresh each time. The first class covers ordinary use and files damaged as a whole; the
 * second covers single bad members, old copies, and moves or flushes that fail.
 */
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. The GUID keeps tests that run at the same time apart, and a test
    /// that writes a file before any store has flushed must create the folder first.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "beamwalk-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog log = new();

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test that never flushes need not have
        // created one.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Absent_keys_and_keys_of_the_other_type_read_as_their_defaults()
    {
        var store = new PreferenceStore(folder, log);
        Assert.Equal(5, store.GetInt("Hints", 5));
        Assert.Equal("0", store.GetString("LevelTime", "0"));
        store.SetString("Coins", "lots");
        store.SetInt("LevelCleared", 3);
        // Nothing is converted between the types: the text "lots" gives the caller's 7, and on the
        // next line the stored number 3 gives the string default instead of "3".
        Assert.Equal(7, store.GetInt("Coins", 7));
        Assert.Equal("", store.GetString("LevelCleared", ""));
    }

    [Fact]
    public void Values_survive_a_flush_and_a_new_store_on_the_same_folder()
    {
        var store = new PreferenceStore(folder, log);
        store.SetInt("Coins", 350);
        store.SetString("LevelCleared", "110");
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);
        // The temporary file is gone because a flush ends by renaming it to the final name.
        Assert.False(File.Exists(store.FilePath + ".tmp"));

        // A second store shares no memory with the first, so these values can only have come from
        // the file.
        var again = new PreferenceStore(folder, log);
        Assert.Equal(350, again.GetInt("Coins"));
        Assert.Equal("110", again.GetString("LevelCleared"));
    }

    [Fact]
    public void Unflushed_changes_are_not_on_disk_and_the_old_file_stays_whole()
    {
        var store = new PreferenceStore(folder, log);
        store.SetInt("Coins", 1);
        store.Flush();
        store.SetInt("Coins", 2);
        // The value 2 exists only in the first store's memory; the file still holds the flushed 1.
        Assert.Equal(1, new PreferenceStore(folder, log).GetInt("Coins"));
        // a temporary file left by a crash mid-write does not disturb the next start
        File.WriteAllText(store.FilePath + ".tmp", "{ \"Coins\": 9");
        // The half-written 9 sits under the temporary name, which a starting store does not read
        // as its data.
        Assert.Equal(1, new PreferenceStore(folder, log).GetInt("Coins"));
    }

    /// <summary>
    /// Three ways for the whole file to be unusable: broken syntax, valid JSON whose root is not an
    /// object, and no content at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_file_is_moved_aside_with_a_log_line_and_the_store_starts_from_defaults(string content)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, PreferenceStore.FileName);
        File.WriteAllText(path, content);
        var store = new PreferenceStore(folder, log);
        Assert.Equal(1, store.GetInt("UnlockedLevel", 1));
        Assert.True(log.Contains(LogLevel.Error, "could not be read"));
        Assert.False(File.Exists(path));
        // The damaged text is kept unchanged under a numbered name, so nothing is lost when the
        // store later writes a new file.
        Assert.Equal(content, File.ReadAllText(path + ".damaged-1"));
        // Moving the bad file away leaves the real name free, so a store that began with damage
        // can still save normally.
        store.SetInt("Coins", 4);
        store.Flush();
        Assert.Equal(4, new PreferenceStore(folder, log).GetInt("Coins"));
    }

    [Fact]
    public void A_value_of_an_unknown_shape_reads_as_its_default_and_the_others_are_kept()
    {
        Directory.CreateDirectory(folder);
        // Coins and Id are usable. Audio is an array, which is neither of the two stored types,
        // and Big is a number far beyond the range of an int.
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), "{ \"Coins\": 12, \"Audio\": [1], \"Id\": \"AB\", \"Big\": 1e40 }");
        var store = new PreferenceStore(folder, log);
        Assert.Equal(12, store.GetInt("Coins"));
        Assert.Equal(1, store.GetInt("Audio", 1));
        Assert.Equal("AB", store.GetString("Id"));
        // 1e40 reads as the default 0; it neither throws nor wraps round to some other integer.
        Assert.Equal(0, store.GetInt("Big"));
        Assert.True(log.Contains(LogLevel.Warning, "Audio"));
    }
}

/// <summary>
/// Unlike the class above, these tests put a file in place before the store exists, so the
/// constructor creates the folder and Dispose can delete it without checking.
/// </summary>
public sealed class DamagedPreferenceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "beamwalk-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog log = new();

    public DamagedPreferenceTests() => Directory.CreateDirectory(folder);

    private string FilePath => Path.Combine(folder, PreferenceStore.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each row is a label, shown when the Hints check fails, and raw JSON for one member. The
    /// doubled backslashes put the escape itself into the file, so the bytes are plain ASCII and
    /// the trouble appears only when the escape is decoded.
    /// </summary>
    public static TheoryData<string, string> DamagedMembers => new()
    {
        { "a repeated key keeps its later value", "\"Coins\": 1, \"Coins\": 2" },
        { "a lone surrogate in a value", "\"LevelCleared\": \"1\\ud800\"" },
        { "a lone surrogate in a name", "\"Bad\\udc00\": 3" },
        { "nesting deeper than a reader's limit", "\"Deep\": " + new string('[', 5000) + new string(']', 5000) },
        { "a deep object", "\"Deep\": " + string.Concat(Enumerable.Repeat("{\"a\":", 300)) + "1" + new string('}', 300) },
    };

    [Theory]
    [MemberData(nameof(DamagedMembers))]
    public void A_member_that_cannot_be_read_is_reported_and_the_other_keys_are_kept(string name, string member)
    {
        // Good members stand on both sides of the bad one, so the test also proves that reading
        // goes on after the damage.
        string text = "{ \"Hints\": 3, " + member + ", \"LevelTime\": \"4_5\" }";
        File.WriteAllText(FilePath, text);
        var store = new PreferenceStore(folder, log);
        Assert.True(store.GetInt("Hints") == 3, name);
        Assert.Equal("4_5", store.GetString("LevelTime"));
        // the file stays in use, and a copy keeps what the next flush drops
        Assert.Equal(text, File.ReadAllText(FilePath));
        // A bad member leads to a copy, not a move: the same text must be found under both names.
        Assert.Equal(text, File.ReadAllText(FilePath + ".damaged-1"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.False(log.Contains(LogLevel.Error, ""));
        // For the repeated key the later value 2 wins over 1. In the other rows LevelCleared reads
        // as its default, either because its value was dropped or because the row never had that
        // key.
        if (member.StartsWith("\"Coins\"", StringComparison.Ordinal))
            Assert.Equal(2, store.GetInt("Coins"));
        else
            Assert.Equal("", store.GetString("LevelCleared"));
    }

    [Fact]
    public void Invalid_utf8_in_a_value_drops_only_that_value()
    {
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is not a continuation byte. The file is
        // built from bytes because a C# string could not carry this sequence through an encoder.
        byte[] bytes = [.. "{\"Coins\": 9, \"Id\": \""u8, 0xC3, 0x28, .. "\"}"u8];
        File.WriteAllBytes(FilePath, bytes);
        var store = new PreferenceStore(folder, log);
        Assert.Equal(9, store.GetInt("Coins"));
        Assert.Equal("absent", store.GetString("Id", "absent"));
    }

    [Fact]
    public void With_many_copies_aside_the_newest_five_stay_and_the_damaged_file_still_moves()
    {
        // Each old copy holds its own number, and the numbers 1 to 999 are all taken, so the next
        // copy must become 1000.
        for (int n = 1; n <= 999; n++)
            File.WriteAllText($"{FilePath}.damaged-{n}", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        File.WriteAllText(FilePath, "{ broken");
        var store = new PreferenceStore(folder, log);
        Assert.Equal("{ broken", File.ReadAllText(FilePath + ".damaged-1000"));
        var left = Directory.GetFiles(folder, "*.damaged-*").Select(f => f[(FilePath.Length + ".damaged-".Length)..]).Order().ToArray();
        // The names are sorted as text, which puts 1000 before 996. Of the 1000 copies, the new
        // one and the four before it remain.
        Assert.Equal(["1000", "996", "997", "998", "999"], left);
        store.SetInt("Coins", 7);
        Assert.True(store.Flush());
        Assert.Equal(7, new PreferenceStore(folder, log).GetInt("Coins"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        File.WriteAllText(FilePath, "{ broken");
        // a folder in the way of the next free name makes the move fail
        Directory.CreateDirectory(FilePath + ".damaged-1");
        var store = new PreferenceStore(folder, log);
        Assert.True(log.Contains(LogLevel.Error, "could not be moved aside"));
        store.SetInt("Coins", 7);
        // Writing now would destroy the only copy of the damaged text, so the flush refuses and
        // the store stays dirty, keeping the 7 for a later try.
        Assert.False(store.Flush());
        Assert.Equal("{ broken", File.ReadAllText(FilePath));
        Assert.True(store.IsDirty);

        // With the obstacle gone, the same store tries the move again during Flush and then
        // writes, so no restart is needed.
        Directory.Delete(FilePath + ".damaged-1");
        Assert.True(store.Flush());
        Assert.Equal("{ broken", File.ReadAllText(FilePath + ".damaged-1"));
        Assert.Equal(7, new PreferenceStore(folder, log).GetInt("Coins"));
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename_and_a_failed_folder_flush_is_not_reported_done()
    {
        var store = new PreferenceStore(folder, log);
        store.SetInt("Coins", 5);
        var seen = new List<string>();
        // The replacement records the state of the disk at the moment it is called, then reports
        // failure. The expected entry ends in True and False: new content under the final name,
        // and no temporary file.
        store.SyncFolder = (string f, out string? failure) =>
        {
            // by now the new file stands under its own name
            seen.Add($"{f}|{File.ReadAllText(FilePath).Contains("\"Coins\": 5", StringComparison.Ordinal)}|{File.Exists(FilePath + ".tmp")}");
            failure = "disk gone";
            return false;
        };
        Assert.False(store.Flush());
        Assert.Equal([$"{folder}|True|False"], seen);
        // The rename has already happened, but without the folder flush it may not survive a power
        // loss, so the change still counts as unsaved.
        Assert.True(store.IsDirty);
        Assert.True(log.Contains(LogLevel.Error, "disk gone"));
    }

    [Fact]
    public void Flushing_a_real_folder_works_here_and_a_missing_one_fails_without_throwing()
    {
        Assert.True(FolderSync.Flush(folder, out var failure), failure);
        bool missing = FolderSync.Flush(Path.Combine(folder, "absent"), out failure);
        // The expected result depends on the platform: on Windows a missing folder gives true and
        // no failure text, elsewhere false with a text.
        Assert.Equal(OperatingSystem.IsWindows(), missing);
        Assert.Equal(OperatingSystem.IsWindows(), failure is null);
    }
}
