/*
 * Checks that a translucent layer over the whole window can be left out when its colour is mixed
 * into what lies under it. ScreenCover.Find picks the layer from the widgets in list order, and
 * Apply and GlowKeeps do the mixing. The second test compares that with ordinary blending, worked
 * out by the small helpers at the end.
 */
using Beamwalk.Desktop.Rendering;
using Beamwalk.Engine;

namespace Beamwalk.Tests;

public class ScreenCoverTests
{
    private static readonly ColorF Dim = new(0.1f, 0.12f, 0.2f, 0.16f);

    [Fact]
    public void The_first_plain_panel_over_the_whole_window_is_folded_and_nothing_else()
    {
        using var host = new HeadlessHost();
        host.Runtime.Screen.Set(1280, 720);
        var widgets = new List<UiElement>();
        host.Build(s =>
        {
            UiPanel Panel(string name, Action<UiPanel> set)
            {
                // Each panel starts out fit to be the layer, and set may then change the one
                // property that rules it out. Panels join the list as they are made, which fixes
                // the indexes asserted below.
                var p = s.Create(name).AddComponent<UiPanel>();
                p.Anchor = Anchor.Stretch;
                p.Color = Dim;
                set(p);
                widgets.Add(p);
                return p;
            }
            Panel("clear", p => p.Color = ColorF.Clear);
            Panel("rounded", p => p.CornerRadius = 12f);
            Panel("outlined", p => p.Outline = ColorF.White);
            // Shifted by 4 pixels, the panel leaves a strip of the window bare.
            Panel("inset", p => p.Offset = new System.Numerics.Vector2(4f, 0f));
            var card = s.Create("card").AddComponent<UiText>();
            card.Text = "under the layer";
            widgets.Add(card);
            Panel("dim", _ => { });
            Panel("second dim", _ => { });
        });

        var cover = ScreenCover.Find(widgets, 1280, 720);

        // The four unfit panels and the card take 0 to 4, so the first fit panel is 5. What comes
        // before it is covered; the second dim panel at 6 is not.
        Assert.Equal(5, cover.Index);
        Assert.Equal(0.16f, cover.Amount, 5);
        Assert.True(cover.Covers(4));
        Assert.False(cover.Covers(6));
        // a smaller window than the panel still counts as covered; a larger one does not
        Assert.False(ScreenCover.Find(widgets, 1300, 720).Active);
    }

    [Theory]
    // (scene colour, a widget under the layer with its opacity, whether it is an additive glow)
    [InlineData(0.8f, 0.5f, 0.2f, 0.1f, 0.9f, 0.3f, 1f, false)]
    [InlineData(0.3f, 0.6f, 0.9f, 1f, 0f, 0.5f, 0.35f, false)]
    [InlineData(0.2f, 0.2f, 0.2f, 0.9f, 0.6f, 0.1f, 0.7f, true)]
    public void Mixing_the_layer_into_what_lies_under_it_gives_the_picture_of_blending_it_over(float sr, float sg, float sb, float wr, float wg, float wb, float wa, bool glow)
    {
        // The layer's colour goes in opaque, with its strength of 0.16 given apart.
        var cover = new ScreenCover(3, Dim.WithAlpha(1f), Dim.A);
        var scene = new ColorF(sr, sg, sb);
        var widget = new ColorF(wr, wg, wb, wa);

        // as drawn before: the widget blended over the scene, then the layer blended over both
        var under = glow ? Add(scene, widget) : Over(scene, widget);
        var layered = Over(under, Dim);
        // folded: each of them drawn with the layer mixed in, and no layer
        var sceneFolded = cover.Apply(scene);
        // A glow is only dimmed. Layering gives 0.84 x (scene + glow) + 0.16 x layer, and the
        // folded scene already holds the layer's share, so mixing it into the glow too would count
        // it twice.
        var folded = glow ? Add(sceneFolded, Scale(widget, cover.GlowKeeps)) : Over(sceneFolded, cover.Apply(widget));

        Assert.Equal(layered.R, folded.R, 5);
        Assert.Equal(layered.G, folded.G, 5);
        Assert.Equal(layered.B, folded.B, 5);
    }

    private static ColorF Over(ColorF dst, ColorF src) =>
        new(src.R * src.A + dst.R * (1f - src.A), src.G * src.A + dst.G * (1f - src.A), src.B * src.A + dst.B * (1f - src.A));

    private static ColorF Add(ColorF dst, ColorF src) => new(dst.R + src.R * src.A, dst.G + src.G * src.A, dst.B + src.B * src.A);

    /// <summary>
    /// Alpha stays as it is because Add multiplies by it: scaling both would apply k twice.
    /// </summary>
    private static ColorF Scale(ColorF c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
