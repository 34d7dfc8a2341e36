using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Hints;
using Beamwalk.Game.Interaction.Pieces;
using Beamwalk.Game.LaserSimulation.Portals;
using Beamwalk.Game.LaserSimulation.Sweepers;
using Beamwalk.Game.LaserSimulation.Targets;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.Editor;

/// <summary>
/// The edits a level maker makes to a <see cref="LevelDocument"/>, with undo and redo. Each edit is tried
/// on a copy: one that cannot be made (off the board, nothing there to turn) is refused with its reason and
/// leaves the document as it was; one that leaves the level incomplete (a lone portal, no start) is made,
/// and <see cref="Problems"/> names what is still missing. An edit of the board forgets the par, which only
/// a new proof gives back.
/// </summary>
public sealed class LevelEdits(LevelDocument document)
{
    /// <summary>Most edits kept for undo; the oldest go first.</summary>
    public const int MaxUndo = 500;

    private readonly LinkedList<LevelDocument> undo = new();
    private readonly Stack<LevelDocument> redo = new();

    /// <summary>The document as it stands.</summary>
    public LevelDocument Document { get; private set; } = document;

    /// <summary>What keeps the document from loading now, or none.</summary>
    public List<string> Problems => LevelCheckList.Problems(Document);

    /// <summary>True when an edit can be undone.</summary>
    public bool CanUndo => undo.Count > 0;

    /// <summary>True when an undone edit can be made again.</summary>
    public bool CanRedo => redo.Count > 0;

    /// <summary>Takes the last edit back; false when there is none.</summary>
    public bool Undo()
    {
        if (undo.Last is not { } last)
            return false;
        undo.RemoveLast();
        redo.Push(Document);
        Document = last.Value;
        return true;
    }

    /// <summary>Makes the last undone edit again; false when there is none.</summary>
    public bool Redo()
    {
        if (!redo.TryPop(out var next))
            return false;
        Keep(Document);
        Document = next;
        return true;
    }

    /// <summary>Sets the ground on a cell.</summary>
    public string? PlaceGround(Cell cell, GroundCell ground) => Edit(d =>
    {
        if (!d.Contains(cell))
            return OffBoard(d, cell);
        if (ground.Kind == GroundKind.Tagged && (ground.Tag.Length == 0 || d.LetterOf(ground.Tag) is null))
            return ground.Tag.Length == 0 ? "a tagged tile needs a tag name" : "all 26 tag letters are taken";
        d.SetGround(cell, ground);
        return null;
    });

    /// <summary>Puts a part on its cell, in place of what stood there; a sweeper is added beside what stands.</summary>
    public string? Place(IBoardPart part) => Edit(d =>
    {
        if (part is TilePart or HintPart or TutorialPart)
            return "tiles, hints and the tutorial are not parts on the board";
        try
        {
            _ = PartText.KindOf(part);
        }
        catch (ArgumentException e)
        {
            return e.Message;
        }
        if (PartShapes.CellOf(part) is { } c)
        {
            if (!d.Contains(c))
                return OffBoard(d, c);
            int i = d.Parts.FindIndex(p => PartShapes.CellOf(p) == c);
            if (i >= 0)
            {
                d.Parts[i] = part;
                if (part is not PiecePart)
                    d.Hints.RemoveAll(h => h.PieceCell == c);
                return null;
            }
        }
        else if (part is SweeperPart v && (!d.Contains(v.From) || !d.Contains(v.To)))
        {
            return $"the sweeper's run from {v.From} to {v.To} leaves the {d.Columns} x {d.Rows} board";
        }
        // a sweeper goes before the parts, so the targets that send it find it
        if (part is SweeperPart)
            d.Parts.Insert(0, part);
        else
            d.Parts.Add(part);
        return null;
    });

    /// <summary>
    /// Puts <paramref name="changed"/> in the place of the part <paramref name="part"/> (a target's drive, a
    /// sweeper's run, a pair's name), keeping its place in the build order; refused when the part is not on
    /// the board or the change would move it to another cell.
    /// </summary>
    public string? Change(IBoardPart part, IBoardPart changed) => Edit(d =>
    {
        int i = d.Parts.IndexOf(part);
        if (i < 0)
            return $"the {PartText.KindOf(part)} is not on the board any more";
        if (PartShapes.CellOf(part) != PartShapes.CellOf(changed))
            return "a change keeps the part on its cell";
        if (changed is SweeperPart v && (!d.Contains(v.From) || !d.Contains(v.To)))
            return $"the sweeper's run from {v.From} to {v.To} leaves the {d.Columns} x {d.Rows} board";
        d.Parts[i] = changed;
        return null;
    });

    /// <summary>Turns the part on a cell a quarter clockwise (R).</summary>
    public string? Turn(Cell cell) => Edit(d =>
    {
        int i = d.Parts.FindIndex(p => PartShapes.CellOf(p) == cell);
        if (i < 0)
            return $"nothing stands on {cell} to turn";
        if (PartShapes.Turned(d.Parts[i]) is not { } turned)
            return $"a {PartText.KindOf(d.Parts[i])} has no facing to turn";
        d.Parts[i] = turned;
        return null;
    });

    /// <summary>Removes the part on a cell, or else the sweeper that sets off there (Delete), with the hints that name it.</summary>
    public string? Remove(Cell cell) => Edit(d =>
    {
        int i = d.Parts.FindIndex(p => PartShapes.CellOf(p) == cell);
        if (i < 0)
            i = d.Parts.FindIndex(p => p is SweeperPart v && v.From == cell);
        if (i < 0)
            return $"nothing stands on {cell} to remove";
        d.Parts.RemoveAt(i);
        d.Hints.RemoveAll(h => h.PieceCell == cell);
        return null;
    });

