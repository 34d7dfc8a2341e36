/*
 * Checks Program.HasLevels on a temporary folder: while it is empty the answer must be false with
 * an error in the log, and once it holds one level file the answer must be true with nothing
 * logged.
 */
using Beamwalk.Desktop;
using Beamwalk.Engine;

namespace Beamwalk.Tests;

public class NoLevelsTests
{
    [Fact]
    public void A_game_without_level_files_is_an_error()
    {
        string empty = Directory.CreateTempSubdirectory("beamwalk-no-levels-").FullName;
        try
        {
            var log = new MemoryLog();
            Assert.False(Program.HasLevels(LevelLibrary.In(empty), log));
            Assert.True(log.Contains(LogLevel.Error, "no level files"), string.Join("\n", log.Lines));

            // Bare braces are enough content: the check passes without a playable level.
            File.WriteAllText(Path.Combine(empty, "level-00.json"), "{}");
            var quiet = new MemoryLog();
            Assert.True(Program.HasLevels(LevelLibrary.In(empty), quiet));
            Assert.Equal(0, quiet.Count);
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }
}
