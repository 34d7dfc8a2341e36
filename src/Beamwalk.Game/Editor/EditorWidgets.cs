/*
 * Draws the level editor's controls around the board and keeps them in step with an EditorScreen.
 * Build creates the component, hands it the screen, then lays out the palette, the settings panel
 * and the bottom row, filing buttons, value texts and rows in dictionaries by tool or name. A
 * click calls an operation on the screen, which raises its Version; LateUpdate sees the new number
 * and Refresh rewrites the widgets from the screen and its document. Data thus runs one way:
 * widgets hold no level state of their own, and Refresh looks up its controls by name, so the
 * whole layout must exist before it first runs.
 */
using System.Globalization;
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Framing;
using Beamwalk.Game.Interaction.Pieces;
using Beamwalk.Game.LaserSimulation.Portals;
using Beamwalk.Game.LaserSimulation.Sweepers;
using Beamwalk.Game.LaserSimulation.Targets;
using Beamwalk.Game.Screens;

namespace Beamwalk.Game.Editor;

/// <summary>
/// The editing screen's widgets: the palette on the left (every ground cell and part kind, the start, the
/// end, select and remove), the board's size and the selected part's settings on the right, undo, redo and
/// the message along the bottom. They refresh from <see cref="EditorScreen"/> whenever its version moves.
/// </summary>
public sealed class EditorWidgets : Component
{
    private const float PanelWidth = 292f;
    private const float PanelTop = 104f;
    private const float PanelHeight = 600f;
    /// <summary>
    /// Distance from one row's top to the next: a 40 high button and a gap of 6.
    /// </summary>
    private const float Row = 46f;
    private const float ButtonHeight = 40f;
    private const int ProblemWidth = 32;
    private const float ProblemLine = 20f;

    /// <summary>
    /// The order in these three arrays is the order on screen, two buttons to a row. Together they
    /// hold each EditorTool once; a tool left out of them would get no button in the palette.
    /// </summary>
    private static readonly (string Label, EditorTool Tool)[] Tools = [("Select", EditorTool.Select), ("Remove", EditorTool.Remove)];

    private static readonly (string Label, EditorTool Tool)[] GroundTools =
    [
        ("Tile", EditorTool.Tile), ("Sunk", EditorTool.Sunk), ("No tile", EditorTool.NoTile), ("Tagged", EditorTool.Tagged),
        ("Start", EditorTool.Start), ("End", EditorTool.End),
    ];

    private static readonly (string Label, EditorTool Tool)[] PartTools =
    [
        ("Block", EditorTool.Blocker), ("Laser", EditorTool.Emitter), ("Glass", EditorTool.Pass), ("Turn", EditorTool.Turn),
        ("Mirror", EditorTool.Mirror), ("Splitter", EditorTool.Splitter), ("Portal", EditorTool.Portal), ("Target", EditorTool.Target),
        ("Sweeper", EditorTool.Sweeper), ("Crumble", EditorTool.Crumble), ("Magnet", EditorTool.Magnet), ("Attracter", EditorTool.Attracter),
    ];

    /// <summary>The screen shown; set by the builder.</summary>
    public EditorScreen Screen = null!;

    /// <summary>The palette's button for each tool.</summary>
    public Dictionary<EditorTool, UiButton> Palette { get; } = [];

    /// <summary>The controls by name ("Turn", "Piece", "Columns +", …), for tests and the window test.</summary>
    public Dictionary<string, UiButton> Controls { get; } = [];

    /// <summary>The palette and the settings panel: a press on them is not a board click.</summary>
    public List<UiElement> Panels { get; } = [];

    /// <summary>The message line's text.</summary>
    public UiText MessageText { get; private set; } = null!;

    /// <summary>The selected part's heading ("Laser at (2, 1)"), or what to do when nothing is selected.</summary>
    public UiText SelectionText { get; private set; } = null!;

    /// <summary>The board's size ("6 x 4").</summary>
    public UiText SizeText { get; private set; } = null!;

    /// <summary>What keeps the level from loading, one problem a line, or that nothing does.</summary>
    public UiText ProblemsText { get; private set; } = null!;

