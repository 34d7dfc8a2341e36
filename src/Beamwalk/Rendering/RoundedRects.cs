using Raylib_cs;

namespace Beamwalk.Desktop.Rendering;

/// <summary>
/// Rounded rectangles for the interface, filled or outlined, as nine textured quads over a round
/// texture: its quarters make the corners and its middle row and column the sides. Raylib builds each
/// corner from a fan of thin triangles, and a GPU emulated in software pays for every one of them,
/// every frame. The texture's edge is smoothed, so the corners look softer than the fans did.
/// </summary>
internal sealed unsafe class RoundedRects : IDisposable
{
    private const int TextureSize = 256;
    private const int SolidSize = 4;
    // outlines of another thickness for their radius get another ring; a few are ever used
    private const int RingLimit = 16;

    private readonly Texture2D disc;
    private readonly Dictionary<int, Texture2D> rings = [];
    private readonly Slice[] slices = new Slice[9];

    /// <summary>Uploads the disc and the solid texture, made beforehand by <see cref="Prepare"/> or now.</summary>
    public RoundedRects(Images? prepared = null)
    {
        var images = prepared ?? Prepare();
        disc = Upload(images.Disc);
        Solid = Upload(images.Solid);
    }

    /// <summary>The disc's and the solid texture's images with their mipmaps, not yet on the GPU.</summary>
    public sealed record Images(Image Disc, Image Solid);

    /// <summary>Makes the images the textures are uploaded from: work for the processor alone, so it can be done while the window opens.</summary>
    public static Images Prepare() =>
        new(MakeImage(Coverage(TextureSize, 0f)), MakeImage(Enumerable.Repeat((byte)255, SolidSize * SolidSize).ToArray()));

    /// <summary>
    /// A small texture, white and fully covered at every mipmap, in the disc's format and filter: what
    /// Raylib's own shapes may sample so that they draw in the same GPU state as these rectangles and the text.
    /// </summary>
    public Texture2D Solid { get; }

    /// <summary>A filled rectangle with corners of <paramref name="radius"/> pixels.</summary>
    public void Fill(Rectangle rect, float radius, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A == 0)
            return;
        int n = Layout(rect, radius, slices);
        Draw(disc, n, color);
    }

    /// <summary>
    /// A line of <paramref name="thickness"/> pixels around the rectangle, outside it as Raylib draws its
    /// rounded outlines, following corners of <paramref name="radius"/> pixels.
    /// </summary>
    public void Outline(Rectangle rect, float radius, float thickness, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || thickness <= 0f || color.A == 0)
            return;
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        var outer = new Rectangle(rect.X - thickness, rect.Y - thickness, rect.Width + 2f * thickness, rect.Height + 2f * thickness);
        float outerRadius = radius + thickness;
        // the line's share of the outer radius, to a 64th
        int key = Math.Clamp((int)MathF.Round(thickness / outerRadius * 64f), 1, 64);
        if (!rings.TryGetValue(key, out var ring))
        {
            if (rings.Count >= RingLimit)
                ClearRings();
            rings[key] = ring = Upload(MakeImage(Coverage(TextureSize, 1f - key / 64f)));
        }
        // the middle of a ring is empty: leave its quad out
        int n = Layout(outer, outerRadius, slices, middle: false);
        Draw(ring, n, color);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(disc);
        Raylib.UnloadTexture(Solid);
        ClearRings();
    }

    /// <summary>A quad on the screen and the part of the texture it shows, in texture coordinates.</summary>
    public readonly record struct Slice(Rectangle Dest, float U0, float V0, float U1, float V1);

    /// <summary>
    /// Lays the nine quads out over <paramref name="rect"/>: four corners, four sides and, unless left
    /// out, the middle. The radius is kept to half the shorter side. Returns how many were written:
    /// quads of no area are left out too.
    /// </summary>
    public static int Layout(Rectangle rect, float radius, Slice[] into, bool middle = true)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        float x0 = rect.X, x1 = rect.X + r, x2 = rect.X + rect.Width - r, x3 = rect.X + rect.Width;
        float y0 = rect.Y, y1 = rect.Y + r, y2 = rect.Y + rect.Height - r, y3 = rect.Y + rect.Height;
        int n = 0;
        void Add(float ax, float ay, float bx, float by, float u0, float v0, float u1, float v1)
        {
            if (bx - ax > 0f && by - ay > 0f)
                into[n++] = new Slice(new Rectangle(ax, ay, bx - ax, by - ay), u0, v0, u1, v1);
        }
        Add(x0, y0, x1, y1, 0f, 0f, 0.5f, 0.5f);
        Add(x2, y0, x3, y1, 0.5f, 0f, 1f, 0.5f);
        Add(x0, y2, x1, y3, 0f, 0.5f, 0.5f, 1f);
        Add(x2, y2, x3, y3, 0.5f, 0.5f, 1f, 1f);
        Add(x1, y0, x2, y1, 0.5f, 0f, 0.5f, 0.5f);
        Add(x1, y2, x2, y3, 0.5f, 0.5f, 0.5f, 1f);
        Add(x0, y1, x1, y2, 0f, 0.5f, 0.5f, 0.5f);
        Add(x2, y1, x3, y2, 0.5f, 0.5f, 1f, 0.5f);
        if (middle)
            Add(x1, y1, x2, y2, 0.5f, 0.5f, 0.5f, 0.5f);
        return n;
    }

    /// <summary>
    /// How much of each texel a disc filling a square of <paramref name="size"/> texels covers, less a
    /// disc of <paramref name="hole"/> times its radius; edges a texel wide, smoothed.
    /// </summary>
    public static byte[] Coverage(int size, float hole)
    {
        var alpha = new byte[size * size];
        float radius = size / 2f;
        float inner = radius * hole;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float c = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                if (hole > 0f)
                    c -= Math.Clamp(inner - d + 0.5f, 0f, 1f);
                alpha[y * size + x] = (byte)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
            }
        }
        return alpha;
    }

    private void Draw(Texture2D texture, int count, Color color)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < count; i++)
        {
            var s = slices[i];
            var d = s.Dest;
            Rlgl.TexCoord2f(s.U0, s.V0);
            Rlgl.Vertex2f(d.X, d.Y);
            Rlgl.TexCoord2f(s.U0, s.V1);
            Rlgl.Vertex2f(d.X, d.Y + d.Height);
            Rlgl.TexCoord2f(s.U1, s.V1);
            Rlgl.Vertex2f(d.X + d.Width, d.Y + d.Height);
            Rlgl.TexCoord2f(s.U1, s.V0);
            Rlgl.Vertex2f(d.X + d.Width, d.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // white, with the coverage as alpha, in the font atlas's form so that both draw in one state
    private static Image MakeImage(byte[] alpha)
    {
        int size = (int)MathF.Sqrt(alpha.Length);
        var data = (byte*)Raylib.MemAlloc((uint)(alpha.Length * 2));
        for (int i = 0; i < alpha.Length; i++)
        {
            data[2 * i] = 255;
            data[2 * i + 1] = alpha[i];
        }
        var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.ImageMipmaps(&image);
        return CoverageImage.FromGrayAlpha(image);
    }

    private static Texture2D Upload(Image image)
    {
        var texture = CoverageImage.Upload(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    private void ClearRings()
    {
        foreach (var t in rings.Values)
            Raylib.UnloadTexture(t);
        rings.Clear();
    }
}
