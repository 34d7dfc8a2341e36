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
/// When the shadow map is drawn. While the board moves a map is drawn every other frame: a pass
/// costs a fixed price on a software GPU whatever it holds, and a moving shadow that lags a frame
/// does not show. The frame after the last move draws a map when that move's frame did not, so a
/// board at rest has exact shadows a frame later; another board's map is drawn at once.
/// </summary>
internal sealed class ShadowSchedule
{
    private bool pending;
    private bool drewLastFrame;

    /// <summary>Starts a frame: whether to draw the map now (false keeps the map as it is).</summary>
    public bool Next(CasterChange change)
    {
        if (change == CasterChange.None && !pending)
        {
            drewLastFrame = false;
            return false;
        }
        if (change != CasterChange.Other && drewLastFrame)
        {
            pending = true;
            drewLastFrame = false;
            return false;
        }
        pending = false;
        drewLastFrame = true;
        return true;
    }
}
