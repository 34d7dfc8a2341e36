using Beamwalk.Engine;
using Beamwalk.Game.Screens;

namespace Beamwalk.Game.Framing;

/// <summary>
/// The part of the screen the board may use: between the level screen's top bar and its bottom row of
/// controls, across the whole width, with a small margin. The bars are laid out by
/// <see cref="LevelScreenBuilder"/> in reference pixels, so the area scales with them.
/// </summary>
public static class PlayArea
{
    /// <summary>How far the top bar reaches down, in reference pixels.</summary>
    public const float TopBar = 96f;

    /// <summary>How far the bottom controls reach up, in reference pixels.</summary>
    public const float BottomBar = 108f;

    /// <summary>The gap kept between the board and the bars and window edges, in reference pixels.</summary>
    public const float Margin = 12f;

    /// <summary>The free rectangle in pixels for the screen as it is now.</summary>
    public static ScreenRect Of(ScreenInfo screen)
    {
        var (w, h) = screen.Size;
        float s = screen.UiScale;
        float top = (TopBar + Margin) * s;
        float bottom = h - (BottomBar + Margin) * s;
        float side = Margin * s;
        return new ScreenRect(side, top, MathF.Max(1f, w - 2f * side), MathF.Max(1f, bottom - top));
    }

    /// <summary>
    /// <paramref name="area"/> with what a shown widget covers taken off: a widget in the lower half of the
    /// screen raises the area's bottom to its top, one in the upper half lowers the area's top to its bottom;
    /// a column taller than it is wide (the editor's side panels) takes its side off instead.
    /// </summary>
    public static ScreenRect Without(ScreenRect area, ScreenRect cover, ScreenInfo screen)
    {
        float gap = Margin * screen.UiScale;
        if (cover.Height > cover.Width)
        {
            float left = area.X, right = area.X + area.Width;
            if (cover.X + cover.Width / 2f < screen.Size.Width / 2f)
                left = MathF.Max(left, cover.X + cover.Width + gap);
            else
                right = MathF.Min(right, cover.X - gap);
            return new ScreenRect(left, area.Y, MathF.Max(1f, right - left), area.Height);
        }
        float top = area.Y, bottom = area.Y + area.Height;
        if (cover.Y + cover.Height / 2f > screen.Size.Height / 2f)
            bottom = MathF.Min(bottom, cover.Y - gap);
        else
            top = MathF.Max(top, cover.Y + cover.Height + gap);
        return new ScreenRect(area.X, top, area.Width, MathF.Max(1f, bottom - top));
    }
}
