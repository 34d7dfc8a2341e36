using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.LaserSimulation.Splitters;

/// <summary>
/// A device that lights all its outlets while at least one beam ends in it, except the outlet that
/// points straight back at the beam that switched it on. It traces nothing itself: it queues its
/// outlets for the level controller.
/// </summary>
public sealed class Splitter : Component
{
    /// <summary>One output channel: the beam visual shown while the splitter is on, and the outlet.</summary>
    public readonly record struct LaserSet(GameObject Beam, Laser laser);

    /// <summary>The model, whose second material slot shows on or off.</summary>
    public MeshRenderer meshRenderer = null!;
    /// <summary>The crystal's material while a beam feeds the splitter.</summary>
    public Material OnMat = null!;
    /// <summary>The crystal's material while no beam feeds it.</summary>
    public Material OffMat = null!;
    private bool ON;
    private readonly List<Laser> lasers = [];
    /// <summary>The outlets with their channel beams, one per outlet direction; set by the splitter's part.</summary>
    public List<LaserSet> laserSets = [];

    /// <summary>
    /// The splitter is taken (on) or given up (off) by <paramref name="laser"/>, whose beam travels
    /// along <paramref name="direction"/>; only the first arrival and the last departure switch it.
    /// </summary>
    public void Change(bool on, Laser laser, Vector3 direction)
    {
        if (!Feeders.Update(lasers, on, laser))
            return;
        int n = lasers.Count;
        if (n >= 1 && !ON)
            Switch(true, direction);
        else if (n == 0 && ON)
            Switch(false, direction);
    }

    private void Switch(bool now, Vector3 direction)
    {
        ON = now;
        var gm = GameManager.Instance!;
        var materials = (Material[])meshRenderer.SharedMaterials.Clone();
        materials[1] = now ? OnMat : OffMat;
        for (int i = 0; i < laserSets.Count; i++)
        {
            var set = laserSets[i];
            set.Beam.SetActive(now);
            if (!now)
            {
                gm.ToRemove.Add(set.laser);
            }
            else if (!Vec.Same(set.laser.Transform.Forward, -direction))
            {
                set.laser.GameObject.SetActive(true);
                gm.ToAdd.Add(set.laser);
            }
        }
        meshRenderer.SharedMaterials = materials;
    }
}
