namespace Beamwalk.Game.Screens;

/// <summary>Cuts text to the width it is shown in: widgets do not clip, so a long title or message is cut by length.</summary>
public static class TextFit
{
    // a wide average glyph of the interface's fonts, as a share of the font size
    private const float GlyphShare = 0.5f;

    /// <summary>Characters that fit in <paramref name="width"/> reference pixels at <paramref name="fontSize"/>.</summary>
    public static int Chars(float width, float fontSize) => Math.Max(4, (int)(width / (fontSize * GlyphShare)));

    /// <summary><paramref name="text"/> on one line and cut to at most <paramref name="max"/> characters, with an ellipsis when cut.</summary>
    public static string Shorten(string text, int max)
    {
        var line = string.Join(' ', text.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries)).Trim();
        return line.Length <= max ? line : line[..Math.Max(0, max - 1)].TrimEnd() + "\u2026";
    }
}
