using System.Globalization;

namespace Beamwalk.Engine;

/// <summary>
/// Writes every one-shot as it leaves the mix, one tab-separated line each: seconds since start, frame,
/// clip, the volume the device got, the peak that gives, and the cause. Level makers read it to see
/// what a player hears; tests read it back with <see cref="SoundLogLine.Parse"/>.
/// </summary>
public sealed class SoundLog : IDisposable
{
    /// <summary>The first line of every log.</summary>
    public const string Header = "seconds\tframe\tclip\tvolume\tpeak\tcause";

    private readonly AudioSystem audio;
    private readonly TextWriter writer;
    private readonly bool ownsWriter;

    /// <summary>Starts logging the sounds of <paramref name="audio"/> to <paramref name="writer"/>.</summary>
    public SoundLog(AudioSystem audio, TextWriter writer, bool ownsWriter = false)
    {
        this.audio = audio;
        this.writer = writer;
        this.ownsWriter = ownsWriter;
        writer.WriteLine(Header);
        audio.Mixed += Write;
    }

    /// <summary>Opens (or replaces) a log file; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be written.</summary>
    public static SoundLog ToFile(AudioSystem audio, string path)
    {
        var stream = new StreamWriter(path, append: false) { AutoFlush = true };
        return new SoundLog(audio, stream, ownsWriter: true);
    }

    /// <summary>Stops logging and closes a file it opened.</summary>
    public void Dispose()
    {
        audio.Mixed -= Write;
        writer.Flush();
        if (ownsWriter)
            writer.Dispose();
    }

    private void Write(PlayedSound s)
    {
        var c = CultureInfo.InvariantCulture;
        // a cause is one field: tabs and line breaks in it would split the line
        string cause = s.Cause.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');
        writer.WriteLine(string.Create(c, $"{s.Time:0.000}\t{s.Frame}\t{s.Clip.Name}\t{s.Output:0.000}\t{s.Peak:0.0000}\t{cause}"));
    }
}
