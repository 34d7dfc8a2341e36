namespace Beamwalk.Engine;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>Left arrow.</summary>
    Left,
    /// <summary>Right arrow.</summary>
    Right,
    /// <summary>Up arrow.</summary>
    Up,
    /// <summary>Down arrow.</summary>
    Down,
    /// <summary>The back key (Escape on the desktop).</summary>
    Escape,
    /// <summary>A.</summary>
    A,
    /// <summary>D.</summary>
    D,
    /// <summary>E.</summary>
    E,
    /// <summary>Q.</summary>
    Q,
    /// <summary>R.</summary>
    R,
    /// <summary>S.</summary>
    S,
    /// <summary>W.</summary>
    W,
    /// <summary>Z.</summary>
    Z,
    /// <summary>H.</summary>
    H,
    /// <summary>Comma.</summary>
    Comma,
    /// <summary>Period.</summary>
    Period,
    /// <summary>Enter.</summary>
    Enter,
    /// <summary>Space.</summary>
    Space,
    /// <summary>Left or right control.</summary>
    Control,
    /// <summary>Left or right shift.</summary>
    Shift,
    /// <summary>F11.</summary>
    F11,
    /// <summary>F2.</summary>
    F2,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Y.</summary>
    Y,
    /// <summary>F1.</summary>
    F1,
    /// <summary>Slash (with Shift, the question mark on many layouts).</summary>
    Slash,
    /// <summary>Delete.</summary>
    Delete,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>T.</summary>
    T,
}
