using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// The keyboard's and the gamepad's way to move a piece: the same press, drag frames and release as the
/// pointer's, except that a drag frame looks straight down onto the cell the cursor carries the piece to.
/// </summary>
public sealed partial class Moveable
{
    // how high above the board the look down onto a carried cell starts
    private const float CarryLookHeight = 50f;

    // while a key carries the piece: the ray its drag frame casts instead of the pointer's
    private Ray? carried;

    /// <summary>The move gate lets this piece move now (moves open, or it is the hint target).</summary>
    internal bool MayMoveNow => MayMove(out _);

    /// <summary>Picks the piece up as a press does; false when the move gate keeps it where it is.</summary>
    internal bool Pick()
    {
        if (!MayMove(out _))
            return false;
        OnPointerDown();
        return true;
    }

    /// <summary>A drag frame over <paramref name="cell"/>: the tracker goes there and shows whether the piece may land.</summary>
    internal void CarryTo((int X, int Z) cell)
    {
        carried = new Ray(new Vector3(cell.X, CarryLookHeight, cell.Z), -Vector3.UnitY);
        try
        {
            OnPointerDrag();
        }
        finally
        {
            carried = null;
        }
    }

    /// <summary>Sets the piece down as a release does: on the tracker's cell when it may land there.</summary>
    internal void Drop() => OnPointerUp();

    /// <summary>
    /// The piece may stand on <paramref name="pos"/> again (a redo): it is where it stands, or the drop's
    /// own test lets it land on that cell.
    /// </summary>
    internal bool MayStandOn(Vector3 pos)
    {
        var cell = CellOf(pos);
        if (cell == CellOf(Transform.Position))
            return true;
        return GameManager.Instance is { } gm && MayLand(cell, null, gm);
    }

    /// <summary>The piece is held (by the pointer or the keys) and not let go yet.</summary>
    internal bool IsHeld => holding;

    /// <summary>Puts a picked piece back without a move: the tracker hides on the piece and nothing is recorded.</summary>
    internal void PutBack() => CancelHold();
}
