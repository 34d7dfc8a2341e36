using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.LaserSimulation.Targets;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.Interaction.Pieces;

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

    /// <summary>The marker that shows where the piece would land; made by the piece part.</summary>
    public GameObject Tracker = null!;
    /// <summary>The tracker's sparks, coloured by whether the cell takes the piece.</summary>
    public ParticleEmitter Track = null!;
    /// <summary>The hint shimmer, shown while the piece is the hinted one; made by the piece part.</summary>
    public GameObject? Effect;
    /// <summary>The ground tag a cell must have to take the piece; empty takes any ground.</summary>
    public string Tag = "";
    /// <summary>The burst played where the piece is set down.</summary>
    public ParticleEmitter PlaceEffect = null!;
    private bool placeable = true;
    private bool H_Target;
    private Vector3 H_pos;

    // between an accepted press and its release (or a cancel)
    private bool holding;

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

    /// <inheritdoc/>
    protected override void OnPointerDown()
    {
        if (!MayMove(out var gm))
            return;
        // a piece held before (a missed release) lets go first: one piece is held at a time
        gm.Held?.CancelHold();
        holding = true;
        gm.Held = this;
        placeable = false;
        Tracker.SetActive(true);
        gm.audioSource.PlayOneShot(gm.TapClip, 1f, $"{GameObject.Name} picked up");
    }

    /// <inheritdoc/>
    protected override void OnPointerDrag()
    {
        if (!holding)
            return;
        if (!MayMove(out var gm))
        {
            // moves closed under the hold (an offer, the path found): the piece is put down where it is
            CancelHold();
            return;
        }
        var ray = carried ?? gm.cam.ScreenPointToRay(Runtime.Input.PointerPosition);
        if (!Runtime.Physics.Raycast(ray.Origin, ray.Direction, out var hit, PointerReach, gm.GroundLayer, QueryTriggers.UseGlobal))
            return;
        if (hit.Point.Y >= RestHeight - GroundTolerance)
        {
            var cell = CellOf(hit.Point);
            Tracker.Transform.Position = new Vector3(cell.X, RestHeight, cell.Z);
            placeable = MayLand(cell, hit.GameObject, gm);
        }
        else
        {
            // low ground keeps the tracker where it is, and the drop would land there: the colour tells of that cell
            placeable = MayLand(CellOf(Tracker.Transform.Position), null, gm);
        }
        Track.StartColor = placeable ? gm.TrackPosCol : gm.TrackNegCol;
    }

    /// <inheritdoc/>
    protected override void OnPointerUp()
    {
        if (!holding)
            return;
        if (!MayMove(out var gm))
        {
            CancelHold();
            return;
        }
        holding = false;
        gm.Held = null;
        var pre = Transform.Position;
        var target = Tracker.Transform.Position;
        // the board may have changed since the last drag frame (a wall rose, a laser was pulled in)
        if (placeable && !MayLand(CellOf(target), null, gm))
            placeable = false;
        bool accepted = placeable && (!H_Target || Vector3.DistanceSquared(H_pos, target) < 1e-10f);
        if (accepted)
        {
            if (Effect is not null && Effect.ActiveSelf)
                Effect.SetActive(false);
            PlaceEffect.Play();
            gm.audioSource.PlayOneShot(gm.MoveClip, 1f, $"{GameObject.Name} set down");
            if (H_Target)
            {
                H_Target = false;
                gm.hint.ShowHint();
            }
            Transform.Position = target;
            // later queries of this frame must see the piece in its new cell
            Runtime.Physics.SyncTransforms();
        }
        else if (CellOf(target) != CellOf(pre))
            gm.audioSource.PlayOneShot(gm.RefuseClip, 1f, $"{GameObject.Name} refused at {CellOf(target)}");
        var cur = Transform.Position;
        Tracker.Transform.LocalPosition = Vector3.Zero;
        Tracker.SetActive(false);
        if (placeable)
            gm.steps.Moved(Transform, pre, cur);
    }

    /// <summary>
    /// The piece was clicked in place (a magnet that is also a piece, toggled): when the hint asks for
    /// it to stay on its own cell, that click is the hinted step and the next hint shows.
    /// </summary>
    internal void ClickedInPlace()
    {
        if (!H_Target || Vector3.DistanceSquared(H_pos, Transform.Position) >= 1e-10f || GameManager.Instance is not { } gm)
            return;
        if (Effect is not null && Effect.ActiveSelf)
            Effect.SetActive(false);
        H_Target = false;
        gm.hint.ShowHint();
    }

    /// <summary>Lets go of a held piece without a move: the tracker hides and the release that follows does nothing.</summary>
    internal void CancelHold()
    {
        if (!holding)
            return;
        holding = false;
        if (GameManager.Instance is { } gm && gm.Held == this)
            gm.Held = null;
        Tracker.Transform.LocalPosition = Vector3.Zero;
        Tracker.SetActive(false);
    }

    private bool MayMove([NotNullWhen(true)] out GameManager? gm)
    {
        gm = GameManager.Instance;
        return gm is not null && (gm.CanMove || H_Target);
    }

    /// <summary>
    /// Whether the piece may be set down on a cell: the ground there bears the piece's tag, nothing stands
    /// one unit above the resting height, and neither the floor nor a wall of the cell can still move (a
    /// bridge sinks, a sunk wall rises, and a piece set there would float or end up inside the wall).
    /// <paramref name="ground"/> is the ground object the pointer hit there, or null to look it up.
    /// </summary>
    private bool MayLand((int X, int Z) cell, GameObject? ground, GameManager gm)
    {
        ground ??= GroundAt(Runtime.Physics, cell, gm.GroundLayer, overlaps);
        if (ground is null)
            return false;
        if (Tag.Length > 0 && !string.Equals(Tag, ground.Tag, StringComparison.Ordinal))
            return false;
        return IsClear(Runtime.Physics, cell, gm, Transform, overlaps);
    }

    /// <summary>The floor tile whose top half lies on a cell (a sunk tile's top lies below it), or null.</summary>
    internal static GameObject? GroundAt(PhysicsWorld physics, (int X, int Z) cell, int mask, List<Collider> overlaps)
    {
        physics.OverlapSphere(new Vector3(cell.X, RestHeight - 0.25f, cell.Z), 0.2f, overlaps, mask, QueryTriggers.Ignore);
        return overlaps.Count > 0 ? overlaps[0].GameObject : null;
    }

    /// <summary>
    /// Nothing stands on a cell one unit above the resting height, and no driven object (a bridge, a sinking
    /// wall) other than a part of <paramref name="own"/> lies anywhere from below its floor to the resting height.
    /// The drop and the level proof both judge cells by it.
    /// </summary>
    internal static bool IsClear(PhysicsWorld physics, (int X, int Z) cell, GameManager gm, Transform? own, List<Collider> overlaps)
    {
        physics.OverlapSphere(new Vector3(cell.X, RestHeight + 1f, cell.Z), ProbeRadius, overlaps, gm.ObsLayer, QueryTriggers.Ignore);
        if (overlaps.Count > 0)
            return false;
        for (int i = 0; i < 2; i++)
        {
            physics.OverlapSphere(new Vector3(cell.X, RestHeight - 1f + i, cell.Z), ProbeRadius, overlaps, gm.GroundLayer | gm.ObsLayer, QueryTriggers.Ignore);
            foreach (var c in overlaps)
            {
                if (!IsPartOf(c.Transform, own) && c.GameObject.GetComponent<TriggerObject>() is { target: not null })
                    return false;
            }
        }
        return true;
    }

    private static bool IsPartOf(Transform t, Transform? own)
    {
        for (var p = t; own is not null && p is not null; p = p.Parent)
        {
            if (p == own)
                return true;
        }
        return false;
    }
}
