using Raylib_cs;

namespace Beamwalk.Desktop.Rendering;

/// <summary>
/// A font's glyphs rasterized into an atlas image: work for the processor only, so it is done on
/// another thread while the window opens. <see cref="FontLibrary"/> turns it into a texture.
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>Glyphs are rendered this large once and scaled down through mipmaps, so any size stays smooth.</summary>
    public const int Size = 64;

    private const int Padding = 4;

    // printable ASCII, Latin-1 and a few signs the interface may use
    private static readonly int[] Codepoints = BuildCodepoints();

    private FontRaster(string path, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Path = path;
        Glyphs = glyphs;
        Recs = recs;
        Atlas = atlas;
    }

    public string Path { get; }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public Image Atlas { get; }

    public static int GlyphCount => Codepoints.Length;

    public static int GlyphPadding => Padding;

    /// <summary>Rasterizes the TrueType file at <paramref name="path"/>, or returns null when it cannot be read.</summary>
    public static FontRaster? Rasterize(string? path)
    {
        if (path is null)
            return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = Codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, Size, cp, Codepoints.Length, FontType.Default);
        if (glyphs == null)
            return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, Size, Padding, 0);
        // text is drawn from the atlas alone: the glyphs' own images would stay for nothing
        for (int i = 0; i < Codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        // mipmaps keep small text smooth; made here, the window's thread only uploads them
        Raylib.ImageMipmaps(&atlas);
        atlas = CoverageImage.FromGrayAlpha(atlas);
        return new FontRaster(path, glyphs, recs, atlas);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2713, 0x20AC]);
        return [.. list.Distinct()];
    }
}
