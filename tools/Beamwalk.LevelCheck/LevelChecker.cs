using System.Text;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.LevelCheck;

/// <summary>
/// Proves levels sound: each is not cleared as it starts, is cleared by its own hint sets played with the
/// pointer, and has a shortest solution found breadth-first over piece cells and magnet states.
/// </summary>
public static class LevelChecker
{
    /// <summary>Most configurations searched for one level.</summary>
    public const int MaxStates = 4000;

    /// <summary>Most moves searched.</summary>
    public const int MaxDepth = 4;

    /// <summary>From this level on the shortest solution takes at least <see cref="HardMoves"/> moves.</summary>
    public const int HardFrom = 10;

    /// <summary>Moves a later level needs at least.</summary>
    public const int HardMoves = 3;

    public static List<CheckResult> CheckFolder(string folder, TextWriter progress)
    {
        var library = LevelLibrary.In(folder);
        var results = new List<CheckResult>();
        foreach (int level in library.Levels)
        {
            CheckResult r;
            try
            {
                r = Check(library.Load(level), level);
            }
            catch (LevelFileException e)
            {
                r = new CheckResult($"level-{level:00}.json", level, 0, 0, null, 0, 0, [e.Message]);
            }
            progress.WriteLine($"level {level}: {(r.Passed ? "ok" : string.Join("; ", r.Problems))}");
            results.Add(r);
        }
        return results;
    }

