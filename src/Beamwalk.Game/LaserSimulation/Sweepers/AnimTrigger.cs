using Beamwalk.Engine;
using Beamwalk.Game.LaserSimulation.Portals;

namespace Beamwalk.Game.LaserSimulation.Sweepers;

/// <summary>
/// A trigger volume that starts the animation of what it touches and switches off the lasers and
/// portal outlets it touches. The lasers stay in the active set: a later pass traces them again.
/// </summary>
public sealed class AnimTrigger : Component
{
    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GameObject;
        if (obj.GetComponent<Animation>() is { } animation)
        {
            animation.Enabled = true;
            animation.Play();
        }
        obj.GetComponent<Laser>()?.turnOff();
        if (obj.GetComponent<Portal>() is { } portal)
        {
            portal.Forward.laser.turnOff();
            portal.Backward.laser.turnOff();
        }
    }
}