    /// <summary>
    /// Values and rows share their keys ("Tag", "Pair", "Drive"…): the row is what is shown or
    /// hidden, the value is the text in it. "Actions" has a row but no value.
    /// </summary>
    private readonly Dictionary<string, UiText> values = [];
    private readonly Dictionary<string, GameObject> rows = [];
    private GameObject messagePill = null!;
    private UiText tagText = null!;
    /// <summary>
    /// The screen's version counts up from 0, so -1 differs from it and the first LateUpdate
    /// refreshes.
    /// </summary>
    private int shown = -1;
    /// <summary>
    /// Lines that fit under "To mend"; worked out in BuildSettings from the height left over there.
    /// </summary>
    private int problemLines;

    /// <summary>Builds the widgets into <paramref name="scene"/> for <paramref name="screen"/>.</summary>
    public static EditorWidgets Build(Scene scene, EditorScreen screen)
    {
        var root = scene.Create("Editor Widgets");
        var w = root.AddComponent<EditorWidgets>();
        // Must be set before the panels are built: BuildSettings takes delegates such as
        // Screen.StepPair straight off it, while the lambdas read it only when clicked.
        w.Screen = screen;
        w.BuildPalette(scene, root.Transform);
        w.BuildSettings(scene, root.Transform);
        w.BuildBottom(scene, root.Transform);
        return w;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        // Compared once a frame, so several changes within a frame cost one refresh. A change that
        // does not raise Version would not show here.
        if (Screen.Version != shown)
            Refresh();
    }

