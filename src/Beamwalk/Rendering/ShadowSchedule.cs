namespace Beamwalk.Desktop.Rendering;

/// <summary>How this frame's shadow casters differ from the last frame's.</summary>
internal enum CasterChange
{
    None,
    // the same casters under the same light, some of them somewhere else
    Moved,
    // other casters or another light: another board
    Other,
}

/// <summary>
/// When the shadow map is drawn, and which of its two textures the board reads. While the board
/// moves a map is drawn every other frame, into the texture not being read, and read from the next
/// frame: a pass costs a fixed price on a software GPU whatever it holds. A moving shadow lags one
/// or two frames, which does not show. The frame after the last move always draws a map, so a board at rest has exact shadows
/// a frame later; another board's map is drawn and read at once.
/// </summary>
internal sealed class ShadowSchedule
{
    private bool swapPending;
    private bool pending;
    private bool drewLastFrame;

    /// <summary>The texture (0 or 1) the board reads this frame.</summary>
    public int Front { get; private set; }

    /// <summary>Starts a frame: the texture to draw the map into now, or -1 to keep the maps as they are.</summary>
    public int Next(CasterChange change)
    {
        if (swapPending)
        {
            Front = 1 - Front;
            swapPending = false;
        }
        if (change == CasterChange.None && !pending)
        {
            drewLastFrame = false;
            return -1;
        }
        if (change != CasterChange.Other && drewLastFrame)
        {
            pending = true;
            drewLastFrame = false;
            return -1;
        }
        pending = false;
        drewLastFrame = true;
        int back = 1 - Front;
        if (change == CasterChange.Other)
            Front = back;
        else
            swapPending = true;
        return back;
    }
}
