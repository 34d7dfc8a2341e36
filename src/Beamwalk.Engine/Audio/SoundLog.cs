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

/// <summary>One line of a sound log.</summary>
public readonly record struct SoundLogLine(double Seconds, long Frame, string Clip, float Volume, float Peak, string Cause)
{
    /// <summary>The lines of a log's text, the header left out; throws <see cref="FormatException"/> on a line that is not a log line.</summary>
    public static List<SoundLogLine> Parse(string text)
    {
        var lines = new List<SoundLogLine>();
        var c = CultureInfo.InvariantCulture;
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.Length == 0 || line == SoundLog.Header)
                continue;
            var f = line.Split('\t');
            if (f.Length != 6 || !double.TryParse(f[0], NumberStyles.Float, c, out double t) || !long.TryParse(f[1], NumberStyles.Integer, c, out long frame)
                || !float.TryParse(f[3], NumberStyles.Float, c, out float v) || !float.TryParse(f[4], NumberStyles.Float, c, out float p))
                throw new FormatException($"not a sound log line: '{line}'");
            lines.Add(new SoundLogLine(t, frame, f[2], v, p, f[5]));
        }
        return lines;
    }
}
