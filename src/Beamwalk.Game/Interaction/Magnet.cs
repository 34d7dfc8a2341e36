using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// A board device switched by pressing it. Switching on pulls the lasers standing in a line in front of
/// it into the cells right before it, in the order they stood; switching off puts them back, but only
/// when every one of their old places is free.
/// </summary>
public sealed class Magnet : Component
{
    /// <summary>Radius of the probe that tells whether a pulled laser's old place is free.</summary>
    public const float ReleaseRadius = 0.45f;

    public List<PullSet> pullSets = [];
    private bool IsOn;
    public MeshRenderer mesh = null!;
    public Material OnMat = null!;
    public Material OffMat = null!;
    public int layer;

    [NotCloned] private readonly List<Collider> overlaps = [];

    /// <summary>The magnet is switched on.</summary>
    internal bool SwitchedOn => IsOn;

    /// <summary>Removes the first entry of <paramref name="las"/> from the pulled lasers; nothing else changes.</summary>
    public void RemoveSet(Laser las)
    {
        int i = pullSets.FindIndex(p => p.laser == las);
        if (i >= 0)
            pullSets.RemoveAt(i);
    }

    /// <summary>What a press on the magnet does; tools that play levels call it directly.</summary>
    internal void Press() => OnPointerDown();

    protected override void OnPointerDown()
    {
        bool wasOn = IsOn;
        IsOn = !IsOn;
        bool changed = wasOn ? SwitchOff() : SwitchOn();
        if (changed)
            RequestRetrace();
        GameManager.Instance?.PlayMagnetSound(GameObject.Name, changed, IsOn);
    }

    private bool SwitchOn()
    {
        mesh.SharedMaterial = OnMat;
        var origin = Transform.Position;
        var forward = Vector3.Normalize(Transform.Forward);
        var p = origin;
        for (int step = 0; step < LineScan.MaxSteps; step++)
        {
            if (LineScan.Probe(Runtime.Physics, p, forward, layer, out var hit))
            {
                var laser = hit.GameObject.GetComponent<Laser>();
                if (LineScan.KindOf(hit) != Interactable.Type.Laser || laser is null)
                    return true;
                pullSets.Add(new PullSet(laser, laser.Transform.Position));
                laser.Transform.Position = origin + forward * pullSets.Count;
                // the next probe must see the laser in its new cell, whoever set up the physics world
                Runtime.Physics.SyncTransforms();
            }
            p += forward;
        }
        LineScan.WarnUnended(Runtime.Log, this, forward);
        return true;
    }

    private bool SwitchOff()
    {
        foreach (var entry in pullSets)
        {
            if (Runtime.Physics.OverlapSphere(entry.DefaultPos, ReleaseRadius, overlaps, layer, QueryTriggers.UseGlobal) == 0)
                continue;
            // only the first collider found is looked at: a laser this magnet pulled does not hold the place
            var holder = overlaps[0].GameObject.GetComponent<Laser>();
            if (holder is null || !pullSets.Exists(p => p.laser == holder))
            {
                IsOn = true;
                return false;
            }
        }
        mesh.SharedMaterial = OffMat;
        foreach (var entry in pullSets)
            entry.laser.Transform.Position = entry.DefaultPos;
        pullSets.Clear();
        Runtime.Physics.SyncTransforms();
        return true;
    }

    /// <summary>
    /// The beams of the moved lasers follow them at once. While the level is not in play (the intro,
    /// the clear) no request is made, because serving one would open moves early.
    /// </summary>
    private static void RequestRetrace()
    {
        var gm = GameManager.Instance;
        if (gm is not null && !gm.Clr && (gm.CanMove || gm.Quitter))
            gm.Check = true;
    }
}
