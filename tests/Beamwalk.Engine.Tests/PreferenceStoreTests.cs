using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "beamwalk-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog log = new();

    public void Dispose()
    {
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
        Assert.False(File.Exists(store.FilePath + ".tmp"));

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
        Assert.Equal(1, new PreferenceStore(folder, log).GetInt("Coins"));
        // a temporary file left by a crash mid-write does not disturb the next start
        File.WriteAllText(store.FilePath + ".tmp", "{ \"Coins\": 9");
        Assert.Equal(1, new PreferenceStore(folder, log).GetInt("Coins"));
    }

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
        Assert.Equal(content, File.ReadAllText(path + ".damaged-1"));
        store.SetInt("Coins", 4);
        store.Flush();
        Assert.Equal(4, new PreferenceStore(folder, log).GetInt("Coins"));
    }

    [Fact]
    public void A_value_of_an_unknown_shape_reads_as_its_default_and_the_others_are_kept()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), "{ \"Coins\": 12, \"Audio\": [1], \"Id\": \"AB\", \"Big\": 1e40 }");
        var store = new PreferenceStore(folder, log);
        Assert.Equal(12, store.GetInt("Coins"));
        Assert.Equal(1, store.GetInt("Audio", 1));
        Assert.Equal("AB", store.GetString("Id"));
        Assert.Equal(0, store.GetInt("Big"));
        Assert.True(log.Contains(LogLevel.Warning, "Audio"));
    }
}
