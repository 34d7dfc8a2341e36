using System.Globalization;
using System.Numerics;
using System.Text;
using Beamwalk.Engine;
using Beamwalk.Game;
using Beamwalk.LevelCheck;

namespace Beamwalk.Game.Tests;

/// <summary>
/// A player who does random things on a level: drags, flicks, drops over low ground or off the board, undos
/// (also with a piece held), clicks and drags magnets, during the intro, in play and during the walk. After
/// every action it checks what must always hold: nothing thrown or logged as an error, the queues empty, one
/// piece a cell and none inside another object, beams that a fresh re-trace does not change, moves closed
/// during the intro and the walk, and a found path that ends on the end panel.
/// </summary>
internal sealed class RandomPlayer(LevelFile file, Random rng)
{
    private readonly List<Cell> cells = [.. file.Board.Parts.OfType<TilePart>().Select(t => t.Cell).Distinct()];

    /// <summary>Most actions made on one board before a fresh one starts.</summary>
    public const int MaxPerBoard = 200;

    /// <summary>What was done, for the report.</summary>
    public Dictionary<string, int> Counts { get; } = [];

    /// <summary>Plays fresh boards until <paramref name="actions"/> actions were made.</summary>
    public void Play(int actions)
    {
        int done = 0;
        // a board is played at most a while, then a fresh one starts: intros and walks come round again
        while (done < actions)
            done += PlayOnce(Math.Min(actions - done, MaxPerBoard));
    }

    // the actions of the board being played, for the message of a failed check
    private readonly List<string> history = [];

    private void Count(string what)
    {
        Counts[what] = Counts.GetValueOrDefault(what) + 1;
        history.Add(what);
    }

    /// <summary>The actions of the board being played so far, one a line.</summary>
    public string History => string.Join("\n", history);

    // one board from its intro to its end panel, or until the budget is spent; returns the actions made (at least 1)
    private int PlayOnce(int budget)
    {
        using var run = new LevelRun(file);
        history.Clear();
        Count("plays");
        var gm = run.Manager;
        int made = Intro(run, budget);
        Assert.True(run.Settle(), "the board never came to rest after the intro");
        int sinceStale = 0;
        // one board in three mixes the level's own solution into the random moves, so walks and clears come too
        var solution = rng.Next(3) == 0 ? gm.hint.hintSets.ToList() : [];
        int next = 0;
        while (made < budget && !gm.Clr)
        {
            if (next < solution.Count && rng.Next(2) == 0)
                PlayStep(run, solution[next++]);
            else
                Act(run);
            made++;
            if (rng.Next(4) == 0)
            {
                // the next action lands while targets animate and path checks are pending
                run.Host.Step(rng.Next(1, 20));
                CheckAlways(run);
                continue;
            }
            Assert.True(run.Settle(), $"action {made} never settled");
            CheckAlways(run);
            CheckAtRest(run);
            if (++sinceStale >= 5 && !gm.Clr)
            {
                sinceStale = 0;
                CheckBeamsCurrent(run);
            }
        }
        if (gm.Clr)
            made += Walk(run);
        return Math.Max(1, made);
    }

    // the intro: presses and drags come to nothing but magnets, and moves stay closed until the walker lands
    private int Intro(LevelRun run, int budget)
    {
        var gm = run.Manager;
        int made = 0;
        for (int frame = 0; frame < 400 && !gm.PlayerAnim.TriggerLog.Contains("Landed"); frame++)
        {
            Assert.False(gm.CanMove, "moves opened before the walker landed");
            if (made < budget && rng.Next(6) == 0)
            {
                var before = PiecePositions(run);
                bool pulls = false;
                if (run.Magnets.Count > 0 && rng.Next(2) == 0)
                {
                    run.Host.Tap(Pick(run.Magnets).GameObject);
                    pulls = true;
                }
                else if (run.Pieces.Count > 0)
                {
                    var piece = Pick(run.Pieces);
                    // a drag that stays on a magnet piece's cell is a click, and its pull may move emitter pieces
                    pulls = piece.GameObject.GetComponent<Magnet>() is not null;
                    DragPiece(run, piece, rng.Next(0, 4));
                }
                if (!pulls && !gm.PlayerAnim.TriggerLog.Contains("Landed"))
                    Assert.Equal(before, PiecePositions(run));
                Count("intro actions");
                made++;
                continue;
            }
            run.Host.Step();
        }
        Assert.Contains("Landed", gm.PlayerAnim.TriggerLog);
        return made;
    }

