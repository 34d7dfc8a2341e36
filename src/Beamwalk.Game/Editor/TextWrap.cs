using System.Text;

namespace Beamwalk.Game.Editor;

/// <summary>Breaks text into lines of at most a number of characters at spaces, for widgets that draw one text whole.</summary>
public static class TextWrap
{
    /// <summary>The lines of <paramref name="text"/>, each at most <paramref name="width"/> characters but for words longer than that.</summary>
    public static List<string> Lines(string text, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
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
