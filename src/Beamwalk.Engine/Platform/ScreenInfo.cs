namespace Beamwalk.Engine;

/// <summary>The window's size in pixels and the scale the interface is drawn at.</summary>
public sealed class ScreenInfo
{
    /// <summary>Width and height in pixels.</summary>
    public (float Width, float Height) Size { get; private set; } = (1280f, 720f);

    /// <summary>The display's scale factor (2 on a double-density screen); the desktop sizes its window by it.</summary>
    public float DisplayScale { get; private set; } = 1f;

    /// <summary>Reference pixels to screen pixels: the window measured against 1280 x 720, so the layout always fits.</summary>
    public float UiScale { get; private set; } = 1f;

    /// <summary>Sets the window size and the display factor.</summary>
    public void Set(float width, float height, float displayScale = 1f)
    {
        Size = (MathF.Max(1f, width), MathF.Max(1f, height));
        DisplayScale = displayScale <= 0f ? 1f : displayScale;
        UiScale = MathF.Min(Size.Width / UiLayout.ReferenceWidth, Size.Height / UiLayout.ReferenceHeight);
    }
}
