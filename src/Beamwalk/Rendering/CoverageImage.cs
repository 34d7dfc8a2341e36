using Raylib_cs;

namespace Beamwalk.Desktop.Rendering;

/// <summary>
/// Images that are white with a coverage as alpha (the fonts' atlases, the rounded rectangles' discs)
/// kept as the coverage alone, one byte a texel, which the GPU reads back as white with that alpha:
/// half the bytes of Raylib's grey-and-alpha format, so half the upload at start and half the video
/// memory. Where the GL library cannot be asked for that reading they stay grey-and-alpha.
/// </summary>
internal static unsafe class CoverageImage
{
    /// <summary>
    /// The alpha of a grey-and-alpha image, mipmaps and all, as a one-byte image; the source is freed.
    /// Returned as it is where the one-byte form cannot be drawn, or when it is not grey-and-alpha.
    /// </summary>
    public static Image FromGrayAlpha(Image image)
    {
        if (!SystemGl.CanSwizzle || image.Format != PixelFormat.UncompressedGrayAlpha)
            return image;
        int total = 0;
        for (int level = 0, w = image.Width, h = image.Height; level < image.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h;
        var alpha = (byte*)Raylib.MemAlloc((uint)total);
        var source = (byte*)image.Data;
        // the levels lie one after another in both forms; each alpha is the second byte of its texel
        for (int i = 0; i < total; i++)
            alpha[i] = source[2 * i + 1];
        var result = new Image { Data = alpha, Width = image.Width, Height = image.Height, Mipmaps = image.Mipmaps, Format = PixelFormat.UncompressedGrayscale };
        Raylib.UnloadImage(image);
        return result;
    }

    /// <summary>Uploads an image from <see cref="FromGrayAlpha"/> (or one it left grey-and-alpha) with trilinear filtering, read as white with its coverage as alpha.</summary>
    public static Texture2D Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        if (image.Format == PixelFormat.UncompressedGrayscale)
            SystemGl.ReadRedAsAlpha(texture.Id);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
