using Beamwalk.Engine;
using Raylib_cs;

namespace Beamwalk.Desktop.Rendering;

/// <summary>The interface fonts: a regular and a bold system font, or Raylib's own font when none is found.</summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    private readonly List<Font> owned = [];

    /// <summary>Finds and rasterizes the system fonts; needs no window, so it can run while one opens.</summary>
    public static (FontRaster? Regular, FontRaster? Bold) Prepare()
    {
        var folders = FontLocator.SystemFolders().ToList();
        var regular = FontRaster.Rasterize(FontLocator.Find(folders, FontLocator.RegularNames));
        var bold = FontRaster.Rasterize(FontLocator.Find(folders, FontLocator.BoldNames));
        return (regular, bold);
    }

    /// <summary>Uploads prepared fonts; call on the window's thread.</summary>
    public FontLibrary((FontRaster? Regular, FontRaster? Bold) prepared, ILog log)
    {
        Regular = Upload(prepared.Regular) ?? Raylib.GetFontDefault();
        Bold = Upload(prepared.Bold) ?? Regular;
        if (prepared.Regular is null)
            log.Warn("no system font found; text uses Raylib's built-in font");
        else
            log.Info($"interface font: {Path.GetFileName(prepared.Regular.Path)}");
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public void Dispose()
    {
        foreach (var f in owned)
            Raylib.UnloadFont(f);
        owned.Clear();
    }

    private Font? Upload(FontRaster? raster)
    {
        if (raster is null)
            return null;
        // the atlas carries its mipmaps, made on the processor beforehand
        var texture = CoverageImage.Upload(raster.Atlas);
        Raylib.UnloadImage(raster.Atlas);
        var font = new Font
        {
            BaseSize = FontRaster.Size,
            GlyphCount = FontRaster.GlyphCount,
            GlyphPadding = FontRaster.GlyphPadding,
            Texture = texture,
            Recs = raster.Recs,
            Glyphs = raster.Glyphs,
        };
        owned.Add(font);
        return font;
    }
}
