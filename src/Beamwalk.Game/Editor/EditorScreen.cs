using System.Globalization;
using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Pieces;
using Beamwalk.Game.LaserSimulation.Sweepers;

namespace Beamwalk.Game.Editor;

/// <summary>
/// The editing screen's state and operations: the tool in hand, the selected part, what the next click
/// picks, and the message of a refused edit. Every change goes through <see cref="LevelEdits"/>, so undo,
/// redo and refusals hold for clicks, keys and controls alike; after each change the board view is
/// rebuilt from the document. The widgets and <see cref="EditorInput"/> call these operations.
/// </summary>
public sealed partial class EditorScreen : Component
{
    /// <summary>Seconds a message stays on screen.</summary>
    public const float MessageSeconds = 3.5f;

    /// <summary>Sweeper run times the controls step through, in seconds.</summary>
    public const float SecondsStep = 0.5f;

    /// <summary>Longest sweeper run the controls set, in seconds.</summary>
    public const float MaxSeconds = 10f;

    /// <summary>Longest title the field takes.</summary>
    public const int MaxTitle = 40;

    /// <summary>Tag names offered for tiles and pieces: each has a mark of its own.</summary>
    public static readonly string[] TagNames = ["Red", "Blue", "Golden", "Jade", "Sun", "Sky"];

    /// <summary>The edits of the open document; set by the builder.</summary>
    public LevelEdits Edits = null!;

    /// <summary>The board on show; set by the builder.</summary>
    public EditorBoardView View = null!;

    /// <summary>The session whose screen state this screen keeps up to date, or null.</summary>
    public EditorSession? Session;

    private int keptVersion = -1;

    /// <summary>The palette entry in hand.</summary>
    public EditorTool Tool { get; private set; } = EditorTool.Select;

    /// <summary>The tag a tagged tile is laid with.</summary>
    public string TagName { get; private set; } = TagNames[0];

    /// <summary>The cell of the selected part, or null.</summary>
    public Cell? Selected { get; private set; }

    /// <summary>The name of the selected sweeper (which stands on no cell), or null.</summary>
    public string? SelectedSweeper { get; private set; }

    /// <summary>What the next click on the board picks for the selection.</summary>
    public EditorPick Pick { get; private set; }

    /// <summary>The title as it is being typed, or null while the title field is not being edited.</summary>
    public string? TitleDraft { get; private set; }

    /// <summary>The message on screen (a refused edit's reason, or what to click next); empty for none.</summary>
    public string Message { get; private set; } = "";

    /// <summary>Seconds the message stays on.</summary>
    public float MessageLeft { get; private set; }

    /// <summary>Grows with every change of the document, the tool or the selection, so the widgets know to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>The document as it stands.</summary>
    public LevelDocument Document => Edits.Document;

    /// <summary>The selected part (a sweeper or the part on the selected cell), or null.</summary>
    public IBoardPart? SelectedPart =>
        SelectedSweeper is { } name ? Document.Parts.OfType<SweeperPart>().FirstOrDefault(v => v.Name == name)
        : Selected is { } c ? PartOn(Document, c)
        : null;

    /// <summary>The tool and the selection, as a value to keep.</summary>
    public EditorScreenState State => new(Tool, TagName, Selected, SelectedSweeper, View.ViewQuarters);

    /// <summary>Shows the document's board as <paramref name="state"/> left it (tool, tag, selection); called once by the builder, after the widgets.</summary>
    public void Open(EditorScreenState? state = null)
    {
        if (state is not null)
        {
            Tool = state.Tool;
            TagName = state.TagName;
            Selected = state.Selected;
            SelectedSweeper = state.SelectedSweeper;
            View.ViewQuarters = state.ViewQuarters;
        }
        Changed();
    }

    /// <summary>Takes up a palette entry; a pick under way is dropped.</summary>
    public void PickTool(EditorTool tool)
    {
        Tool = tool;
        Pick = EditorPick.None;
        if (tool == EditorTool.Tagged)
            Say($"Tiles tagged {TagName}: the arrows under the palette change the tag");
        Version++;
    }

