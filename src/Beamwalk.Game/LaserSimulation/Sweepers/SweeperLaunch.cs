using Beamwalk.Engine;

namespace Beamwalk.Game.LaserSimulation.Sweepers;

/// <summary>
/// Sends a sweeper on its way the first time its target lights up: an animation event of the target's
/// pulse calls <see cref="Launch"/>. A sweeper goes once; lighting the target again sends nothing.
/// </summary>
public sealed class SweeperLaunch : Component
{
    /// <summary>The sweeper's own animation, dormant until sent.</summary>
    public Animation sweep = null!;

    /// <summary>Whether the sweeper has been sent.</summary>
    public bool sent;

    /// <summary>Animation event: starts the sweep unless it has already gone.</summary>
    public void Launch()
    {
        if (sent)
            return;
        sent = true;
        sweep.Enabled = true;
        sweep.Play();
    }
}
