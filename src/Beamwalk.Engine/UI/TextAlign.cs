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