    /// <summary>Steps the tag a tagged tile is laid with through the offered names and those on the board.</summary>
    public void StepTagName(int step)
    {
        var names = TagNames.Union(Document.TagLetters.Select(t => t.Value)).ToList();
        TagName = Stepped(names, TagName, step);
        Tool = EditorTool.Tagged;
        Version++;
    }

    /// <summary>A click on a board cell: a pick under way takes it, else the tool does its work there.</summary>
    public string? ClickCell(Cell cell)
    {
        if (Pick != EditorPick.None)
            return PickCell(cell);
        switch (Tool)
        {
            case EditorTool.Select:
                SelectAt(cell);
                return null;
            case EditorTool.Remove:
                return RemoveAt(cell);
            case EditorTool.Tile:
                return Apply(Edits.PlaceGround(cell, GroundCell.Tile));
            case EditorTool.Sunk:
                return Apply(Edits.PlaceGround(cell, GroundCell.Sunk));
            case EditorTool.NoTile:
                return Apply(Edits.PlaceGround(cell, GroundCell.Empty));
            case EditorTool.Tagged:
                return Apply(Edits.PlaceGround(cell, GroundCell.Tagged(TagName)));
            case EditorTool.Start:
                return Apply(Edits.SetStart(cell));
            case EditorTool.End:
                return Apply(Edits.SetEnd(cell));
        }
        var part = PartDefaults.For(Tool, cell, Document)!;
        if (part is SweeperPart sweeper)
        {
            if (Apply(Edits.Place(sweeper)) is { } refused)
                return refused;
            Select(null, sweeper.Name);
            return null;
        }
        // the same kind on the cell already is selected, not replaced, so its settings stay
        if (PartOn(Document, cell) is not { } there || PartText.KindOf(there) != PartText.KindOf(part))
        {
            if (Apply(Edits.Place(part)) is { } refused)
                return refused;
        }
        Select(cell, null);
        return null;
    }

    /// <summary>Selects the part on a cell; a second click on it selects the sweeper setting off there, if any; an empty cell deselects.</summary>
    public void SelectAt(Cell cell)
    {
        var part = PartOn(Document, cell);
        var sweeper = Document.Parts.OfType<SweeperPart>().FirstOrDefault(v => v.From == cell);
        if (part is not null && (sweeper is null || Selected != cell))
            Select(cell, null);
        else if (sweeper is not null)
            Select(null, sweeper.Name);
        else
            Select(null, null);
    }

    /// <summary>Removes the part on a cell (right click, the remove tool).</summary>
    public string? RemoveAt(Cell cell)
    {
        if (Apply(Edits.Remove(cell)) is { } refused)
            return refused;
        return null;
    }

    /// <summary>Removes the selected part (Delete, Backspace, the control).</summary>
    public string? RemoveSelected() =>
        SelectedPart is { } part ? Apply(Edits.Remove(part)) : Refuse("select a part to remove first");

    /// <summary>Turns the selected part a quarter clockwise (R, the control).</summary>
    public string? TurnSelected() => SelectedPart switch
    {
        null => Refuse("select a part to turn first"),
        SweeperPart => Refuse("a sweeper has no facing to turn"),
        _ => Apply(Edits.Turn(Selected!.Value)),
    };

    /// <summary>Makes the selected part a piece, or fixed again.</summary>
    public string? TogglePiece() => SelectedPart switch
    {
        null => Refuse("select a part first"),
        SweeperPart => Refuse("a sweeper cannot be a piece"),
        var p => Apply(Edits.MarkPiece(Selected!.Value, p is not PiecePart)),
    };

