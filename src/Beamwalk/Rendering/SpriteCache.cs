using System.Numerics;
using Beamwalk.Engine;
using Raylib_cs;

namespace Beamwalk.Desktop.Rendering;

/// <summary>
/// The interface's vector sprites drawn once into textures and then shown as one quad each. A sprite's
/// rings and round joints come to hundreds of tiny triangles, which a GPU emulated in software pays for
/// one by one, frame after frame. Each sprite is kept at a few power-of-two sizes, twice the size it is
/// shown at or more, with mipmaps, so that animated sizes reuse the same few textures and edges stay
/// smooth. Sprites never change once made, so a sprite object is its own key. A sprite not yet kept
/// is drawn shape by shape meanwhile; one texture is made a frame, after the widgets are drawn, and
/// none in the window's first frame (the first texture costs a software GPU most), so a new screen
/// full of icons holds no frame back.
/// </summary>
internal sealed class SpriteCache : IDisposable
{
    private const int Smallest = 16;
    private const int Largest = 512;
    // a pop-up animating through sizes must not fill the video memory
    private const int Limit = 96;

    // GL blend factors and equation: colour blended as usual, alpha added, so that the texture holds
    // colour premultiplied by its coverage
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    private readonly Dictionary<(Sprite Sprite, int Size), RenderTexture2D> textures = [];
    private readonly List<(Sprite Sprite, int Size)> wanted = [];
    private bool pastFirstFrame;

    public void Draw(Sprite sprite, ScreenRect rect, ColorF tint)
    {
        float unit = MathF.Min(rect.Width, rect.Height);
        if (unit < 1f || tint.A <= 0f)
            return;
        int size = Bucket(unit);
        if (!textures.TryGetValue((sprite, size), out var texture))
        {
            if (!wanted.Contains((sprite, size)))
                wanted.Add((sprite, size));
            SpriteDrawer.Draw(sprite, rect, tint);
            return;
        }
        // a non-square rectangle keeps the shapes' proportions, centred in it, as the shapes themselves do
        var dest = new Rectangle(rect.X + (rect.Width - unit) / 2f, rect.Y + (rect.Height - unit) / 2f, unit, unit);
        // render textures are stored upside down
        var source = new Rectangle(0, 0, size, -size);
        var premultiplied = new ColorF(tint.R * tint.A, tint.G * tint.A, tint.B * tint.A, tint.A);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture.Texture, source, dest, Vector2.Zero, 0f, Colors.ToRaylib(premultiplied));
        Raylib.EndBlendMode();
    }

    /// <summary>Makes the texture of one sprite drawn shape by shape so far; call after the widgets are drawn.</summary>
    public void MakeOne()
    {
        if (!pastFirstFrame)
        {
            pastFirstFrame = true;
            return;
        }
        if (wanted.Count == 0)
            return;
        var key = wanted[0];
        wanted.RemoveAt(0);
        if (textures.Count >= Limit)
            Clear();
        textures[key] = Render(key.Sprite, key.Size);
    }

    /// <summary>Textures kept now.</summary>
    public int Count => textures.Count;

    public void Dispose() => Clear();

    /// <summary>The texture size for a sprite shown <paramref name="unit"/> pixels wide: the power of two at or above twice that.</summary>
    public static int Bucket(float unit)
    {
        int size = Smallest;
        while (size < unit * 2f && size < Largest)
            size *= 2;
        return size;
    }

    private static RenderTexture2D Render(Sprite sprite, int size)
    {
        var target = Raylib.LoadRenderTexture(size, size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        SpriteDrawer.Draw(sprite, new ScreenRect(0f, 0f, size, size), ColorF.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var texture = target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        target.Texture = texture;
        return target;
    }

    private void Clear()
    {
        foreach (var t in textures.Values)
            Raylib.UnloadRenderTexture(t);
        textures.Clear();
        wanted.Clear();
    }
}
