namespace Beamwalk.Engine;

/// <summary>Where a widget is pinned on its parent's rectangle (or the screen).</summary>
public enum Anchor
{
    /// <summary>Top-left corner.</summary>
    TopLeft,
    /// <summary>Middle of the top edge.</summary>
    Top,
    /// <summary>Top-right corner.</summary>
    TopRight,
    /// <summary>Middle of the left edge.</summary>
    Left,
    /// <summary>Centre.</summary>
    Center,
    /// <summary>Middle of the right edge.</summary>
    Right,
    /// <summary>Bottom-left corner.</summary>
    BottomLeft,
    /// <summary>Middle of the bottom edge.</summary>
    Bottom,
    /// <summary>Bottom-right corner.</summary>
    BottomRight,
    /// <summary>Fills the parent; the offset is a margin on every side.</summary>
    Stretch,
}

/// <summary>A screen rectangle in pixels, origin top-left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>True when the point lies inside.</summary>
    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>The centre point.</summary>
    public System.Numerics.Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
}
