namespace Beamwalk.Desktop.Input;

/// <summary>
/// Which button events from the whole screen are the game's: a press over the game's window, and the
/// release that ends a press taken, wherever the pointer has gone by then.
/// </summary>
internal sealed class PressGate
{
    private bool held;

    /// <summary>A press; true when it is the game's.</summary>
    public bool Press(bool overGame)
    {
        if (overGame)
            held = true;
        return overGame;
    }

    /// <summary>A release; true when it ends a press the game took.</summary>
    public bool Release()
    {
        bool was = held;
        held = false;
        return was;
    }
}