    public static CheckResult Check(LevelFile file, int level)
    {
        var problems = new List<string>();
        int pieces, magnets;
        using (var run = new LevelRun(file))
        {
            pieces = run.Pieces.Count;
            magnets = run.Magnets.Count;
            if (!run.Start())
            {
                problems.Add("moves never open after the intro");
            }
            else if (run.Manager.Clr)
            {
                problems.Add("the level is cleared without a move");
            }
            else
            {
                // the path is only looked for after a move: a re-trace with nothing moved shows an open start
                run.Manager.Check = true;
                run.Settle();
                if (run.Manager.Clr)
                    problems.Add("a path is open from the start: the first move of anything clears the level");
            }
        }
        if (problems.Count == 0)
            CheckHints(file, problems);
        var (shortest, searched, exhausted) = problems.Count == 0 ? Search(file) : (null, 0, 0);
        if (problems.Count == 0 && shortest is null && exhausted < HardMoves)
            problems.Add($"no solution found within {searched} states (searched every layout up to {exhausted} moves)");
        if (level >= HardFrom && shortest is { } s && s < HardMoves)
            problems.Add($"solved in {s} moves; from level {HardFrom} on a level needs at least {HardMoves}");
        if (level >= 1 && shortest is 0)
            problems.Add("solved without a move");
        return new CheckResult(file.FileName, level, pieces, magnets, shortest, exhausted, searched, problems);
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

    /// <summary>Breadth-first over layouts: each move puts one piece on another cell or switches one magnet.</summary>
    private static (int? Shortest, int Searched, int ExhaustedDepth) Search(LevelFile file)
    {
        List<Cell> pieceStart;
        List<List<Cell>> choices;
        int magnetCount;
        using (var probe = new LevelRun(file))
        {
            var pieces = probe.Pieces;
            magnetCount = probe.Magnets.Count;
            pieceStart = [.. pieces.Select(p => CellOf(p.Transform.Position))];
            var fixedCells = new HashSet<Cell>(probe.Board.Objects.Where(kv => kv.Value.GetComponent<Moveable>() is null).Select(kv => kv.Key));
            choices = [.. pieces.Select(p => Destinations(file.Board, p.Tag, fixedCells))];
        }
        int searched = 0;
        int exhausted = 0;
        for (int depth = 1; depth <= MaxDepth; depth++)
        {
            int? found = null;
            bool complete = true;
            foreach (var layout in Layouts(pieceStart, choices, magnetCount, depth))
            {
                if (searched >= MaxStates)
                {
                    complete = false;
                    break;
                }
                searched++;
                if (Solves(file, layout))
                {
                    found = depth;
                    break;
                }
            }
            if (found is not null)
                return (found, searched, depth - 1);
            if (!complete)
                return (null, searched, exhausted);
            exhausted = depth;
        }
        return (null, searched, exhausted);
    }

    private static bool Solves(LevelFile file, Layout layout)
    {
        using var run = new LevelRun(file);
        if (!run.Start())
            return false;
        var pieces = run.Pieces;
        var magnets = run.Magnets;
        foreach (var (index, cell) in layout.Moves)
        {
            run.MovePiece(pieces[index], cell);
            if (run.Manager.Clr)
                return true;
        }
        foreach (int m in layout.Magnets)
        {
            run.ToggleMagnet(magnets[m]);
            if (run.Manager.Clr)
                return true;
        }
        return run.Manager.Clr;
    }

    private sealed record Layout(List<(int Piece, Cell Cell)> Moves, List<int> Magnets);

    private static IEnumerable<Layout> Layouts(List<Cell> start, List<List<Cell>> choices, int magnets, int depth)
    {
        int n = start.Count;
        // choose which pieces move (k of them) and which magnets switch (depth - k)
        for (int k = Math.Min(depth, n); k >= 0; k--)
        {
            int m = depth - k;
            if (m > magnets)
                continue;
            foreach (var movers in Subsets(n, k))
            {
                foreach (var switched in Subsets(magnets, m))
                {
                    foreach (var moves in Placements(start, choices, movers, 0, []))
                        yield return new Layout(moves, switched);
                }
            }
        }
    }

    private static IEnumerable<List<(int, Cell)>> Placements(List<Cell> start, List<List<Cell>> choices, List<int> movers, int at, List<(int, Cell)> sofar)
    {
        if (at == movers.Count)
        {
            yield return [.. sofar];
            yield break;
        }
        int piece = movers[at];
        foreach (var cell in choices[piece])
        {
            if (cell == start[piece])
                continue;
            // no two pieces on one cell: not on a resting piece, not where an earlier mover went
            bool taken = false;
            for (int i = 0; i < start.Count && !taken; i++)
                taken = i != piece && !movers.Contains(i) && start[i] == cell;
            foreach (var (_, c) in sofar)
                taken |= c == cell;
            if (taken)
                continue;
            sofar.Add((piece, cell));
            foreach (var p in Placements(start, choices, movers, at + 1, sofar))
                yield return p;
            sofar.RemoveAt(sofar.Count - 1);
        }
    }

    private static IEnumerable<List<int>> Subsets(int n, int k)
    {
        if (k == 0)
        {
            yield return [];
            yield break;
        }
        for (int first = 0; first <= n - k; first++)
        {
            foreach (var rest in Subsets(n - first - 1, k - 1))
                yield return [first, .. rest.Select(r => r + first + 1)];
        }
    }

    private static List<Cell> Destinations(BoardPlan plan, string tag, HashSet<Cell> fixedCells)
    {
        var cells = new List<Cell>();
        foreach (var part in plan.Parts)
        {
            // a bridge's cell takes no piece: its floor can still move
            if (part is TilePart t && t.Top >= 1f && (tag.Length == 0 || t.Tag == tag) && !fixedCells.Contains(t.Cell) && !cells.Contains(t.Cell) && !Bridged(plan, t.Cell))
                cells.Add(t.Cell);
        }
        return cells;
    }

    private static bool Bridged(BoardPlan plan, Cell cell) =>
        plan.Parts.Any(p => p is TargetPart { Drive: { Kind: DriveKind.Bridge } d } && d.Cell == cell);

    private static Cell CellOf(System.Numerics.Vector3 p) => new(Vec.RoundHalfEven(p.X), Vec.RoundHalfEven(p.Z));

    /// <summary>The table: level, pieces, magnets, shortest moves, states searched, result.</summary>
    public static string Table(IEnumerable<CheckResult> results)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| level | pieces | magnets | shortest moves | states searched | result |");
        sb.AppendLine("|---:|---:|---:|---:|---:|---|");
        foreach (var r in results)
        {
            string shortest = r.ShortestMoves is { } n ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"> {r.ExhaustedDepth}";
            sb.AppendLine($"| {r.Level} | {r.Pieces} | {r.Magnets} | {shortest} | {r.StatesSearched} | {(r.Passed ? "ok" : string.Join("; ", r.Problems))} |");
        }
        return sb.ToString();
    }
}
