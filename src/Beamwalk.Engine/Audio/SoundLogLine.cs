using System.Globalization;

namespace Beamwalk.Engine;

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
