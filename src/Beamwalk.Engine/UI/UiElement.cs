using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>
/// A widget placed on the screen: pinned by <see cref="Anchor"/> to its parent widget's rectangle (or the
/// screen), moved by <see cref="Offset"/> and sized by <see cref="Size"/>, in reference pixels of a
/// 1280 x 720 screen that scale with the window. Positive offsets point right and down, away from the
/// anchored edge toward the centre for right and bottom anchors.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>The pin point.</summary>
    public Anchor Anchor = Anchor.Center;

    /// <summary>Offset from the pin point, in reference pixels; a margin for <see cref="Anchor.Stretch"/>.</summary>
    public Vector2 Offset;

    /// <summary>Size in reference pixels; ignored for <see cref="Anchor.Stretch"/>.</summary>
    public Vector2 Size = new(100f, 40f);

    /// <summary>Opacity multiplied into the widget and its children.</summary>
    public float Alpha = 1f;

    /// <summary>The widget's rectangle on the screen now.</summary>
    public ScreenRect ScreenRect => UiLayout.RectOf(this);
}
