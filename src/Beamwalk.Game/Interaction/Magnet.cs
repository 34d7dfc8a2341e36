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

    private static readonly Vector3 ProbeLift = new(0f, 0.5f, 0f);

    public List<PullSet> pullSets = [];
    private bool IsOn;
    public MeshRenderer mesh = null!;
    public Material OnMat = null!;
    public Material OffMat = null!;
    public int layer;

    [NotCloned] private readonly List<Collider> overlaps = [];

    // a press on a magnet that is also a piece, until its release; and whether the pointer left its cell
    private bool clicking;
    private bool leftCell;
    private Vector2 pressedAt;

    /// <summary>The magnet is switched on.</summary>
    internal bool SwitchedOn => IsOn;

    /// <summary>Removes the first entry of <paramref name="las"/> from the pulled lasers; nothing else changes.</summary>
    public void RemoveSet(Laser las)
    {
        int i = pullSets.FindIndex(p => p.laser == las);
        if (i >= 0)
            pullSets.RemoveAt(i);
    }

    /// <summary>What a click on the magnet does; tools that play levels call it directly.</summary>
    internal void Press() => Toggle();

    protected override void OnPointerDown()
    {
        // a magnet that is also a piece waits for the release: a click toggles it, a drag moves it
        if (GameObject.GetComponent<Moveable>() is not null)
        {
            clicking = true;
            leftCell = false;
            pressedAt = Runtime.Input.PointerPosition;
            return;
        }
        Toggle();
    }

    protected override void OnPointerDrag()
    {
        if (clicking && !leftCell)
            leftCell = PointerLeftCell();
    }

    protected override void OnPointerUp()
    {
        if (!clicking)
            return;
        clicking = false;
        if (leftCell || PointerLeftCell())
            return;
        // a click: the piece stays where it is; a hint that keeps it there asked for this click
        var piece = GameObject.GetComponent<Moveable>();
        piece?.CancelHold();
        Toggle();
        piece?.ClickedInPlace();
    }

    /// <summary>
    /// The pointer has moved off the magnet's own cell: the ground under it is another cell, and it has moved
    /// a third of a cell or more on screen since the press. Aimed at the middle of a magnet on a far row, the
    /// ground behind the pointer is the cell beyond it, so the ground alone would call every such click a drag.
    /// </summary>
    private bool PointerLeftCell()
    {
        var gm = GameManager.Instance;
        if (gm is null)
            return true;
        var pointer = Runtime.Input.PointerPosition;
        var ray = gm.cam.ScreenPointToRay(pointer);
        if (Runtime.Physics.Raycast(ray.Origin, ray.Direction, out var ground, Moveable.PointerReach, gm.GroundLayer, QueryTriggers.UseGlobal)
            && Moveable.CellOf(ground.Point) == Moveable.CellOf(Transform.Position))
            return false;
        var here = gm.cam.WorldToScreenPoint(Transform.Position, out _);
        float cell = Vector2.Distance(here, gm.cam.WorldToScreenPoint(Transform.Position + Vector3.UnitX, out _));
        return Vector2.Distance(pointer, pressedAt) >= cell / 3f;
    }

    private void Toggle()
    {
        bool wasOn = IsOn;
        IsOn = !IsOn;
        bool changed = wasOn ? SwitchOff() : SwitchOn();
        // the beams of the moved lasers follow them (after the intro, when it is still running)
        if (changed)
        {
            GameManager.Instance?.RequestRetrace();
            GameManager.Instance?.steps?.MagnetPressed();
        }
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
            // probed at the middle of a standing piece's height, so a wall sunk or fallen below the
            // resting height does not hold the place
            if (Runtime.Physics.OverlapSphere(entry.DefaultPos + ProbeLift, ReleaseRadius, overlaps, layer, QueryTriggers.UseGlobal) == 0)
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
}
