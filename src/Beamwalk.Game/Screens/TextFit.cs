namespace Beamwalk.Game.Screens;

/// <summary>Cuts text to the width it is shown in: widgets do not clip, so a long title or message is cut to fit.</summary>
public static class TextFit
{
    // a wide average glyph of the interface's fonts, as a share of the font size
    private const float GlyphShare = 0.5f;

    private const string Ellipsis = "\u2026";

    /// <summary>Characters that fit in <paramref name="width"/> reference pixels at <paramref name="fontSize"/>.</summary>
    public static int Chars(float width, float fontSize) => Math.Max(4, (int)(width / (fontSize * GlyphShare)));

    /// <summary><paramref name="text"/> on one line and cut to at most <paramref name="max"/> characters, with an ellipsis when cut.</summary>
    public static string Shorten(string text, int max)
    {
        var line = OneLine(text);
        return line.Length <= max ? line : line[..Math.Max(0, max - 1)].TrimEnd() + Ellipsis;
    }

    /// <summary>
    /// About how wide <paramref name="text"/> draws at <paramref name="fontSize"/>, erring wide: the game has no
    /// font metrics, so each character counts by its class (narrow, wide, capital, full-width, other).
    /// </summary>
    public static float Width(string text, float fontSize)
    {
        float em = 0f;
        foreach (var rune in text.EnumerateRunes())
            em += Share(rune.Value);
        return em * fontSize;
    }

    /// <summary><paramref name="text"/> on one line, cut at its end with an ellipsis where it would draw wider than <paramref name="width"/>.</summary>
    public static string Fit(string text, float width, float fontSize)
    {
        var line = OneLine(text);
        if (Width(line, fontSize) <= width)
            return line;
        float room = width - Width(Ellipsis, fontSize);
        int end = 0;
        float used = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            used += Share(rune.Value) * fontSize;
            if (used > room)
                break;
            end += rune.Utf16SequenceLength;
        }
        return line[..end].TrimEnd() + Ellipsis;
    }

    /// <summary>Like <see cref="Fit"/>, but keeps the end of the text (a field being typed into shows where it types).</summary>
    public static string FitEnd(string text, float width, float fontSize)
    {
        var line = OneLine(text);
        if (Width(line, fontSize) <= width)
            return line;
        float room = width - Width(Ellipsis, fontSize);
        int start = line.Length;
        float used = 0f;
        var runes = line.EnumerateRunes().ToList();
        for (int i = runes.Count - 1; i >= 0; i--)
        {
            used += Share(runes[i].Value) * fontSize;
            if (used > room)
                break;
            start -= runes[i].Utf16SequenceLength;
        }
        return Ellipsis + line[start..];
    }

    private static string OneLine(string text) =>
        string.Join(' ', text.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries)).Trim();

    // advances of the interface's sans fonts as a share of the size, bold taken into account
    private static float Share(int c) => c switch
    {
        ' ' => 0.34f,
        'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '\'' or '|' or '!' or '`' => 0.36f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '/' or '\\' or '-' => 0.45f,
        'm' or 'w' or 'M' or 'W' or '@' or '%' => 1.05f,
        >= 'A' and <= 'Z' => 0.8f,
        >= 0x1100 => 1.05f,
        _ => 0.68f,
    };
}
