/*
 * Collects sentences in one list and goes on after a problem, so a single call can report several;
 * the document is only read. Start and end come first, then one pass over the parts in build
 * order, then portal pairs, hints and board size. The pass over the parts fills sets that later
 * checks read, so the hint check must follow it. LevelEdits.Problems runs this on its current
 * document at each read.
 */
namespace Beamwalk.Game;

/// <summary>
/// What keeps a document from being a level the game can load and build, in words a level maker reads: no
/// start, a lone portal, a hint for a cell where no piece stands. The editor shows them and saves nothing
/// while there are any; the level's proof decides the rest.
/// </summary>
public static class LevelCheckList
{
    /// <summary>Every problem found, or none.</summary>
    public static List<string> Problems(LevelDocument doc)
    {
        var problems = new List<string>();
        CheckWalk(doc, "start", doc.Start, problems);
        CheckWalk(doc, "end", doc.End, problems);
        // With both missing, the pattern fails on the null start, so two unset cells are not
        // reported as the same cell.
        if (doc.Start is { } s && s == doc.End)
            problems.Add("the start and the end are the same cell");

        var taken = new Dictionary<Cell, IBoardPart>();
        var sweepers = new HashSet<string>();
        var pieces = new HashSet<Cell>();
        foreach (var part in doc.Parts)
        {
            string kind = PartText.KindOf(part);
            if (PartShapes.CellOf(part) is { } c)
            {
                // A part off the board does not claim its cell, and of two parts on one cell the
                // first keeps it.
                if (!doc.Contains(c))
                    problems.Add($"the {kind} at {c} is off the board");
                else if (!taken.TryAdd(c, part))
                    problems.Add($"two parts stand on {c}");
                // Added even when the piece is off the board, so a hint for it is not reported as
                // naming an empty cell.
                if (part is PiecePart)
                    pieces.Add(c);
            }
            // A piece is judged by the part it wraps, so a draggable target or splitter meets the
            // same rules as a fixed one.
            switch (part is PiecePart pp ? pp.Inner : part)
            {
                case TriggerVolumePart v:
                    if (!doc.Contains(v.From) || !doc.Contains(v.To))
                        problems.Add($"the sweeper '{v.Name}' runs off the board");
                    if (!sweepers.Add(v.Name))
                        problems.Add($"two sweepers are named '{v.Name}'");
                    break;
                // The set holds only names met so far, so a sweeper listed after its target counts
                // as missing.
                case TargetPart { Drive: { Kind: DriveKind.Sweep } d } t when !sweepers.Contains(d.Sweeper ?? ""):
                    problems.Add($"the target at {t.Cell} sends a sweeper '{d.Sweeper}' that no earlier part is");
                    break;
                case TargetPart { Drive: { } d } t when d.Kind != DriveKind.Sweep && !doc.Contains(d.Cell):
                    problems.Add($"the target at {t.Cell} drives {d.Cell}, off the board");
                    break;
                case SplitterPart sp when sp.Outlets.Count == 0 || sp.Outlets.Distinct().Count() != sp.Outlets.Count:
                    problems.Add($"the splitter at {sp.Cell} needs one to four different outlets");
                    break;
            }
        }
        foreach (var pair in doc.Parts.Select(p => p is PiecePart pp ? pp.Inner : p).OfType<PortalPart>().GroupBy(p => p.Pair))
        {
            int n = pair.Count();
            if (n != 2)
                problems.Add(n == 1 ? $"the portal '{pair.Key}' at {pair.First().Cell} has no partner" : $"{n} portals are named '{pair.Key}'; a pair is two");
        }
        for (int i = 0; i < doc.Hints.Count; i++)
        {
            var h = doc.Hints[i];
            // Hints are not replayed: every step must name a cell where a piece stands in the
            // document, not one an earlier step moved it to.
            if (!pieces.Contains(h.PieceCell))
                problems.Add($"hint {i + 1} names {h.PieceCell}, where no piece starts");
            else if (!doc.Contains(h.Target))
                problems.Add($"hint {i + 1} moves a piece off the board");
        }
        if (doc.Columns > LevelDocument.MaxSide || doc.Rows > LevelDocument.MaxSide)
            problems.Add($"the board is {doc.Columns} x {doc.Rows}; the editor makes boards up to {LevelDocument.MaxSide} x {LevelDocument.MaxSide}");
        return problems;
    }

    private static void CheckWalk(LevelDocument doc, string what, Cell? cell, List<string> problems)
    {
        // The board test precedes the ground test because GroundAt gives Empty off the board,
        // which would read as an unwalkable tile.
        if (cell is not { } c)
            problems.Add($"the level has no {what}");
        else if (!doc.Contains(c))
            problems.Add($"the {what} {c} is off the board");
        else if (!doc.GroundAt(c).Walkable)
            problems.Add($"the {what} {c} is not on a walkable tile");
    }
}
