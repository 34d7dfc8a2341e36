namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// Decides when the window went to the background (minimised or unfocused) and came back. A change must
/// hold for a moment before it counts, so the focus flicker of a full-screen toggle is not a pause.
/// </summary>
internal sealed class PauseTracker
{
    /// <summary>Seconds a change must hold.</summary>
    public const float Settle = 0.2f;

    private bool candidate;
    private float held;

    /// <summary>The state the game was last told.</summary>
    public bool Paused { get; private set; }

    /// <summary>Feeds one frame's window state; returns true when the game must be told that <see cref="Paused"/> changed.</summary>
    public bool Update(bool away, float dt)
    {
        if (away == Paused)
        {
            held = 0f;
            return false;
        }
        if (away != candidate)
        {
            candidate = away;
            held = 0f;
        }
        held += dt;
        if (held < Settle)
            return false;
        Paused = away;
        held = 0f;
        return true;
    }
}
