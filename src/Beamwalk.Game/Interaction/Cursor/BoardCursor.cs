using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// The cell cursor of the keyboard and the gamepad: it moves over the board's cells as the view is
/// turned, picks a piece up and carries it (through the piece's own press, drag frames and release, so a
/// carried piece is tested and recorded as a dragged one), presses magnets and jumps between them and
/// the pieces. It is drawn only once a key was used, and hides when the mouse moves.
/// </summary>
public sealed class BoardCursor : Component
{
    /// <summary>The drawn frame on the cursor's cell.</summary>
    public GameObject Marker = null!;

    /// <summary>Columns of the board (cells 0 to Columns - 1 along x).</summary>
    public int Columns = 1;

    /// <summary>Rows of the board (cells 0 to Rows - 1 along z).</summary>
    public int Rows = 1;

    /// <summary>Where the cursor starts when the board has no piece or magnet.</summary>
    public (int X, int Z) Home;

    /// <summary>Height of the drawn frame above the resting height, so it shows on the tile top.</summary>
    public const float MarkerLift = 0.03f;

    // how high above the board the look for ground starts
    private const float GroundLookHeight = 50f;

    [NotCloned] private readonly DirectionRepeat directions = new();
    private (int X, int Z) cell;
    private Moveable? held;
    private bool shown;
    private Vector2 pointerSeen;

    /// <summary>The cell the cursor is on.</summary>
    public (int X, int Z) Cell => cell;

    /// <summary>The piece the cursor carries, if any.</summary>
    public Moveable? Held => held;

    /// <summary>The cursor carries a piece.</summary>
    public bool Holding => held is not null;

    /// <summary>The cursor is drawn.</summary>
    public bool Shown => shown;

    protected override void Start()
    {
        var targets = Targets();
        // in hint mode the controller has marked the first piece to move before this first frame
        var hinted = targets.Find(t => t.GetComponent<Moveable>() is { IsHintTarget: true });
        cell = hinted is not null ? CellOf(hinted) : targets.Count > 0 ? CellOf(targets[0]) : Home;
        pointerSeen = Runtime.Input.PointerPosition;
    }

