using Beamwalk.Engine;

namespace Beamwalk.Desktop.Rendering;

/// <summary>
/// A translucent panel over the whole window (a dimming layer) drawn as part of what lies under it
/// instead of as a layer of its own: blending a window-sized quad costs a software GPU a pass over
/// every pixel and sample each frame, while mixing the layer's colour into each colour drawn before
/// it costs nothing. Mixing is linear, so the picture is the same: ordinary and see-through colours
/// move towards the layer's colour by its opacity (their own opacity kept), additive glows fade by it.
/// </summary>
internal readonly record struct ScreenCover(int Index, ColorF Color, float Amount)
{
    /// <summary>Whether a panel is folded in this frame.</summary>
    public bool Active => Amount > 0f;

    /// <summary>
    /// The first widget that is a plain filled panel over the whole <paramref name="width"/> by
    /// <paramref name="height"/> window (square corners, no outline), or none.
    /// </summary>
    public static ScreenCover Find(IReadOnlyList<UiElement> widgets, int width, int height)
    {
        for (int i = 0; i < widgets.Count; i++)
        {
            if (widgets[i] is not UiPanel p || p.Color.A <= 0f || p.Outline.A > 0f || p.CornerRadius > 0f)
                continue;
            var r = p.ScreenRect;
            if (r.X > 0f || r.Y > 0f || r.X + r.Width < width || r.Y + r.Height < height)
                continue;
            float amount = Math.Clamp(p.Color.A * UiLayout.AlphaOf(p), 0f, 1f);
            if (amount > 0.003f)
                return new ScreenCover(i, p.Color.WithAlpha(1f), amount);
        }
        return default;
    }

    /// <summary>A colour drawn under the layer, as the layer leaves it: moved towards its colour, opacity kept.</summary>
    public ColorF Apply(ColorF c) =>
        Active ? new ColorF(c.R + (Color.R - c.R) * Amount, c.G + (Color.G - c.G) * Amount, c.B + (Color.B - c.B) * Amount, c.A) : c;

    /// <summary>What an additive glow's colour keeps under the layer.</summary>
    public float GlowKeeps => 1f - Amount;

    /// <summary>Whether widget <paramref name="index"/> lies under the layer.</summary>
    public bool Covers(int index) => Active && index < Index;
}