    private void Act(LevelRun run)
    {
        var host = run.Host;
        var pieces = run.Pieces;
        var magnets = run.Magnets;
        int roll = rng.Next(100);
        if (pieces.Count > 0 && roll < 40)
        {
            DragPiece(run, Pick(pieces), 3);
            Count("drags");
        }
        else if (pieces.Count > 0 && roll < 48)
        {
            // a flick: released on the next frame or the one after, with at most one frame over the board
            DragPiece(run, Pick(pieces), rng.Next(0, 2));
            Count("flicks");
        }
        else if (pieces.Count > 0 && roll < 56)
        {
            // anywhere on the screen: low ground, the edge, the sky
            var from = host.ScreenOf(Pick(pieces).GameObject);
            var to = new Vector2(rng.Next(0, 1280), rng.Next(0, 720));
            host.Drag(from, to, rng.Next(1, 5));
            Count("drags anywhere");
        }
        else if (pieces.Count > 0 && roll < 64)
        {
            // an undo (Ctrl+Z) while a piece is held over another cell
            var piece = Pick(pieces);
            host.PointerDown(host.ScreenOf(piece.GameObject));
            host.PointerMove(host.ScreenOf(Pick(cells).Rest));
            Undo(run);
            host.PointerMove(host.ScreenOf(Pick(cells).Rest));
            host.PointerUp(host.ScreenOf(Pick(cells).Rest));
            Count("undos while held");
        }
        else if (roll < 76 || magnets.Count == 0)
        {
            Undo(run);
            Count("undos");
        }
        else if (roll < 92)
        {
            host.Tap(Pick(magnets).GameObject);
            Count("magnet clicks");
        }
        else
        {
            var magnet = Pick(magnets);
            host.Drag(host.ScreenOf(magnet.GameObject), host.ScreenOf(Pick(cells).Rest), 3);
            Count("magnet drags");
        }
    }

    private void PlayStep(LevelRun run, HintSet step)
    {
        var piece = step.Obj;
        if (Vec.Same(piece.Transform.Position, step.Pos) && piece.GameObject.GetComponent<Magnet>() is not null)
            run.Host.Tap(piece.GameObject);
        else
            run.Host.Drag(run.Host.ScreenOf(piece.GameObject), run.Host.ScreenOf(step.Pos), 3);
        Count("solution steps");
    }

    // the walk: whatever is pressed, nothing moves and moves stay closed; the end panel always comes
    private int Walk(LevelRun run)
    {
        var gm = run.Manager;
        int made = 0;
        var frozen = PiecePositions(run);
        for (int frame = 0; frame < 2000 && !gm.ui.EndPanel.ActiveSelf; frame++)
        {
            Assert.False(gm.CanMove, "moves opened during the walk");
            if (rng.Next(10) == 0 && run.Pieces.Count > 0)
            {
                DragPiece(run, Pick(run.Pieces), 2);
                Undo(run);
                made++;
                Count("walk actions");
                if (run.Magnets.Count > 0)
                    frozen = PiecePositions(run);
            }
            else
            {
                run.Host.Step();
            }
            if (run.Magnets.Count == 0)
                Assert.Equal(frozen, PiecePositions(run));
        }
        Assert.True(gm.ui.EndPanel.ActiveSelf, "a found path never reached the end panel");
        Assert.False(gm.CanMove);
        CheckAlways(run);
        Count("clears");
        return made;
    }

