namespace Beamwalk.Engine;

/// <summary>A screen rectangle in pixels, origin top-left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>True when the point lies inside.</summary>
    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>The centre point.</summary>
    public System.Numerics.Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
}
