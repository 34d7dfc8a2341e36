/*
 * Checks where the player's own levels are kept and how that folder is listed. MyLevels.Folder
 * follows the user's data folder, FreeName turns a title into an unused file name, and List gives
 * one entry per level file, holding either a label or the loader's error.
 */
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests.Editor;

public class MyLevelsTests
{
    [Fact]
    public void The_folder_is_in_the_per_user_data_folder_never_the_games()
    {
        // The variable belongs to the whole process, so the finally block puts the old value back
        // for other tests.
        string? before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/data/home");
            string folder = MyLevels.Folder();
            Assert.False(folder.StartsWith(AppContext.BaseDirectory, StringComparison.Ordinal));
            if (OperatingSystem.IsLinux())
                Assert.Equal(Path.Combine("/data/home", "beamwalk", "levels"), folder);
            // a relative XDG value is ignored, as the XDG rules say
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative");
            Assert.DoesNotContain("relative", MyLevels.Folder(), StringComparison.Ordinal);
            if (OperatingSystem.IsLinux())
                Assert.NotEqual(UserFolders.Config(), UserFolders.Data());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }

    [Fact]
    public void Listing_shows_good_files_and_the_loaders_message_for_damaged_ones_and_never_throws()
    {
        string folder = Path.Combine(Path.GetTempPath(), "beamwalk-mine-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder doesn't exist yet, which counts as an empty list and not as a problem.
            Assert.Empty(MyLevels.List(folder, out string? problem));
            Assert.Null(problem);
            var doc = LevelEditsTests.SmallLevel().Document;
            Assert.Null(LevelWriter.Save(doc, folder, MyLevels.FreeName(folder, doc.Title)));
            // The title is reduced to "small"; small.json was just saved, so the number 2 is
            // added. A title with nothing usable, like "???", falls back to "level".
            Assert.Equal("small-2.json", MyLevels.FreeName(folder, "  Small!  "));
            Assert.Equal("level.json", MyLevels.FreeName(folder, "???"));
            File.WriteAllText(Path.Combine(folder, "cut.json"), "{ \"ground\": [");
            File.WriteAllText(Path.Combine(folder, "edited.json"), LevelWriter.Text(doc).Replace("\"west\"", "\"wset\"", StringComparison.Ordinal));
            // The ending is .tmp, so this leftover must not be listed.
            File.WriteAllText(Path.Combine(folder, "left.json.tmp"), "half");
            var list = MyLevels.List(folder, out problem);
            Assert.Null(problem);
            Assert.Equal(["cut.json", "edited.json", "small.json"], list.Select(l => l.FileName));
            Assert.Contains("cut.json: line", list[0].Error, StringComparison.Ordinal);
            Assert.Equal("edited.json: parts[2].facing: 'wset' is not one of north, east, south, west", list[1].Error);
            Assert.Equal("Small", list[2].Label);
            Assert.Null(list[2].Error);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