    /// <summary>Changes the board's size to <paramref name="columns"/> x <paramref name="rows"/>, saying what falls off it.</summary>
    public string? Resize(int columns, int rows)
    {
        var before = Document;
        if (Apply(Edits.Resize(columns, rows)) is { } refused)
            return refused;
        var cut = new List<string>();
        int parts = before.Parts.Count - Document.Parts.Count;
        if (parts > 0)
            cut.Add(parts == 1 ? "1 part" : $"{parts} parts");
        if (before.Start is not null && Document.Start is null)
            cut.Add("the start");
        if (before.End is not null && Document.End is null)
            cut.Add("the end");
        if (cut.Count > 0)
            Say($"The board is {columns} x {rows}; cut {string.Join(", ", cut)} (Ctrl+Z brings them back)");
        return null;
    }

    /// <summary>Grows (or with negative steps shrinks) the board by columns and rows.</summary>
    public string? Grow(int columns, int rows) => Resize(Document.Columns + columns, Document.Rows + rows);

    /// <summary>Turns the view a quarter about the board (Q, E, the controls): <paramref name="step"/> 1 one way, -1 the other.</summary>
    public void TurnView(int step)
    {
        View.ViewQuarters = ((View.ViewQuarters + step) % 4 + 4) % 4;
        if (View.Board?.Manager is { } gm)
        {
            if (step > 0)
                gm.Right();
            else
                gm.Left();
        }
        Version++;
    }

    /// <summary>Takes the last edit back (Ctrl+Z, the control).</summary>
    public string? Undo() => Edits.Undo() ? Apply(null) : Refuse("nothing to undo");

    /// <summary>Makes the last undone edit again (Ctrl+Y, Ctrl+Shift+Z, the control).</summary>
    public string? Redo() => Edits.Redo() ? Apply(null) : Refuse("nothing to redo");

    /// <summary>Escape: gives up a pick, else drops the selection.</summary>
    public void Escape()
    {
        if (Pick != EditorPick.None)
        {
            Pick = EditorPick.None;
            Say("");
        }
        else
        {
            Select(null, null);
        }
        Version++;
    }

    /// <summary>Shows <paramref name="message"/> for <see cref="MessageSeconds"/>.</summary>
    public void Say(string message)
    {
        Message = message;
        MessageLeft = message.Length > 0 ? MessageSeconds : 0f;
        Version++;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        // a field left while typing gives the keys back
        if (TitleDraft is not null && Session is not null)
            Session.TextInput = false;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (Session is not null && keptVersion != Version)
        {
            Session.Screen = State;
            keptVersion = Version;
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (MessageLeft <= 0f)
            return;
        MessageLeft -= Runtime.Time.DeltaTime;
        if (MessageLeft <= 0f)
        {
            Message = "";
            Version++;
        }
    }

    /// <summary>The part standing on a cell of <paramref name="doc"/>, or null.</summary>
    public static IBoardPart? PartOn(LevelDocument doc, Cell cell) => doc.Parts.FirstOrDefault(p => PartShapes.CellOf(p) == cell);

    private void Select(Cell? cell, string? sweeper)
    {
        Selected = cell;
        SelectedSweeper = sweeper;
        Version++;
    }

    private string? Apply(string? refused)
    {
        if (refused is not null)
            return Refuse(refused);
        Changed();
        return null;
    }

    private string Refuse(string reason)
    {
        Say(char.ToUpper(reason[0], CultureInfo.InvariantCulture) + reason[1..]);
        return reason;
    }

    private void Changed()
    {
        // a selection whose part has gone (removed, undone, cut off) is dropped
        if (SelectedPart is null)
        {
            Selected = null;
            SelectedSweeper = null;
        }
        View.Rebuild(Document);
        Version++;
    }

    private static string Stepped(List<string> names, string current, int step)
    {
        if (names.Count == 0)
            return current;
        int i = names.IndexOf(current);
        if (i < 0)
            return names[step > 0 ? 0 : names.Count - 1];
        return names[((i + step) % names.Count + names.Count) % names.Count];
    }
}
