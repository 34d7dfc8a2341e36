using System.Text;

namespace Beamwalk.Game.Editor;

/// <summary>Breaks text into lines of at most a number of characters at spaces, for widgets that draw one text whole.</summary>
public static class TextWrap
{
    /// <summary>The lines of <paramref name="text"/>, each at most <paramref name="width"/> characters; a longer word is broken.</summary>
    public static List<string> Lines(string text, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var whole in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // a word longer than a line (a long file name) is broken where the line ends
                var word = whole;
                while (word.Length > width)
                {
                    if (line.Length > 0)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                    }
                    int cut = char.IsHighSurrogate(word[width - 1]) ? width - 1 : width;
                    lines.Add(word[..cut]);
                    word = word[cut..];
                }
                if (word.Length == 0)
                    continue;
                if (line.Length > 0 && line.Length + 1 + word.Length > width)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                if (line.Length > 0)
                    line.Append(' ');
                line.Append(word);
            }
            lines.Add(line.ToString());
        }
        return lines;
    }
}
