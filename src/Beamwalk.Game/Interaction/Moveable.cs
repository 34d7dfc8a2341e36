using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// A piece the player drags from cell to cell. While the press is held, the tracker follows the pointer
/// from cell to cell and its particles show whether the piece may be set down there; on release the
/// piece jumps to the tracker's cell and the move goes to the move history.
/// </summary>
public sealed partial class Moveable : Component
{
    /// <summary>How far the pointer's ray looks for ground.</summary>
    public const float PointerReach = 75f;

    /// <summary>Radius of the probe that tells whether a cell is free.</summary>
    public const float ProbeRadius = 0.45f;

    /// <summary>Height at which pieces rest on their cells.</summary>
    public const float RestHeight = 1f;

    // a tile whose top is at resting height gives hit points a hair below it
    private const float GroundTolerance = 1e-3f;

    public GameObject Tracker = null!;
    public ParticleEmitter Track = null!;
    public GameObject? Effect;
    public string Tag = "";
    public ParticleEmitter PlaceEffect = null!;
    private bool placeable = true;
    private bool H_Target;
    private Vector3 H_pos;

    // the cell the last evaluation looked at; differs from the tracker's cell after a hit on low ground
    private (int X, int Z) evaluatedCell;

    [NotCloned] private readonly List<Collider> overlaps = [];

    /// <summary>Result of the last placeability evaluation.</summary>
    internal bool IsPlaceable => placeable;

    /// <summary>The piece is the current hint target.</summary>
    internal bool IsHintTarget => H_Target;

    /// <summary>Where the hint target must be dropped.</summary>
    internal Vector3 HintPos => H_pos;

    /// <summary>Makes this piece the hint target for <paramref name="pos"/> and shows its highlight.</summary>
    public void SetHint(Vector3 pos)
    {
        Effect?.SetActive(true);
        H_Target = true;
        H_pos = pos;
    }

    /// <summary>The cell a ground hit point snaps to: nearest integer x and z, exact halves to the even one.</summary>
    public static (int X, int Z) CellOf(Vector3 point) => (Vec.RoundHalfEven(point.X), Vec.RoundHalfEven(point.Z));

    protected override void OnPointerDown()
    {
        if (!MayMove(out var gm))
            return;
        placeable = false;
        Tracker.SetActive(true);
        gm.audioSource.PlayOneShot(gm.TapClip, 1f);
    }

    protected override void OnPointerDrag()
    {
        if (!MayMove(out var gm))
            return;
        var ray = carried ?? gm.cam.ScreenPointToRay(Runtime.Input.PointerPosition);
        if (!Runtime.Physics.Raycast(ray.Origin, ray.Direction, out var hit, PointerReach, gm.GroundLayer, QueryTriggers.UseGlobal))
            return;
        bool tagPasses = Tag.Length == 0 || string.Equals(Tag, hit.GameObject.Tag, StringComparison.Ordinal);
        var cell = CellOf(hit.Point);
        if (hit.Point.Y >= RestHeight - GroundTolerance)
            Tracker.Transform.Position = new Vector3(cell.X, RestHeight, cell.Z);
        placeable = tagPasses && IsFree(cell, gm.ObsLayer, ignoreSelf: false);
        evaluatedCell = cell;
        Track.StartColor = placeable ? gm.TrackPosCol : gm.TrackNegCol;
    }

    protected override void OnPointerUp()
    {
        if (!MayMove(out var gm))
            return;
        var pre = Transform.Position;
        var target = Tracker.Transform.Position;
        bool accepted = placeable && (!H_Target || Vector3.DistanceSquared(H_pos, target) < 1e-10f) && TrackerCellFree(target, gm.ObsLayer);
        if (accepted)
        {
            if (Effect is not null && Effect.ActiveSelf)
                Effect.SetActive(false);
            PlaceEffect.Play();
            gm.audioSource.PlayOneShot(gm.MoveClip, 1f);
            if (H_Target)
            {
                H_Target = false;
                gm.hint.ShowHint();
            }
            Transform.Position = target;
            // later queries of this frame must see the piece in its new cell
            Runtime.Physics.SyncTransforms();
        }
        var cur = Transform.Position;
        Tracker.Transform.LocalPosition = Vector3.Zero;
        Tracker.SetActive(false);
        if (placeable)
            gm.steps.Moved(Transform, pre, cur);
    }

    private bool MayMove([NotNullWhen(true)] out GameManager? gm)
    {
        gm = GameManager.Instance;
        return gm is not null && (gm.CanMove || H_Target);
    }

    /// <summary>
    /// The last evaluation normally looked at the tracker's own cell. After a hit on low ground it looked
    /// at another one, so the tracker's cell is checked again, or a piece could land inside a wall.
    /// </summary>
    private bool TrackerCellFree(Vector3 target, int mask)
    {
        var trackerCell = CellOf(target);
        return trackerCell == evaluatedCell || IsFree(trackerCell, mask, ignoreSelf: true);
    }

    private bool IsFree((int X, int Z) cell, int mask, bool ignoreSelf)
    {
        var centre = new Vector3(cell.X, RestHeight + 1f, cell.Z);
        Runtime.Physics.OverlapSphere(centre, ProbeRadius, overlaps, mask, QueryTriggers.Ignore);
        if (!ignoreSelf)
            return overlaps.Count == 0;
        foreach (var c in overlaps)
        {
            if (!IsOwn(c.Transform))
                return false;
        }
        return true;
    }

    private bool IsOwn(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == Transform)
                return true;
        }
        return false;
    }
}