    /// <summary>Removes one part (a sweeper that sets off where a part stands), with the hints that name its cell.</summary>
    public string? Remove(IBoardPart part) => Edit(d =>
    {
        if (!d.Parts.Remove(part))
            return $"the {PartText.KindOf(part)} is not on the board any more";
        if (PartShapes.CellOf(part) is { } c)
            d.Hints.RemoveAll(h => h.PieceCell == c);
        return null;
    });

    /// <summary>Makes the part on a cell a piece (draggable) or fixed again.</summary>
    public string? MarkPiece(Cell cell, bool piece) => Edit(d =>
    {
        int i = d.Parts.FindIndex(p => PartShapes.CellOf(p) == cell);
        if (i < 0)
            return $"nothing stands on {cell}";
        var part = d.Parts[i];
        if (piece && part is not PiecePart)
        {
            if (!PartShapes.CanBePiece(part))
                return $"a {PartText.KindOf(part)} cannot be a piece";
            d.Parts[i] = new PiecePart(part);
        }
        else if (!piece && part is PiecePart p)
        {
            d.Parts[i] = p.Inner;
            d.Hints.RemoveAll(h => h.PieceCell == cell);
        }
        return null;
    });

    /// <summary>Names the ground tag the piece on a cell needs; an empty name lets it go anywhere.</summary>
    public string? TagPiece(Cell cell, string tag) => Edit(d =>
    {
        int i = d.Parts.FindIndex(p => PartShapes.CellOf(p) == cell);
        if (i < 0 || d.Parts[i] is not PiecePart p)
            return $"no piece stands on {cell}";
        d.Parts[i] = p with { Tag = tag.Trim() };
        return null;
    });

    /// <summary>Makes the portals on two cells a pair named <paramref name="pair"/>.</summary>
    public string? PairPortals(Cell a, Cell b, string pair) => Edit(d =>
    {
        if (a == b)
            return "a portal pairs with another portal";
        if (pair.Trim().Length == 0)
            return "a pair needs a name";
        foreach (var c in (ReadOnlySpan<Cell>)[a, b])
        {
            int i = d.Parts.FindIndex(p => PartShapes.CellOf(p) == c);
            switch (i < 0 ? null : d.Parts[i])
            {
                case PortalPart portal:
                    d.Parts[i] = portal with { Pair = pair.Trim() };
                    break;
                case PiecePart { Inner: PortalPart portal } piece:
                    d.Parts[i] = piece with { Inner = portal with { Pair = pair.Trim() } };
                    break;
                default:
                    return $"no portal stands on {c}";
            }
        }
        return null;
    });

    /// <summary>Sets where the walker starts.</summary>
    public string? SetStart(Cell cell) => Edit(d => Walk(d, cell) ?? Set(() => d.Start = cell));

    /// <summary>Sets where the walk ends.</summary>
    public string? SetEnd(Cell cell) => Edit(d => Walk(d, cell) ?? Set(() => d.End = cell));

    /// <summary>Changes the board's size (1 to 12 a side); what falls off the board goes with it.</summary>
    public string? Resize(int columns, int rows) => Edit(d =>
    {
        if (columns < 1 || rows < 1 || columns > LevelDocument.MaxSide || rows > LevelDocument.MaxSide)
            return $"a board is 1 to {LevelDocument.MaxSide} cells a side, not {columns} x {rows}";
        d.Resize(columns, rows);
        d.Parts.RemoveAll(p => PartShapes.CellOf(p) is { } c ? !d.Contains(c) : p is SweeperPart v && (!d.Contains(v.From) || !d.Contains(v.To)));
        d.Hints.RemoveAll(h => !d.Contains(h.PieceCell) || !d.Contains(h.Target));
        if (d.Start is { } s && !d.Contains(s))
            d.Start = null;
        if (d.End is { } e && !d.Contains(e))
            d.End = null;
        return null;
    });

    /// <summary>Sets the level's title; the par stays.</summary>
    public string? SetTitle(string title) => Edit(d => Set(() => d.Title = title.Trim()), keepPar: true);

    /// <summary>Sets what a proof found: the par and the hints of the first shortest solution.</summary>
    public string? SetProof(int par, IReadOnlyList<HintPart> hints) => Edit(d =>
    {
        if (par is < 1 or > LevelLoader.MaxPar)
            return $"a par is 1 to {LevelLoader.MaxPar}, not {par}";
        d.Hints.Clear();
        d.Hints.AddRange(hints);
        d.Par = par;
        return null;
    }, keepPar: true);

    private string? Edit(Func<LevelDocument, string?> change, bool keepPar = false)
    {
        var copy = Document.Clone();
        if (change(copy) is { } refused)
            return refused;
        if (!keepPar)
            copy.Par = null;
        Keep(Document);
        redo.Clear();
        Document = copy;
        return null;
    }

    private void Keep(LevelDocument doc)
    {
        undo.AddLast(doc);
        if (undo.Count > MaxUndo)
            undo.RemoveFirst();
    }

    private static string? Set(Action set)
    {
        set();
        return null;
    }

    private static string? Walk(LevelDocument d, Cell cell) =>
        !d.Contains(cell) ? OffBoard(d, cell) : d.GroundAt(cell).Walkable ? null : $"{cell} has no walkable tile";

    private static string OffBoard(LevelDocument d, Cell c) => $"{c} is off the {d.Columns} x {d.Rows} board";
}