    /// <summary>
    /// Reads this frame's cursor keys and pad: the arrows and WASD (or the d-pad and the stick) move it,
    /// Space, Enter or A pick up, drop or press, Tab and Shift+Tab jump. The level's keys call it once
    /// pop-ups and the end panel have had their keys.
    /// </summary>
    public void ReadInput(InputState input)
    {
        if (GameManager.Instance is not { Clr: false } gm)
            return;
        var d = directions.Read(input, Runtime.Time.DeltaTime);
        if (d != StepDirection.None)
            Move(gm, d);
        if (input.GetKeyDown(Key.Tab))
            Jump(input.GetKey(Key.Shift) ? -1 : 1);
        bool ctrl = input.GetKey(Key.Control);
        if (!ctrl && (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)) || input.GetPadButtonDown(GamepadButton.A))
            Act(gm);
    }

    /// <summary>Puts a carried piece back where it stands, with no move.</summary>
    public void PutBack()
    {
        held?.PutBack();
        held = null;
    }

    /// <summary>Jumps to the next (<paramref name="delta"/> 1) or previous (-1) piece or magnet, in reading order of the board.</summary>
    public void Jump(int delta)
    {
        if (held is not null)
            return;
        bool wasShown = shown;
        shown = true;
        var targets = Targets();
        if (targets.Count == 0)
            return;
        int at = targets.FindIndex(t => CellOf(t) == cell);
        int next = at < 0
            ? (delta > 0 ? 0 : targets.Count - 1)
            : ((at + delta) % targets.Count + targets.Count) % targets.Count;
        // the first Tab after the mouse shows the cursor where the first target is, or stays on one it is on
        if (!wasShown && at >= 0)
            next = at;
        cell = CellOf(targets[next]);
    }

    private void Move(GameManager gm, StepDirection d)
    {
        // a hidden cursor first shows where it is
        if (!shown)
        {
            shown = true;
            return;
        }
        var (dx, dz) = ViewSteps.Of(gm.cam.Transform, d);
        if (dx == 0 && dz == 0)
            return;
        // cells with no ground at all (gaps in the board) are stepped over; at the edge the cursor stays
        for (var to = (X: cell.X + dx, Z: cell.Z + dz); to.X >= 0 && to.X < Columns && to.Z >= 0 && to.Z < Rows; to = (to.X + dx, to.Z + dz))
        {
            if (!HasGround(gm, to))
                continue;
            cell = to;
            held?.CarryTo(cell);
            return;
        }
    }

    private bool HasGround(GameManager gm, (int X, int Z) c) =>
        Runtime.Physics.Raycast(new Vector3(c.X, GroundLookHeight, c.Z), -Vector3.UnitY, out _, GroundLookHeight * 2f, gm.GroundLayer, QueryTriggers.UseGlobal);

    private void Act(GameManager gm)
    {
        if (!shown)
        {
            shown = true;
            return;
        }
        if (held is not null)
        {
            Drop();
            return;
        }
        var piece = PieceAt(cell);
        if (piece is not null)
        {
            // hint mode: only the hinted piece comes up
            if (gm.Quitter && !piece.IsHintTarget)
                return;
            if (piece.Pick())
            {
                held = piece;
                piece.CarryTo(cell);
            }
            else
            {
                piece.GameObject.GetComponent<Magnet>()?.Press();
            }
            return;
        }
        MagnetAt(cell)?.Press();
    }

    private void Drop()
    {
        var piece = held!;
        var own = CellOf(piece.GameObject);
        // a magnet that is also a piece, set down where it stands: a click, which switches it
        if (cell == own && piece.GameObject.GetComponent<Magnet>() is { } magnet)
        {
            PutBack();
            magnet.Press();
            // a hint that keeps the magnet where it stands asked for this click
            piece.ClickedInPlace();
            return;
        }
        // hint mode: the hinted piece lands only on its marked cell; elsewhere it stays up
        if (piece.IsHintTarget && Vector3.DistanceSquared(piece.Tracker.Transform.Position, piece.HintPos) >= 1e-10f)
            return;
        held = null;
        piece.Drop();
    }

    protected override void LateUpdate()
    {
        var input = Runtime.Input;
        if (input.PointerPosition != pointerSeen || input.PointerPressed)
        {
            pointerSeen = input.PointerPosition;
            shown = false;
            // the mouse takes over: a piece the keys held goes back
            if (input.PointerPressed)
                PutBack();
        }
        // moves closed under the hold (an offer, the path found, an undo): the piece goes back
        if (held is not null && (!held.IsHeld || !held.MayMoveNow))
            PutBack();
        var gm = GameManager.Instance;
        bool draw = shown && gm is { Clr: false };
        if (Marker.ActiveSelf != draw)
            Marker.SetActive(draw);
        if (draw)
            Marker.Transform.Position = new Vector3(cell.X, Moveable.RestHeight + MarkerLift, cell.Z);
    }

    // the pieces and magnets, in reading order as the board is first seen: far row first, left to right
    private List<GameObject> Targets()
    {
        var list = new List<GameObject>();
        foreach (var m in GameObject.Scene.FindAll<Moveable>())
        {
            if (m.IsActiveAndEnabled)
                list.Add(m.GameObject);
        }
        foreach (var m in GameObject.Scene.FindAll<Magnet>())
        {
            if (m.IsActiveAndEnabled && !list.Contains(m.GameObject))
                list.Add(m.GameObject);
        }
        list.Sort((a, b) =>
        {
            var (ca, cb) = (CellOf(a), CellOf(b));
            return ca.Z != cb.Z ? cb.Z.CompareTo(ca.Z) : ca.X.CompareTo(cb.X);
        });
        return list;
    }

    private Moveable? PieceAt((int X, int Z) c)
    {
        foreach (var m in GameObject.Scene.FindAll<Moveable>())
        {
            if (m.IsActiveAndEnabled && CellOf(m.GameObject) == c)
                return m;
        }
        return null;
    }

    private Magnet? MagnetAt((int X, int Z) c)
    {
        foreach (var m in GameObject.Scene.FindAll<Magnet>())
        {
            if (m.IsActiveAndEnabled && CellOf(m.GameObject) == c)
                return m;
        }
        return null;
    }

    private static (int X, int Z) CellOf(GameObject o) => Moveable.CellOf(o.Transform.Position);
}
