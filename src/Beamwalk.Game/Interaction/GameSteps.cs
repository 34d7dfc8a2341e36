using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// The move history of a level. Each move keeps the emitters that were whole when it was made, so an
/// undo also mends the emitters that the move got broken.
/// </summary>
public sealed class GameSteps : Component
{
    public List<Step> steps = [];

    /// <summary>Moves taken back by <see cref="Undo"/>, the newest undone last; a new move clears them.</summary>
    public List<Step> undone = [];

    // a redo records its move again, and that must not clear the moves still to be redone
    private bool redoing;

    // magnet presses that switched a magnet before the path was found; an undo does not take them back
    private int presses;

    /// <summary>
    /// The player's moves so far: the recorded steps that took a piece to another cell, and the magnet
    /// presses. It follows the history, so an undo takes a step back off it and a step recorded again puts it back.
    /// </summary>
    public int MoveCount => presses + steps.Count(static s => !Vec.Same(s.pre, s.cur));

    /// <summary>Counts a magnet press that switched a magnet; once the path is found presses no longer count.</summary>
    public void MagnetPressed()
    {
        if (GameManager.Instance is { Clr: true })
            return;
        presses++;
    }

    /// <summary>Records a move of <paramref name="obj"/> from <paramref name="pre"/> to <paramref name="cur"/>; blocks moves and asks for a re-trace.</summary>
    public void Moved(Transform obj, Vector3 pre, Vector3 cur)
    {
        var gm = GameManager.Instance!;
        // taken before the re-trace of this move, so it holds the emitters as they were
        var lasers = new List<Laser>();
        foreach (var laser in gm.Lasers)
        {
            if (laser.Mesh is not null && !laser.Mesh.IsDestroyed)
                lasers.Add(laser);
        }
        steps.Add(new Step(obj, pre, cur, lasers));
        if (!redoing)
            undone.Clear();
        gm.CanMove = false;
        gm.Check = true;
    }

    /// <summary>Reverts the newest move, if any: the piece goes back and the recorded emitters are whole and active again.</summary>
    public void Undo()
    {
        if (steps.Count == 0)
            return;
        var gm = GameManager.Instance!;
        // a piece held meanwhile is put down first, or it could be dropped where the undo puts another
        gm.Held?.CancelHold();
        var last = steps[^1];
        if (Taken(last, gm.ObsLayer))
        {
            Runtime.Log.Info($"the undo waits: {last.obj.GameObject.Name}'s old cell {last.pre} is taken");
            return;
        }
        // the re-trace synchronises the physics world before it traces
        last.obj.Position = last.pre;
        foreach (var laser in gm.Lasers.ToArray())
            laser.IsOn(false);
        gm.Lasers.Clear();
        gm.Lasers = [.. last.lasers];
        foreach (var laser in gm.Lasers)
            laser.IsOn(true);
        gm.CanMove = false;
        gm.Check = true;
        steps.RemoveAt(steps.Count - 1);
        undone.Add(last);
    }

    /// <summary>
    /// Makes the newest undone move again, as its drop did: the piece goes to where the move left it and
    /// the move is recorded anew (with the emitters as they are now, which the undo made them), so the
    /// re-trace breaks and lights what the move broke and lit. Waits while a re-trace is still due (the
    /// record must see the board settled) and refuses, keeping the move, while its cell is taken.
    /// </summary>
    public void Redo()
    {
        if (undone.Count == 0)
            return;
        var gm = GameManager.Instance!;
        if (gm.Check)
            return;
        // a piece held meanwhile is put down first, as for an undo
        gm.Held?.CancelHold();
        var next = undone[^1];
        var piece = next.obj.GameObject.GetComponent<Moveable>();
        if (piece is not null && !piece.MayStandOn(next.cur))
        {
            Runtime.Log.Info($"the redo waits: {next.obj.GameObject.Name}'s cell {next.cur} is taken");
            return;
        }
        undone.RemoveAt(undone.Count - 1);
        next.obj.Position = next.cur;
        // later queries of this frame must see the piece in its new cell, as after a drop
        Runtime.Physics.SyncTransforms();
        redoing = true;
        try
        {
            Moved(next.obj, next.pre, next.cur);
        }
        finally
        {
            redoing = false;
        }
    }

    [NotCloned] private readonly List<Collider> overlaps = [];

    /// <summary>
    /// A magnet can pull a laser into the cell a piece left after its move was recorded; putting the
    /// piece back there would stand two objects in one cell, so the undo waits until the cell is free.
    /// </summary>
    private bool Taken(Step step, int mask)
    {
        var probe = new Vector3(step.pre.X, step.pre.Y + 0.5f, step.pre.Z);
        Runtime.Physics.SyncTransforms();
        Runtime.Physics.OverlapSphere(probe, 0.3f, overlaps, mask, QueryTriggers.Ignore);
        foreach (var c in overlaps)
        {
            bool own = false;
            for (var t = c.Transform; t is not null && !own; t = t.Parent)
                own = t == step.obj;
            if (!own)
                return true;
        }
        return false;
    }
}
