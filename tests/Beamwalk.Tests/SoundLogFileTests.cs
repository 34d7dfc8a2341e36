/*
 * Follows the sound log from its command-line option to the written file. SoundLogFile.Open ties a
 * file to the host's audio, each sound played becomes a line, and SoundLogLine.Parse reads the
 * lines back. When the file cannot be opened, Open logs an error and returns null instead of
 * throwing.
 */
using Beamwalk.Desktop.Audio;
using Beamwalk.Desktop.Hosting;
using Beamwalk.Engine;

namespace Beamwalk.Tests;

public sealed class SoundLogFileTests
{
    [Fact]
    public void The_command_line_names_the_sound_log_and_the_file_gets_every_sound()
    {
        Assert.Equal("sounds.tsv", LaunchOptions.Parse(["--sound-log", "sounds.tsv"]).SoundLogPath);
        Assert.Null(LaunchOptions.Parse([]).SoundLogPath);
        Assert.Throws<FormatException>(() => LaunchOptions.Parse(["--sound-log"]));

        string path = Path.Combine(Path.GetTempPath(), $"beamwalk-sounds-{Guid.NewGuid():N}.tsv");
        try
        {
            using var host = new HeadlessHost();
            AudioSource source = null!;
            host.Build(s => source = s.Create("speaker").AddComponent<AudioSource>());
            var log = new MemoryLog();
            // The block closes the file before it is read back below, so the line is sure to be on
            // disk.
            using (var file = SoundLogFile.Open(host.Runtime.Audio, path, log))
            {
                Assert.NotNull(file);
                source.PlayOneShot(new AudioClip("click"), 0.5f, "button 'Play'");
                host.Step();
            }
            var line = Assert.Single(SoundLogLine.Parse(File.ReadAllText(path)));
            Assert.Equal(("click", 0.5f, "button 'Play'"), (line.Clip, line.Volume, line.Cause));
            Assert.Empty(log.Lines);
        }
        finally
        {
            // File.Delete accepts a file that is not there, so this also works when Open made
            // none.
            File.Delete(path);
        }
    }

    [Fact]
    public void A_sound_log_that_cannot_be_written_is_reported_and_the_game_runs_on()
    {
        using var host = new HeadlessHost();
        var log = new MemoryLog();
        // The parent folder is never created, so opening the file has to fail.
        string path = Path.Combine(Path.GetTempPath(), $"no-such-folder-{Guid.NewGuid():N}", "sounds.tsv");
        Assert.Null(SoundLogFile.Open(host.Runtime.Audio, path, log));
        Assert.True(log.Contains(LogLevel.Error, "cannot be written"));
        // Without a path the result is null too, so null alone does not mean a failure.
        Assert.Null(SoundLogFile.Open(host.Runtime.Audio, null, log));
    }
}
