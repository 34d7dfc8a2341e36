namespace Beamwalk.Engine;

/// <summary>Horizontal alignment of text in its rectangle.</summary>
public enum TextAlign
{
    /// <summary>Left edge.</summary>
    Left,
    /// <summary>Centred.</summary>
    Center,
    /// <summary>Right edge.</summary>
    Right,
}

/// <summary>A filled, optionally rounded rectangle; the background of a group of widgets.</summary>
public sealed class UiPanel : UiElement
{
    /// <summary>Fill colour; transparent panels only group their children.</summary>
    public ColorF Color = new(0f, 0f, 0f, 0f);

    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius;

    /// <summary>Outline colour; transparent for none.</summary>
    public ColorF Outline = ColorF.Clear;

    /// <summary>Width of the outline in reference pixels.</summary>
    public float OutlineWidth = 2f;

    /// <summary>A blocking panel keeps presses inside it from reaching the board behind.</summary>
    public bool BlocksPointer;
}

/// <summary>A line of text.</summary>
public sealed class UiText : UiElement
{
    /// <summary>The text shown.</summary>
    public string Text = "";

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize = 28f;

    /// <summary>Text colour.</summary>
    public ColorF Color = ColorF.White;

    /// <summary>Alignment in the rectangle.</summary>
    public TextAlign Align = TextAlign.Center;
}

/// <summary>An image drawn from a sprite, multiplied by a tint.</summary>
public sealed class UiImage : UiElement
{
    /// <summary>The sprite; nothing is drawn without one.</summary>
    public Sprite? Sprite;

    /// <summary>Tint multiplied into the sprite's colours.</summary>
    public ColorF Tint = ColorF.White;
}

/// <summary>A button: a rounded rectangle with an optional icon and label; clicks call its action when interactable.</summary>
public sealed class UiButton : UiElement
{
    /// <summary>Clicks are accepted.</summary>
    public bool Interactable = true;

    /// <summary>Called on a click: a press and a release both on this button.</summary>
    public Action? OnClick;

    /// <summary>Label text; empty for icon buttons.</summary>
    public string Label = "";

    /// <summary>Label size in reference pixels.</summary>
    public float FontSize = 26f;

    /// <summary>Icon drawn in the button, or null.</summary>
    public Sprite? Icon;

    /// <summary>Fill colour at rest.</summary>
    public ColorF Color = new(0.96f, 0.96f, 0.98f);

    /// <summary>Label and icon colour.</summary>
    public ColorF LabelColor = new(0.15f, 0.17f, 0.22f);

    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius = 14f;

    /// <summary>The pointer is over the button.</summary>
    [NotCloned] public bool Hovered;

    /// <summary>A press that began on this button is held.</summary>
    [NotCloned] public bool Pressed;

    /// <summary>Number of clicks accepted, for tests.</summary>
    [NotCloned] public int ClickCount;

    /// <summary>Number of clicks on the button while it was shown but could not be pressed (a locked level).</summary>
    [NotCloned] public int RefusedCount;

    /// <summary>Clicks the button as the player would, if it is interactable and shown.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled)
            return;
        if (!Interactable)
        {
            RefusedCount++;
            return;
        }
        ClickCount++;
        OnClick?.Invoke();
    }
}
