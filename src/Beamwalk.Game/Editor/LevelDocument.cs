namespace Beamwalk.Game;

/// <summary>
/// The editor's level in memory: the ground map, the parts (the loader's own part records, pieces wrapped
/// in <see cref="PiecePart"/>), start and end, hints, par and the words around it. It is read from a
/// <see cref="LevelFile"/> the loader made and written back by <see cref="LevelWriter"/>; edits go through
/// <see cref="LevelEdits"/>, and <see cref="LevelCheckList.Problems"/> says what keeps it from loading.
/// </summary>
public sealed class LevelDocument
{
    /// <summary>Largest board side the editor makes.</summary>
    public const int MaxSide = 12;

    private GroundCell[,] ground;

    /// <summary>A new board of <paramref name="columns"/> x <paramref name="rows"/> walkable tiles, with no start, end or parts.</summary>
    public LevelDocument(int columns, int rows)
    {
        if (columns < 1 || rows < 1 || columns > BoardBuilder.MaxSide || rows > BoardBuilder.MaxSide)
            throw new ArgumentOutOfRangeException(nameof(columns), $"a board is 1 to {BoardBuilder.MaxSide} cells a side, not {columns} x {rows}");
        Columns = columns;
        Rows = rows;
        ground = new GroundCell[columns, rows];
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
                ground[x, y] = GroundCell.Tile;
        }
    }

    /// <summary>Cells along x.</summary>
    public int Columns { get; private set; }

    /// <summary>Cells along y (row 0 is the near side).</summary>
    public int Rows { get; private set; }

    /// <summary>The level number written as "level", or null for none.</summary>
    public int? Level { get; set; }

    /// <summary>The level's title.</summary>
    public string Title { get; set; } = "";

    /// <summary>What the level teaches.</summary>
    public string Teaches { get; set; } = "";

    /// <summary>The fewest moves that clear it, as a proof found; null until proved.</summary>
    public int? Par { get; set; }

    /// <summary>Where the walker starts; null while none is set.</summary>
    public Cell? Start { get; set; }

    /// <summary>Where the walk ends; null while none is set.</summary>
    public Cell? End { get; set; }

    /// <summary>The parts in build order (no tiles, hints or tutorial).</summary>
    public List<IBoardPart> Parts { get; } = [];

    /// <summary>The solution, one drag (or magnet click) a step.</summary>
    public List<HintPart> Hints { get; } = [];

    /// <summary>The card shown the first time the level is played, or null.</summary>
    public TutorialPart? Tutorial { get; set; }

    /// <summary>The letter each ground tag is written with, in file order; a new tag gets a free letter.</summary>
    public List<KeyValuePair<char, string>> TagLetters { get; } = [];

    /// <summary>The ground on a cell; off the board there is none.</summary>
    public GroundCell GroundAt(Cell c) => Contains(c) ? ground[c.X, c.Y] : GroundCell.Empty;

    /// <summary>Sets the ground on a cell of the board.</summary>
    public void SetGround(Cell c, GroundCell cell)
    {
        if (!Contains(c))
            throw new ArgumentOutOfRangeException(nameof(c), $"{c} is off the {Columns} x {Rows} board");
        ground[c.X, c.Y] = cell;
    }

    /// <summary>True when the cell lies on the board.</summary>
    public bool Contains(Cell c) => c.X >= 0 && c.Y >= 0 && c.X < Columns && c.Y < Rows;

    /// <summary>Changes the size, keeping what lies on both boards (cells count from the near left corner); new cells get walkable tiles.</summary>
    public void Resize(int columns, int rows)
    {
        var old = ground;
        int oldColumns = Columns, oldRows = Rows;
        ground = new GroundCell[columns, rows];
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
                ground[x, y] = x < oldColumns && y < oldRows ? old[x, y] : GroundCell.Tile;
        }
        Columns = columns;
        Rows = rows;
    }

    /// <summary>The ground letter of a tag, giving it one when it has none yet; null when all 26 are used.</summary>
    public char? LetterOf(string tag)
    {
        foreach (var (letter, name) in TagLetters)
        {
            if (name == tag)
                return letter;
        }
        char? free = null;
        // the tag's own initial reads best in the file
        char initial = tag.Length > 0 ? char.ToLowerInvariant(tag[0]) : 'a';
        foreach (char c in (IEnumerable<char>)[initial, .. Enumerable.Range('a', 26).Select(i => (char)i)])
        {
            if (c is >= 'a' and <= 'z' && TagLetters.All(t => t.Key != c))
            {
                free = c;
                break;
            }
        }
        if (free is { } f)
            TagLetters.Add(new(f, tag));
        return free;
    }

    /// <summary>A deep copy, for undo.</summary>
    public LevelDocument Clone()
    {
        var copy = new LevelDocument(Columns, Rows)
        {
            Level = Level,
            Title = Title,
            Teaches = Teaches,
            Par = Par,
            Start = Start,
            End = End,
            Tutorial = Tutorial,
        };
        copy.ground = (GroundCell[,])ground.Clone();
        // the part records are immutable: sharing them is safe
        copy.Parts.AddRange(Parts);
        copy.Hints.AddRange(Hints);
        copy.TagLetters.AddRange(TagLetters);
        return copy;
    }

    /// <summary>The document of a level the loader read.</summary>
    public static LevelDocument From(LevelFile file)
    {
        var plan = file.Board;
        var doc = new LevelDocument(plan.Columns, plan.Rows)
        {
            Level = plan.Level >= 0 ? plan.Level : null,
            Title = file.Title,
            Teaches = file.Teaches,
            Par = file.Par,
            Start = plan.Start,
            End = plan.End,
        };
        doc.ground = new GroundCell[plan.Columns, plan.Rows];
        doc.TagLetters.AddRange(file.TagLetters);
        foreach (var part in plan.Parts)
        {
            switch (part)
            {
                case TilePart t:
                    doc.ground[t.Cell.X, t.Cell.Y] = t.Tag.Length > 0 ? GroundCell.Tagged(t.Tag) : t.Top < 1f ? GroundCell.Sunk : GroundCell.Tile;
                    break;
                case HintPart h:
                    doc.Hints.Add(h);
                    break;
                case TutorialPart tut:
                    doc.Tutorial = tut;
                    break;
                default:
                    doc.Parts.Add(part);
                    break;
            }
        }
        return doc;
    }

    /// <summary>Reads a level file into a document; a damaged file throws the loader's <see cref="LevelFileException"/>.</summary>
    public static LevelDocument Open(string path) => From(LevelLoader.Load(path));
}
