using Beamwalk.Engine;

namespace Beamwalk.Tests;

/// <summary>A running game's sound log read from outside: every click a button takes is a line with the button's name.</summary>
internal static class SoundLogRead
{
    /// <summary>How many finished lines of <paramref name="soundLog"/> so far have <paramref name="cause"/>; 0 before the file exists.</summary>
    public static int Count(string soundLog, string cause)
    {
        if (!File.Exists(soundLog))
            return 0;
        string text;
        using (var reader = new StreamReader(new FileStream(soundLog, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete)))
            text = reader.ReadToEnd();
        // the game may be halfway through a line: read only the finished ones
        text = text[..(text.LastIndexOf('\n') + 1)];
        return SoundLogLine.Parse(text).Count(l => l.Cause == cause);
    }
}
