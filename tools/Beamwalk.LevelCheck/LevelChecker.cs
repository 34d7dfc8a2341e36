using System.Text;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.LevelCheck;

/// <summary>
/// Proves levels sound: each is not cleared as it starts, is cleared by its own hint sets played with the
/// pointer, has a shortest solution found by <see cref="LayoutSearch"/>, long enough for its place, and gives
/// that length as its par.
/// </summary>
public static class LevelChecker
{
    /// <summary>From which level on a level needs how many moves at least.</summary>
    public static readonly (int From, int Moves)[] LeastMoves = [(10, 3), (28, 5)];

    /// <summary>Checks one level: how it starts, its hints, and its shortest solutions.</summary>
    public static CheckResult Check(LevelFile file, int level, int maxDepth = LayoutSearch.MaxDepth, int maxStates = LayoutSearch.MaxStates)
    {
        var problems = new List<string>();
        int pieces, magnets;
        using (var run = new LevelRun(file))
        {
            pieces = run.Pieces.Count;
            magnets = run.Magnets.Count;
            if (ProofStart.Problem(run) is { } open)
                problems.Add(open);
        }
        if (problems.Count == 0)
            CheckHints(file, problems);
        var search = problems.Count == 0 ? LayoutSearch.Run(file, maxDepth, maxStates) : null;
        if (search?.Problem is { } why)
            problems.Add(why);
        int? shortest = search?.Shortest;
        foreach (var (from, least) in LeastMoves)
        {
            if (level >= from && shortest is { } s && s < least)
                problems.Add($"solved in {s} moves; from level {from} on a level needs at least {least}");
        }
        if (shortest is { } sh && file.Par != sh)
            problems.Add(file.Par is { } par ? $"par is {par} but the shortest solution takes {sh} moves" : $"the file gives no par; the shortest solution takes {sh} moves");
        return new CheckResult(file.FileName, level, pieces, magnets, search, problems);
    }

    private static void CheckHints(LevelFile file, List<string> problems)
    {
        using var run = new LevelRun(file);
        run.Start();
        var hints = run.Manager.hint.hintSets.ToList();
        if (hints.Count == 0)
        {
            problems.Add("the level has no hint sets");
            return;
        }
        for (int i = 0; i < hints.Count; i++)
        {
            if (run.Manager.Clr)
            {
                problems.Add($"cleared after hint {i} of {hints.Count}: the later hints are never needed");
                return;
            }
            var piece = hints[i].Obj;
            var before = piece.Transform.Position;
            if (Vec.Same(before, hints[i].Pos) && piece.GameObject.GetComponent<Magnet>() is { } magnet)
            {
                // a magnet that is a piece, hinted to stay where it is: the step is a click on it
                bool wasOn = magnet.SwitchedOn;
                run.ClickPiece(piece);
                if (magnet.SwitchedOn == wasOn)
                {
                    problems.Add($"hint {i}: clicking {piece.GameObject.Name} did not switch it");
                    return;
                }
                continue;
            }
            run.DragPiece(piece, hints[i].Pos);
            if (Vec.Same(before, piece.Transform.Position) && !Vec.Same(before, hints[i].Pos))
            {
                problems.Add($"hint {i}: dragging {piece.GameObject.Name} to {hints[i].Pos} with the pointer did not move it");
                return;
            }
        }
        if (!run.Manager.Clr)
            problems.Add("the hint sets played in order do not clear the level");
        else if (!run.FinishClear())
            problems.Add("the walk after the hints never reached the end panel");
    }

    /// <summary>The table: level, pieces, magnets, shortest moves, shortest solutions (move sequences and end layouts), layouts searched, time, result.</summary>
    public static string Table(IEnumerable<CheckResult> results)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("| level | pieces | magnets | shortest | shortest solutions | end layouts | layouts searched | moves tried | seconds | result |");
        sb.AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|");
        foreach (var r in results)
        {
            var s = r.Search;
            string shortest = s?.Shortest is { } n ? n.ToString(inv) : s is null ? "-" : $"> {s.ExhaustedDepth}";
            string cells = s is null ? "- | - | - | - | -" : string.Create(inv, $"{s.Solutions} | {s.EndLayouts} | {s.Searched} | {s.Evaluated} | {s.Time.TotalSeconds:F1}");
            sb.AppendLine(string.Create(inv, $"| {r.Level} | {r.Pieces} | {r.Magnets} | {shortest} | {cells} | {(r.Passed ? "ok" : string.Join("; ", r.Problems))} |"));
        }
        return sb.ToString();
    }
}
