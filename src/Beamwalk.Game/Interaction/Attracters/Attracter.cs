using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.LaserSimulation;
using Beamwalk.Game.LaserSimulation.Portals;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.Interaction.Attracters;

/// <summary>
/// Turns every laser in its four lines of sight to face it. The controller runs it at the start of every
/// pass of the laser cycle; each run first gives back the rotations of its previous turns.
/// </summary>
public sealed class Attracter : Component
{
    /// <summary>The lasers this attracter turned in its last pass, with their rotations before; written by Moved.</summary>
    public List<TurnSet> turnSets = [];

    [NotCloned] private bool warned;

    /// <summary>Restores this attracter's previous turns, then turns the lasers now in its lines of sight.</summary>
    public void Moved()
    {
        foreach (var turn in turnSets)
            turn.laser.Transform.EulerAngles = turn.DefaultRot;
        turnSets.Clear();
        int mask = GameManager.Instance!.ObsLayer;
        for (int i = 0; i < 4; i++)
        {
            // forward, right, back, left: clockwise seen from above
            var direction = Vec.TurnAboutUp(Transform.Forward, i * 90f);
            ScanLine(Transform.Position, direction, mask);
        }
    }

    private void ScanLine(Vector3 p, Vector3 direction, int mask)
    {
        for (int step = 0; step < LineScan.MaxSteps; step++)
        {
            if (LineScan.Probe(Runtime.Physics, p, direction, mask, out var hit))
            {
                var kind = LineScan.KindOf(hit);
                if (kind == Interactable.Type.Laser && hit.GameObject.GetComponent<Laser>() is { } laser)
                {
                    var saved = laser.Transform.EulerAngles;
                    laser.Transform.Rotation = Rotation.LookRotation(-direction, Vec.Up);
                    turnSets.Add(new TurnSet(laser, saved));
                }
                else if (kind is not (Interactable.Type.Portal or Interactable.Type.Pass))
                {
                    return;
                }
            }
            p += direction;
        }
        // a level with an open line would warn at every pass; once is enough to find it
        if (!warned)
        {
            warned = true;
            LineScan.WarnUnended(Runtime.Log, this, direction);
        }
    }
}