    /// <summary>Brings every widget up to date with the screen now.</summary>
    public void Refresh()
    {
        // Noted before the work, so a version raised later on is seen as new by the next
        // LateUpdate.
        shown = Screen.Version;
        var doc = Screen.Document;
        foreach (var (tool, button) in Palette)
            button.Color = tool == Screen.Tool ? ScreenPalette.GoldWash : ScreenPalette.Paper;
        tagText.Text = "Tag: " + Screen.TagName;
        // the field shows its caret while it takes the keys
        // a title longer than the field shows its end while typed, its start otherwise
        var field = Controls["Title"];
        // The text gets the field's width less 24: 248 of the 272 the field is built with.
        float room = field.Size.X - 24f;
        field.Label = Screen.TitleDraft is { } draft ? TextFit.FitEnd(draft + "|", room, field.FontSize)
            : doc.Title.Length > 0 ? TextFit.Fit(doc.Title, room, field.FontSize) : "(no title)";
        Controls["Title"].Color = Screen.TitleDraft is null ? ScreenPalette.Paper : ScreenPalette.GoldWash;
        SizeText.Text = Cells(doc.Columns, doc.Rows);
        // The screen empties its message and raises its version when the time runs out, which
        // brings the refresh that hides the pill.
        messagePill.SetActive(Screen.Message.Length > 0);
        var said = TextWrap.Lines(Screen.Message, 40);
        MessageText.Text = string.Join("\n", said);
        // the pill grows upward for a message of more lines
        MessageText.Size = MessageText.Size with { Y = said.Count * 22f };
        // One line needs 22 + 14 = 36, so the least height of 56 holds; two lines give 58 and
        // three give 80.
        messagePill.GetComponent<UiPanel>()!.Size = new Vector2(372f, MathF.Max(56f, said.Count * 22f + 14f));
        var problems = Screen.Edits.Problems;
        // what the board leaves out follows from the problems, while there are any
        if (problems.Count == 0)
            problems.AddRange(Screen.View.NotShown.Select(n => "not shown: " + n));
        // A long problem may take several lines, so from here on lines and problems are counted
        // apart.
        var lines = problems.Count == 0 ? ["Nothing to mend"] : problems.SelectMany(q => TextWrap.Lines("· " + q, ProblemWidth)).ToList();
        // The last line is given up for the count, which is of problems, not lines. With room for
        // 2, three one-line problems show as the first one and "… 3 in all".
        if (lines.Count > problemLines)
            lines = [.. lines.Take(problemLines - 1), $"… {problems.Count} in all"];
        ProblemsText.Text = string.Join("\n", lines);
        // drawn centred in its rectangle: the rectangle takes the lines' height, so they start at the top
        ProblemsText.Size = new Vector2(ProblemsText.Size.X, lines.Count * ProblemLine);

        var part = Screen.SelectedPart;
        // The part itself tells whether it is a piece, its bare form tells its kind. Testing both
        // lets a movable portal show its tag row and its pair row together.
        var bare = part is null ? null : PartDefaults.Bare(part);
        // The sweeper case comes first because a sweeper is selected by name and leaves
        // Screen.Selected null, so the general heading would have no cell to print.
        SelectionText.Text = part switch
        {
            null => "Click a part to select it",
            SweeperPart v => $"Sweeper '{v.Name}' from {v.From}",
            _ => $"{Name(PartText.KindOf(part))} at {Screen.Selected}",
        };
        Show("Actions", part is not null);
        // a control that cannot do its work stays pressable, and the press says why
        Controls["Piece"].Label = part is PiecePart ? "Piece: yes" : "Piece: no";
        Show("Tag", part is PiecePart);
        if (part is PiecePart pp)
            values["Tag"].Text = "Needs: " + (pp.Tag.Length == 0 ? "any tile" : pp.Tag);
        // Pair, Drive and Run lie on the same spot, as do Sweep and Seconds below them. The bare
        // part is of one kind at a time, so the rows shown do not cover each other.
        Show("Pair", bare is PortalPart);
        if (bare is PortalPart portal)
            values["Pair"].Text = "Pair: " + portal.Pair;
        Show("Drive", bare is TargetPart);
        Show("Sweep", bare is TargetPart { Drive.Kind: DriveKind.Sweep });
        if (bare is TargetPart target)
        {
            values["Drive"].Text = target.Drive switch
            {
                null => "Drives: nothing",
                { Kind: DriveKind.Bridge } d => $"Raises {d.Cell}",
                { Kind: DriveKind.SinkingWall } d => $"Lowers {d.Cell}",
                _ => "Sends a sweeper",
            };
            // Needs a drive with a cell to choose: both a target that drives nothing and one that
            // sends a sweeper fail the pattern and grey the button out.
            Controls["Pick cell"].Interactable = target.Drive is { Kind: not DriveKind.Sweep };
            if (target.Drive is { Kind: DriveKind.Sweep } sweep)
                values["Sweep"].Text = "Sweeper: " + (sweep.Sweeper is { Length: > 0 } s ? s : "(none)");
        }
        Show("Run", bare is SweeperPart);
        Show("Seconds", bare is SweeperPart);
        if (bare is SweeperPart sweeper)
        {
            values["Run"].Text = $"Runs to {sweeper.To}";
            // Shows at most one decimal, with a point whatever the system's language: 3 gives "3
            // s", 2.5 gives "2.5 s".
            values["Seconds"].Text = sweeper.Seconds.ToString("0.#", CultureInfo.InvariantCulture) + " s";
            Controls["Fades"].Label = sweeper.Fades ? "Fades: yes" : "Fades: no";
        }
        Controls["Undo"].Interactable = Screen.Edits.CanUndo;
        Controls["Redo"].Interactable = Screen.Edits.CanRedo;
    }

    private void BuildPalette(Scene scene, Transform parent)
    {
        var panel = Panel(scene, "Palette", parent, Anchor.TopLeft, PanelHeight);
        var p = panel.Transform;
        // The running top edge for the next item, moved down by each helper through ref. The
        // palette ends at 586 of the panel's 600, so another row of 46 would run out of it.
        float y = 8f;
        Heading(scene, p, "Tools", ref y);
        ToolRows(scene, p, Tools, ref y);
        Heading(scene, p, "Ground", ref y);
        ToolRows(scene, p, GroundTools, ref y);
        // the tag that tagged tiles are laid with
        Control(scene, p, "Tile tag <", "", new(10f, y), new(40f, 36f), () => Screen.StepTagName(-1), Icons.ChevronLeft);
        tagText = UiKit.Text(scene, "Tag Name", p, "", 20f, Anchor.TopLeft, new(54f, y), new(184f, 36f));
        Control(scene, p, "Tile tag >", "", new(242f, y), new(40f, 36f), () => Screen.StepTagName(1), Icons.ChevronRight);
        y += Row;
        Heading(scene, p, "Parts", ref y);
        ToolRows(scene, p, PartTools, ref y);
    }

