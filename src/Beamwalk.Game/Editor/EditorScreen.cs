using System.Globalization;
using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Pieces;
using Beamwalk.Game.LaserSimulation.Portals;
using Beamwalk.Game.LaserSimulation.Sweepers;
using Beamwalk.Game.LaserSimulation.Targets;

namespace Beamwalk.Game.Editor;

/// <summary>
/// The editing screen's state and operations: the tool in hand, the selected part, what the next click
/// picks, and the message of a refused edit. Every change goes through <see cref="LevelEdits"/>, so undo,
/// redo and refusals hold for clicks, keys and controls alike; after each change the board view is
/// rebuilt from the document. The widgets and <see cref="EditorInput"/> call these operations.
/// </summary>
public sealed class EditorScreen : Component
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

    /// <summary>Steps the tag the selected piece needs: none, the board's tags, the offered names.</summary>
    public string? StepPieceTag(int step)
    {
        if (SelectedPart is not PiecePart piece)
            return Refuse("only a piece needs a tag: make the part a piece first");
        var names = new List<string> { "" };
        names.AddRange(Document.TagLetters.Select(t => t.Value).Union(TagNames));
        return Apply(Edits.TagPiece(Selected!.Value, Stepped(names, piece.Tag, step)));
    }

    /// <summary>Steps the selected portal's pair name through the board's pairs and one free name.</summary>
    public string? StepPair(int step)
    {
        if (SelectedPart is not { } part || PartDefaults.Bare(part) is not PortalPart portal)
            return Refuse("select a portal first");
        var names = PartDefaults.Pairs(Document);
        names.Add(PartDefaults.FreePair(Document));
        return Apply(Edits.Change(part, PartDefaults.Rewrap(part, portal with { Pair = Stepped(names, portal.Pair, step) })));
    }

    /// <summary>Steps what the selected target drives: nothing, a bridge, a sinking wall, a sweeper; a cell to drive is picked next.</summary>
    public string? StepDrive(int step)
    {
        if (SelectedPart is not { } part || PartDefaults.Bare(part) is not TargetPart target)
            return Refuse("select a target first");
        if (Pick != EditorPick.None)
        {
            Pick = EditorPick.None;
            Say("");
        }
        var kinds = new DriveKind?[] { null, DriveKind.Bridge, DriveKind.SinkingWall, DriveKind.Sweep };
        int i = Array.IndexOf(kinds, target.Drive?.Kind);
        var kind = kinds[((i + step) % kinds.Length + kinds.Length) % kinds.Length];
        var cell = target.Drive is { Kind: not DriveKind.Sweep } d ? d.Cell : Ahead(target);
        TargetDrive? drive = kind switch
        {
            DriveKind.Bridge => TargetDrive.Bridge(cell),
            DriveKind.SinkingWall => TargetDrive.SinkingWall(cell),
            DriveKind.Sweep => TargetDrive.Sweep(PartDefaults.Sweepers(Document).FirstOrDefault() ?? ""),
            _ => null,
        };
        if (Apply(Edits.Change(part, PartDefaults.Rewrap(part, target with { Drive = drive }))) is { } refused)
            return refused;
        if (kind is DriveKind.Bridge or DriveKind.SinkingWall)
            StartPick(EditorPick.DriveCell);
        else if (kind == DriveKind.Sweep && drive!.Sweeper!.Length == 0)
            Say("Place a sweeper for the target to send off");
        return null;
    }

    /// <summary>Steps which sweeper the selected target sends off.</summary>
    public string? StepSweep(int step)
    {
        if (SelectedPart is not { } part || PartDefaults.Bare(part) is not TargetPart { Drive.Kind: DriveKind.Sweep } target)
            return Refuse("select a target that sends a sweeper first");
        var names = PartDefaults.Sweepers(Document);
        if (names.Count == 0)
            return Refuse("the board has no sweeper to send: place one first");
        return Apply(Edits.Change(part, PartDefaults.Rewrap(part, target with { Drive = TargetDrive.Sweep(Stepped(names, target.Drive!.Sweeper ?? "", step)) })));
    }

    /// <summary>Changes the selected sweeper's run time by <paramref name="delta"/> seconds (half a second to ten).</summary>
    public string? ChangeSeconds(float delta)
    {
        if (SelectedPart is not SweeperPart v)
            return Refuse("select a sweeper first");
        float seconds = Math.Clamp(MathF.Round((v.Seconds + delta) / SecondsStep) * SecondsStep, SecondsStep, MaxSeconds);
        return seconds == v.Seconds ? Refuse($"a sweeper's run takes {SecondsStep} to {MaxSeconds} seconds") : Apply(Edits.Change(v, v with { Seconds = seconds }));
    }

    /// <summary>Switches whether the selected sweeper shrinks away at the end of its run.</summary>
    public string? ToggleFades() =>
        SelectedPart is SweeperPart v ? Apply(Edits.Change(v, v with { Fades = !v.Fades })) : Refuse("select a sweeper first");

    /// <summary>Starts typing the level's title (a click on the title field); the keys are the field's until it ends.</summary>
    public void BeginTitle()
    {
        // a click on the field while it takes the keys keeps what was typed
        if (TitleDraft is not null)
            return;
        TitleDraft = Document.Title;
        Pick = EditorPick.None;
        if (Session is not null)
            Session.TextInput = true;
        Version++;
    }

    /// <summary>Types into the title field: printable characters are added, up to <see cref="MaxTitle"/>.</summary>
    public void TypeTitle(string text)
    {
        if (TitleDraft is null)
            return;
        foreach (char c in text)
        {
            if (!char.IsControl(c) && TitleDraft.Length < MaxTitle)
                TitleDraft += c;
        }
        Version++;
    }

    /// <summary>Takes the last character of the title field away (Backspace).</summary>
    public void EraseTitle()
    {
        if (TitleDraft is { Length: > 0 } draft)
        {
            // a surrogate pair goes as one character
            int cut = draft.Length >= 2 && char.IsLowSurrogate(draft[^1]) ? 2 : 1;
            TitleDraft = draft[..^cut];
        }
        Version++;
    }

    /// <summary>Ends typing the title: with <paramref name="keep"/> (Enter, a click elsewhere) it becomes the level's title as an edit, else it is dropped (Escape).</summary>
    public string? EndTitle(bool keep)
    {
        if (TitleDraft is not { } draft)
            return null;
        TitleDraft = null;
        if (Session is not null)
            Session.TextInput = false;
        Version++;
        if (!keep || draft.Trim() == Document.Title)
            return null;
        return draft.Trim().Length == 0 ? Refuse("a level needs a title") : Apply(Edits.SetTitle(draft));
    }

    /// <summary>Makes the next board click pick <paramref name="pick"/> for the selection (Escape gives up).</summary>
    public void StartPick(EditorPick pick)
    {
        Pick = pick;
        Say(pick switch
        {
            EditorPick.DriveCell => "Click the cell the target drives (Escape to stop)",
            EditorPick.SweeperEnd => "Click the cell where the sweeper's run ends (Escape to stop)",
            EditorPick.PairWith => "Click the portal to pair with (Escape to stop)",
            _ => "",
        });
        Version++;
    }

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

    private string? PickCell(Cell cell)
    {
        var part = SelectedPart;
        var pick = Pick;
        Pick = EditorPick.None;
        Say("");
        switch (pick, part is null ? null : PartDefaults.Bare(part))
        {
            case (EditorPick.DriveCell, TargetPart { Drive: { Kind: not DriveKind.Sweep } d } t):
                return Apply(Edits.Change(part!, PartDefaults.Rewrap(part!, t with { Drive = d with { Cell = cell } })));
            case (EditorPick.SweeperEnd, SweeperPart v):
                return v.From == cell ? Refuse("a sweeper's run ends on another cell than it sets off from") : Apply(Edits.Change(v, v with { To = cell }));
            case (EditorPick.PairWith, PortalPart p):
                return Apply(Edits.PairPortals(p.Cell, cell, p.Pair));
            default:
                Version++;
                return Refuse("the selection changed: pick again");
        }
    }

    // the cell in front of a target, or the nearest on the board
    private Cell Ahead(TargetPart target)
    {
        var d = target.Facing.Direction();
        var ahead = new Cell(target.Cell.X + (int)MathF.Round(d.X), target.Cell.Y + (int)MathF.Round(d.Z));
        return Document.Contains(ahead) ? ahead : new Cell(Math.Clamp(ahead.X, 0, Document.Columns - 1), Math.Clamp(ahead.Y, 0, Document.Rows - 1));
    }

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
