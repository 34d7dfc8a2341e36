namespace Beamwalk.Engine;

/// <summary>Places widgets on the screen from their anchors.</summary>
public static class UiLayout
{
    /// <summary>Width of the reference screen the widget sizes are given for.</summary>
    public const float ReferenceWidth = 1280f;

    /// <summary>Height of the reference screen.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>The screen rectangle of a widget.</summary>
    public static ScreenRect RectOf(UiElement e)
    {
        var screen = e.Runtime.Screen;
        float s = screen.UiScale;
        var parent = ParentRect(e);
        if (e.Anchor == Anchor.Stretch)
        {
            return new ScreenRect(parent.X + e.Offset.X * s, parent.Y + e.Offset.Y * s,
                MathF.Max(0f, parent.Width - 2f * e.Offset.X * s), MathF.Max(0f, parent.Height - 2f * e.Offset.Y * s));
        }
        float w = e.Size.X * s, h = e.Size.Y * s;
        var (ax, ay) = Factors(e.Anchor);
        float px = parent.X + parent.Width * ax;
        float py = parent.Y + parent.Height * ay;
        // right and bottom anchors count their offset inward, so (20, 20) keeps a margin on any corner
        float ox = e.Offset.X * s * (ax == 1f ? -1f : 1f);
        float oy = e.Offset.Y * s * (ay == 1f ? -1f : 1f);
        return new ScreenRect(px - w * ax + ox, py - h * ay + oy, w, h);
    }

    /// <summary>The product of the widget's alpha and its parents'.</summary>
    public static float AlphaOf(UiElement e)
    {
        float a = e.Alpha;
        for (var t = e.Transform.Parent; t is not null; t = t.Parent)
        {
            var p = t.GameObject.GetComponent<UiElement>();
            if (p is not null)
                a *= p.Alpha;
        }
        return a;
    }

    private static ScreenRect ParentRect(UiElement e)
    {
        for (var t = e.Transform.Parent; t is not null; t = t.Parent)
        {
            var p = t.GameObject.GetComponent<UiElement>();
            if (p is not null)
                return RectOf(p);
        }
        var (w, h) = e.Runtime.Screen.Size;
        return new ScreenRect(0f, 0f, w, h);
    }

    private static (float, float) Factors(Anchor a) => a switch
    {
        Anchor.TopLeft => (0f, 0f),
        Anchor.Top => (0.5f, 0f),
        Anchor.TopRight => (1f, 0f),
        Anchor.Left => (0f, 0.5f),
        Anchor.Center => (0.5f, 0.5f),
        Anchor.Right => (1f, 0.5f),
        Anchor.BottomLeft => (0f, 1f),
        Anchor.Bottom => (0.5f, 1f),
        Anchor.BottomRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };
}
