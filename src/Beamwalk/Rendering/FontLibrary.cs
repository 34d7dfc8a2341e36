using Raylib_cs;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Rendering;

/// <summary>The interface fonts: a regular and a bold system font, or Raylib's own font when none is found.</summary>
internal sealed class FontLibrary : IDisposable
{
    // glyphs are rendered large once and scaled down through mipmaps, so any size stays smooth
    private const int AtlasSize = 64;
    private readonly List<Font> owned = [];

    public FontLibrary(ILog log)
    {
        var folders = FontLocator.SystemFolders().ToList();
        string? regular = FontLocator.Find(folders, FontLocator.RegularNames);
        string? bold = FontLocator.Find(folders, FontLocator.BoldNames);
        Regular = Load(regular) ?? Raylib.GetFontDefault();
        Bold = Load(bold) ?? Regular;
        if (regular is null)
            log.Warn("no system font found; text uses Raylib's built-in font");
        else
            log.Info($"interface font: {Path.GetFileName(regular)}");
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public void Dispose()
    {
        foreach (var f in owned)
            Raylib.UnloadFont(f);
        owned.Clear();
    }

    private Font? Load(string? path)
    {
        if (path is null)
            return null;
        var font = Raylib.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
            return null;
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        owned.Add(font);
        return font;
    }

    // printable ASCII, Latin-1 and a few signs the interface may use
    private static readonly int[] Codepoints = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2713, 0x00D7, 0x20AC]);
        return [.. list.Distinct()];
    }
}
