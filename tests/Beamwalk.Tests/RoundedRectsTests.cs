/*
 * Checks the geometry and the textures behind rounded rectangles. RoundedRects.Layout fills the
 * caller's array with up to nine slices, each a destination and a texture range, and returns how
 * many it used; only those may be read. Coverage makes the alpha texture that the slices sample,
 * and CoverageImage turns a grey-alpha image into one with a single channel.
 */
using Beamwalk.Desktop.Rendering;
using Raylib_cs;

namespace Beamwalk.Tests;

public class RoundedRectsTests
{
    /// <summary>
    /// The last number is the corner size expected after the radius is cut to half the shorter
    /// side: 30 on a width of 40 gives 20.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 200f, 60f, 12f, 12f)]
    // a radius over half the shorter side makes a pill, not overlapping corners
    [InlineData(0f, 0f, 96f, 96f, 80f, 48f)]
    [InlineData(5f, 5f, 40f, 100f, 30f, 20f)]
    public void The_nine_quads_tile_the_rectangle_with_corners_of_the_radius(float x, float y, float w, float h, float radius, float corner)
    {
        var slices = new RoundedRects.Slice[9];
        int n = RoundedRects.Layout(new Rectangle(x, y, w, h), radius, slices);

        var quads = slices.Take(n).ToArray();
        // The right total area alone would not prove a tiling. Together with the checks below,
        // that no quad leaves the rectangle and no two overlap, it rules out gaps.
        Assert.Equal(w * h, quads.Sum(s => s.Dest.Width * s.Dest.Height), 2);
        for (int i = 0; i < n; i++)
        {
            var a = quads[i].Dest;
            Assert.True(a.X >= x - 1e-3f && a.Y >= y - 1e-3f && a.X + a.Width <= x + w + 1e-3f && a.Y + a.Height <= y + h + 1e-3f, $"quad {i} leaves the rectangle");
            for (int j = i + 1; j < n; j++)
            {
                var b = quads[j].Dest;
                // The shared length on each axis is negative when the quads are apart and 0 when
                // their edges touch. They overlap only if both lengths are positive, and the 1e-3
                // lets rounding pass.
                float ox = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
                float oy = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
                Assert.False(ox > 1e-3f && oy > 1e-3f, $"quads {i} and {j} overlap");
            }
        }
        // the top-left corner shows the texture's top-left quarter at the radius's size
        Assert.Equal((corner, corner), (quads[0].Dest.Width, quads[0].Dest.Height));
        Assert.Equal((0f, 0f, 0.5f, 0.5f), (quads[0].U0, quads[0].V0, quads[0].U1, quads[0].V1));
    }

    /// <summary>
    /// With radius 50 the corners fill the 100 x 100 badge, which leaves 4 quads; at 200 x 60 with
    /// radius 12 the four sides remain too, which makes 8.
    /// </summary>
    [Theory]
    // a round badge has no sides and no middle: all four corners must stay
    [InlineData(100f, 100f, 50f, 4)]
    [InlineData(200f, 60f, 12f, 8)]
    public void An_outline_leaves_only_the_middle_out(float w, float h, float radius, int quads)
    {
        var slices = new RoundedRects.Slice[9];
        int n = RoundedRects.Layout(new Rectangle(0, 0, w, h), radius, slices, middle: false);

        Assert.Equal(quads, n);
        // A corner spans the texture in both directions, a side in one and the middle in neither,
        // so the texture range tells which kind a slice is.
        Assert.Equal(4, slices.Take(n).Count(s => s.U0 != s.U1 && s.V0 != s.V1));
        Assert.DoesNotContain(slices.Take(n), s => s.U0 == s.U1 && s.V0 == s.V1);
    }

    [Fact]
    public void Without_a_radius_one_quad_shows_the_solid_middle_of_the_texture()
    {
        var slices = new RoundedRects.Slice[9];
        int n = RoundedRects.Layout(new Rectangle(0, 0, 1280, 720), 0f, slices);

        Assert.Equal(1, n);
        // With both ends of the range at the centre, the whole quad samples one point, and the
        // disc is fully opaque there.
        Assert.Equal((0.5f, 0.5f, 0.5f, 0.5f), (slices[0].U0, slices[0].V0, slices[0].U1, slices[0].V1));
        Assert.Equal(255, RoundedRects.Coverage(64, 0f)[32 * 64 + 32]);
    }

    [Fact]
    public void A_disc_is_solid_inside_and_clear_at_its_corners_and_a_ring_is_hollow()
    {
        const int size = 64;
        var disc = RoundedRects.Coverage(size, 0f);
        var ring = RoundedRects.Coverage(size, 0.75f);

        Assert.Equal(255, disc[32 * size + 32]);
        Assert.Equal(0, disc[0]);
        Assert.Equal(0, disc[size * size - 1]);
        // the edge is smoothed: some texels are partly covered
        Assert.Contains(disc, a => a is > 0 and < 255);
        Assert.Equal(0, ring[32 * size + 32]);
        // On the middle row x = 32 falls in the hole, while x = 1 lies in the band just inside the
        // rim.
        Assert.Equal(255, ring[32 * size + 1]);
        Assert.Equal(0, ring[0]);
    }
    [Fact]
    public unsafe void A_coverage_image_keeps_the_alpha_of_every_mipmap_in_order()
    {
        // 4 x 2, then 2 x 1, then 1 x 1: eleven texels of grey 255 and an alpha each
        const int texels = 4 * 2 + 2 * 1 + 1;
        // Each texel takes two bytes. The memory comes from raylib's allocator because UnloadImage
        // gives it back there.
        var data = (byte*)Raylib.MemAlloc(texels * 2);
        // The alphas run from 10 to 20, all different, so a texel that is lost or out of order
        // shows up in the comparison.
        for (int i = 0; i < texels; i++)
        {
            data[2 * i] = 255;
            data[2 * i + 1] = (byte)(10 + i);
        }
        var image = new Image { Data = data, Width = 4, Height = 2, Mipmaps = 3, Format = PixelFormat.UncompressedGrayAlpha };
        var coverage = CoverageImage.FromGrayAlpha(image);
        try
        {
            if (!SystemGl.CanSwizzle)
            {
                // without the GL library's swizzle the image must stay as it was, or text would draw as grey boxes
                Assert.Equal(PixelFormat.UncompressedGrayAlpha, coverage.Format);
                return;
            }
            Assert.Equal(PixelFormat.UncompressedGrayscale, coverage.Format);
            Assert.Equal((4, 2, 3), (coverage.Width, coverage.Height, coverage.Mipmaps));
            var bytes = new ReadOnlySpan<byte>(coverage.Data, texels).ToArray();
            Assert.Equal(Enumerable.Range(10, texels).Select(v => (byte)v), bytes);
        }
        finally
        {
            // Runs after the early return as well. Only the returned image is unloaded, not the
            // one passed in.
            Raylib.UnloadImage(coverage);
        }
    }
}
