namespace Beamwalk.Engine;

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
