namespace Beamwalk.Engine;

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