    private void BuildSettings(Scene scene, Transform parent)
    {
        var panel = Panel(scene, "Settings", parent, Anchor.TopRight, PanelHeight);
        var p = panel.Transform;
        // Places are fixed once here and do not close up when a row is hidden, so rows that share
        // a place must belong to different kinds of part.
        float y = 8f;
        Heading(scene, p, "Title", ref y);
        Control(scene, p, "Title", "", new(10f, y), new(272f, ButtonHeight), () => Screen.BeginTitle());
        // Set after Control, which gives its buttons 18; Refresh measures the title with this
        // size.
        Controls["Title"].FontSize = 19f;
        y += Row;
        SizeText = UiKit.Text(scene, "Size", p, "", 24f, Anchor.TopLeft, new(14f, y), new(100f, 36f), align: TextAlign.Left);
        UiKit.Text(scene, "Board", p, "Board", 16f, Anchor.TopLeft, new(14f, y - 2f), new(76f, 18f), ScreenPalette.SoftInk, TextAlign.Left);
        UiKit.Text(scene, "Columns", p, "Columns", 16f, Anchor.TopLeft, new(122f, y - 2f), new(76f, 18f), ScreenPalette.SoftInk);
        UiKit.Text(scene, "Rows", p, "Rows", 16f, Anchor.TopLeft, new(204f, y - 2f), new(76f, 18f), ScreenPalette.SoftInk);
        Control(scene, p, "Columns -", "–", new(122f, y + 16f), new(36f, 32f), () => Screen.Grow(-1, 0));
        Control(scene, p, "Columns +", "+", new(162f, y + 16f), new(36f, 32f), () => Screen.Grow(1, 0));
        Control(scene, p, "Rows -", "–", new(204f, y + 16f), new(36f, 32f), () => Screen.Grow(0, -1));
        Control(scene, p, "Rows +", "+", new(244f, y + 16f), new(36f, 32f), () => Screen.Grow(0, 1));
        // Moves the size down beneath its "Board" caption, as both were laid at the top of the
        // row.
        SizeText.Offset = new Vector2(14f, y + 12f);
        // The size buttons end at y + 48, past a plain row of 46, hence the extra 10.
        y += Row + 10f;
        Heading(scene, p, "Selected", ref y);
        SelectionText = UiKit.Text(scene, "Selection", p, "", 19f, Anchor.TopLeft, new(14f, y), new(264f, 30f), align: TextAlign.Left);
        y += 34f;

        var actions = Group(scene, p, "Actions", y);
        // The reason a refused operation returns is dropped by these clicks, because the screen
        // has already put it in its message.
        Control(scene, actions, "Turn", "Turn (R)", new(10f, 0f), new(130f, ButtonHeight), () => Screen.TurnSelected());
        Control(scene, actions, "Piece", "Piece: no", new(150f, 0f), new(132f, ButtonHeight), () => Screen.TogglePiece());
        Control(scene, actions, "Remove", "Remove (Del)", new(10f, Row), new(272f, ButtonHeight), () => Screen.RemoveSelected());
        y += 2f * Row;
        // one row for a piece's tag, then the rows of the kind selected (a portal, a target or a sweeper)
        Stepper(scene, p, "Tag", y, Screen.StepPieceTag);
        y += Row;
        Stepper(scene, p, "Pair", y, Screen.StepPair);
        // Hung in the row that Stepper has just filed under "Pair", so it hides along with it; the
        // Stepper call has to come first.
        Control(scene, rows["Pair"].Transform, "Pair with", "Pair with…", new(10f, Row), new(272f, ButtonHeight), () => Screen.StartPick(EditorPick.PairWith));
        Stepper(scene, p, "Drive", y, Screen.StepDrive);
        Control(scene, rows["Drive"].Transform, "Pick cell", "Pick the cell", new(10f, Row), new(272f, ButtonHeight), () => Screen.StartPick(EditorPick.DriveCell));
        // Without arrows the step function is not used. The narrower value ends at 148, leaving
        // the rest of the line to "Pick end" at 150.
        Stepper(scene, p, "Run", y, _ => null, withArrows: false);
        Control(scene, rows["Run"].Transform, "Pick end", "Pick the end", new(150f, 0f), new(132f, ButtonHeight), () => Screen.StartPick(EditorPick.SweeperEnd));
        y += 2f * Row;
        // Sweep continues a target's Drive row and Seconds continues a sweeper's Run row, so they
        // can share this height.
        Stepper(scene, p, "Sweep", y, Screen.StepSweep);
        Stepper(scene, p, "Seconds", y, step => Screen.ChangeSeconds(step * EditorScreen.SecondsStep));
        Control(scene, rows["Seconds"].Transform, "Fades", "Fades: yes", new(10f, Row), new(272f, ButtonHeight), () => Screen.ToggleFades());
        y += 2f * Row;
        Heading(scene, p, "To mend", ref y);
        ProblemsText = UiKit.Text(scene, "Problems", p, "", 16f, Anchor.TopLeft, new(14f, y), new(268f, PanelHeight - y - 8f), ScreenPalette.SoftInk, TextAlign.Left);
        // Here y is 538, leaving 54, and 54 / 20 rounds down to 2 lines. The minimum of 2 matters:
        // Refresh keeps one line fewer than this when it cuts, and with 1 it would show a count
        // and no problem.
        problemLines = Math.Max(2, (int)((PanelHeight - y - 8f) / ProblemLine));
    }

