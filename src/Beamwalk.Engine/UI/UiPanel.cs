namespace Beamwalk.Engine;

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