    // the undo control is there only while it is shown, as for the player
    private static void Undo(LevelRun run)
    {
        if (run.Manager.ui.UndoButton.ActiveInHierarchy)
            run.Manager.steps.Undo();
    }

    private void DragPiece(LevelRun run, Moveable piece, int steps)
    {
        var host = run.Host;
        var from = host.ScreenOf(piece.GameObject);
        var cell = Pick(cells);
        var to = host.ScreenOf(cell.Rest);
        history.Add($"  {piece.GameObject.Name} at {Text(piece.Transform.Position)} to {cell} in {steps}");
        if (steps == 0)
        {
            host.PointerDown(from);
            host.PointerUp(to);
        }
        else
        {
            host.Drag(from, to, steps);
        }
    }

    private T Pick<T>(IReadOnlyList<T> list) => list[rng.Next(list.Count)];

    private static string PiecePositions(LevelRun run) =>
        string.Join(";", run.Pieces.Select(p => Text(p.Transform.Position)));

    private static void CheckAlways(LevelRun run)
    {
        var errors = run.Host.Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Select(e => e.Message)));
        var taken = new Dictionary<(int, int), string>();
        foreach (var piece in run.Pieces)
        {
            var p = piece.Transform.Position;
            Assert.True(MathF.Abs(p.Y - Moveable.RestHeight) < 1e-4f, $"{piece.GameObject.Name} stands at height {p.Y}");
            var cell = Moveable.CellOf(p);
            Assert.False(taken.TryGetValue(cell, out var other), $"{piece.GameObject.Name} and {other} share the cell {cell}");
            taken[cell] = piece.GameObject.Name;
            // nothing else stands in the piece's cell: no wall risen round it, no laser pulled into it
            var inside = run.Host.Runtime.Physics.OverlapSphere(p + new Vector3(0f, 0.5f, 0f), 0.3f, Layers.ObstacleMask, QueryTriggers.Ignore);
            var foreign = inside.Where(c => !IsWithin(c.Transform, piece.Transform)).Select(c => c.GameObject.Name).ToList();
            Assert.True(foreign.Count == 0, $"{piece.GameObject.Name} at {cell} shares its cell with {string.Join(", ", foreign)}");
        }
    }

    private static void CheckAtRest(LevelRun run)
    {
        var gm = run.Manager;
        Assert.Empty(gm.ToAdd);
        Assert.Empty(gm.ToRemove);
        Assert.Empty(gm.ARList);
        if (!gm.Clr)
            Assert.True(gm.CanMove, "moves stayed closed on a board at rest");
    }

    // a fresh re-trace of a board at rest changes nothing: every beam was up to date
    private static void CheckBeamsCurrent(LevelRun run)
    {
        var gm = run.Manager;
        string before = Beams(run);
        gm.Check = true;
        Assert.True(run.Settle(), "a re-trace of a board at rest never settled");
        Assert.False(gm.Clr, "a path stood open on a board at rest and nobody noticed");
        Assert.Equal(before, Beams(run));
    }

    private static string Beams(LevelRun run)
    {
        var sb = new StringBuilder();
        foreach (var laser in run.Manager.Lasers.OrderBy(l => l.GameObject.Name, StringComparer.Ordinal))
        {
            sb.Append(laser.GameObject.Name).Append(':');
            foreach (var beam in laser.Beams)
                sb.Append(Text(beam.Transform.Position)).Append(' ');
            sb.Append("end ").Append(laser.EndPartical.GameObject.ActiveSelf ? Text(laser.EndPartical.Position) : "-").Append('\n');
        }
        foreach (var target in run.Board.Scene.FindAll<Target>())
            sb.Append(target.GameObject.Name).Append(target.meshRenderer.SharedMaterial == target.OnMat ? " on\n" : " off\n");
        return sb.ToString();
    }

    private static bool IsWithin(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == root)
                return true;
        }
        return false;
    }

    private static string Text(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###},{v.Y:0.###},{v.Z:0.###})");
}