    private void BuildBottom(Scene scene, Transform parent)
    {
        // Made without Control, which anchors to the top left, so the four are filed by hand;
        // Refresh needs "Undo" and "Redo" there. Each stands 72 from the next, 64 wide with a gap
        // of 8.
        Controls["Undo"] = UiKit.Button(scene, "Undo", parent, Anchor.Bottom, new(-276f, 24f), new(64f, 64f), () => Screen.Undo(), Icons.Undo);
        Controls["Redo"] = UiKit.Button(scene, "Redo", parent, Anchor.Bottom, new(-204f, 24f), new(64f, 64f), () => Screen.Redo(), Icons.Redo);
        Controls["View left"] = UiKit.Button(scene, "View left", parent, Anchor.Bottom, new(-132f, 24f), new(64f, 64f), () => Screen.TurnView(-1), Icons.TurnLeft);
        Controls["View right"] = UiKit.Button(scene, "View right", parent, Anchor.Bottom, new(-60f, 24f), new(64f, 64f), () => Screen.TurnView(1), Icons.TurnRight);
        var pill = UiKit.Widget<UiPanel>(scene, "Message", parent, Anchor.Bottom, new(152f, 28f), new(372f, 56f));
        pill.Color = ScreenPalette.Card;
        pill.Outline = ScreenPalette.CardEdge;
        pill.CornerRadius = 20f;
        MessageText = UiKit.Text(scene, "Message Text", pill.Transform, "", 17f, Anchor.Center, Vector2.Zero, new(356f, 48f));
        // Kept as the object, since switching it off hides the panel and the text inside it
        // together.
        messagePill = pill.GameObject;
        messagePill.SetActive(false);
    }

    private UiPanel Panel(Scene scene, string name, Transform parent, Anchor anchor, float height)
    {
        var panel = UiKit.Widget<UiPanel>(scene, name, parent, anchor, new(12f, PanelTop), new(PanelWidth, height));
        panel.Color = ScreenPalette.Card.WithAlpha(0.94f);
        panel.Outline = ScreenPalette.CardEdge;
        panel.CornerRadius = 18f;
        // the board is framed beside the panels
        panel.GameObject.AddComponent<ScreenCover>();
        // The screen builder copies this list to the input once Build returns, so a panel added
        // later would not be known there.
        Panels.Add(panel);
        return panel;
    }

