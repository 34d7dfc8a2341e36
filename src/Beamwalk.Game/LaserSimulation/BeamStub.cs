using Beamwalk.Engine;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.LaserSimulation;

/// <summary>
/// Shows an emitter's own half-cell beam, from its lens to the face of its cell, while the emitter
/// fires: while it is whole and among the controller's active lasers. Nothing in the game's rules
/// reads the stub; it only keeps a broken emitter from glowing on.
/// </summary>
public sealed class BeamStub : Component
{
    /// <summary>The emitter whose firing the stub follows.</summary>
    public Laser laser = null!;
    /// <summary>The half-cell beam shown while the emitter fires.</summary>
    public GameObject stub = null!;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var gm = GameManager.Instance;
        bool firing = laser.Mesh is { ActiveSelf: true } && gm is not null && gm.Lasers.Contains(laser);
        if (stub.ActiveSelf != firing)
            stub.SetActive(firing);
    }
}
