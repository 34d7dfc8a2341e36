namespace Beamwalk.Engine;

/// <summary>An image drawn from a sprite, multiplied by a tint.</summary>
public sealed class UiImage : UiElement
{
    /// <summary>The sprite; nothing is drawn without one.</summary>
    public Sprite? Sprite;

    /// <summary>Tint multiplied into the sprite's colours.</summary>
    public ColorF Tint = ColorF.White;
}