    private static void Heading(Scene scene, Transform parent, string text, ref float y)
    {
        UiKit.Text(scene, text, parent, text, 17f, Anchor.TopLeft, new(14f, y), new(200f, 22f), ScreenPalette.SoftInk, TextAlign.Left);
        y += 24f;
    }

    private void ToolRows(Scene scene, Transform parent, (string Label, EditorTool Tool)[] tools, ref float y)
    {
        for (int i = 0; i < tools.Length; i++)
        {
            // Declared inside the loop, so each button's click keeps its own tool.
            var (label, tool) = tools[i];
            // Even entries go left and odd ones right: entry 3 lands at x 150, one row down.
            var at = new Vector2(i % 2 == 0 ? 10f : 150f, y + (i / 2) * Row);
            var b = UiKit.Button(scene, label, parent, Anchor.TopLeft, at, new(132f, ButtonHeight), () => Screen.PickTool(tool));
            b.CornerRadius = 10f;
            UiKit.Image(scene, label + " Icon", b.Transform, PaletteIcons.For(tool), Anchor.Left, new(6f, -1f), new(30f, 30f));
            UiKit.Text(scene, label + " Label", b.Transform, label, 18f, Anchor.Left, new(40f, -1f), new(90f, 30f), align: TextAlign.Left);
            Palette[tool] = b;
        }
        // Rounds up, so an odd last button still gets a full row: 5 tools would take 3 rows, 6
        // take 3.
        y += (tools.Length + 1) / 2 * Row;
    }

    /// <summary>
    /// Makes a frame two rows high whatever it holds, and files it under its name for Show.
    /// Controls inside are placed from the frame's corner, not the panel's.
    /// </summary>
    private Transform Group(Scene scene, Transform parent, string name, float y)
    {
        var g = UiKit.Widget<UiPanel>(scene, name, parent, Anchor.TopLeft, new(0f, y), new(PanelWidth, 2f * Row));
        rows[name] = g.GameObject;
        return g.Transform;
    }

    // a row with a value and, with arrows, the two that step it
    private void Stepper(Scene scene, Transform parent, string name, float y, Func<int, string?> step, bool withArrows = true)
    {
        var row = Group(scene, parent, name, y);
        // Stops short of what follows on the line: at 190 before the arrows, at 148 without them.
        values[name] = UiKit.Text(scene, name + " Value", row, "", 19f, Anchor.TopLeft, new(14f, 2f), new(withArrows ? 176f : 134f, 36f), align: TextAlign.Left);
        if (!withArrows)
            return;
        Control(scene, row, name + " <", "", new(196f, 0f), new(40f, 36f), () => step(-1), Icons.ChevronLeft);
        Control(scene, row, name + " >", "", new(242f, 0f), new(40f, 36f), () => step(1), Icons.ChevronRight);
    }

    private void Control(Scene scene, Transform parent, string name, string label, Vector2 at, Vector2 size, Action click, Sprite? icon = null)
    {
        var b = UiKit.Button(scene, name, parent, Anchor.TopLeft, at, size, click, icon, label);
        b.FontSize = 18f;
        b.CornerRadius = 10f;
        // Add throws on a name already used, so two controls cannot quietly share one. The
        // palette's "Turn" does not clash with this "Turn", being filed by tool in Palette.
        Controls.Add(name, b);
    }

    private void Show(string row, bool on)
    {
        // Touches the object only when its state changes. A name that no Group call filed throws.
        if (rows[row].ActiveSelf != on)
            rows[row].SetActive(on);
    }

    private static string Cells(int columns, int rows) => $"{columns} x {rows}";

    /// <summary>
    /// Names the kinds whose word on screen differs from their own; others just get a capital, so
    /// "portal" would read "Portal". The kind must not be empty, as its first letter is read.
    /// </summary>
    private static string Name(string kind) => kind switch
    {
        "blocker" => "Block",
        "emitter" => "Laser",
        "pass" => "Glass",
        "crumble" => "Crumbling wall",
        _ => char.ToUpperInvariant(kind[0]) + kind[1..],
    };
}
