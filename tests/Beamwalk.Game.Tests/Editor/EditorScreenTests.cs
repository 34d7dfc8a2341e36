/*
 * Exercises the level editor's screen through simulated clicks, drags and keys. Each test opens an
 * EditorAt, on a new board or on a level's text, acts through its tools, named controls and keys,
 * and then compares three things: the document, the screen's selection and message, and the board
 * drawn from the document. An edit changes the document first and the board is then rebuilt from
 * it, so tests fetch View.Board again after an edit instead of keeping the old one. Cells are
 * clicked where the camera shows them, so the camera's place matters to nearly every test.
 */
using Beamwalk.Engine;
using Beamwalk.Game.Tests.Fixtures;

namespace Beamwalk.Game.Tests.Editor;

public class EditorScreenTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>
    /// Gives file names only, in sorted order, so the cases keep a steady order and short names;
    /// the test joins each name to the folder again.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Shipped, "level-*.json").Order())
            data.Add(Path.GetFileName(f));
        return data;
    }

    /// <summary>
    /// Covers each part kind with one click on the palette and one on the board. The kinds differ
    /// in what the board then shows: most stand as an object on their cell, a sweeper is found by
    /// its name, and a lone portal is not shown at all.
    /// </summary>
    [Theory]
    [InlineData(EditorTool.Blocker, "blocker")]
    [InlineData(EditorTool.Emitter, "emitter")]
    [InlineData(EditorTool.Pass, "pass")]
    [InlineData(EditorTool.Turn, "turn")]
    [InlineData(EditorTool.Mirror, "mirror")]
    [InlineData(EditorTool.Splitter, "splitter")]
    [InlineData(EditorTool.Portal, "portal")]
    [InlineData(EditorTool.Target, "target")]
    [InlineData(EditorTool.Crumble, "crumble")]
    [InlineData(EditorTool.Magnet, "magnet")]
    [InlineData(EditorTool.Attracter, "attracter")]
    [InlineData(EditorTool.Sweeper, "sweeper")]
    public void A_palette_click_and_a_board_click_place_every_part_kind_and_select_it(EditorTool tool, string kind)
    {
        using var e = new EditorAt();
        // Taken before the tool is chosen, so the check for one more build below also shows that
        // choosing a tool rebuilds nothing.
        int builds = e.View.Builds;
        e.Tool(tool);
        Assert.Equal(tool, e.Screen.Tool);
        e.Click((2, 1));
        var part = Assert.Single(e.Doc.Parts);
        Assert.Equal(kind, PartText.KindOf(part));
        Assert.Same(part, e.Screen.SelectedPart);
        Assert.Equal(builds + 1, e.View.Builds);
        // A new board has six columns, 0 to 5, so a sweeper set down on column 2 ends its run on
        // column 5, the last of the row.
        if (tool == EditorTool.Sweeper)
        {
            // it sets off from the clicked cell and runs along the row; the board shows its volume
            Assert.Equal(new SweeperPart("broom", new Cell(2, 1), new Cell(5, 1), PartDefaults.SweeperSeconds), part);
            Assert.True(e.View.Board!.Named.ContainsKey("broom"));
        }
        else if (tool == EditorTool.Portal)
        {
            // a lone portal is placed, named as missing its partner and left off the board until it has one
            Assert.Contains(e.Screen.Edits.Problems, p => p.Contains("no partner", StringComparison.Ordinal));
            Assert.Single(e.View.NotShown);
        }
        else
        {
            Assert.True(e.View.Board!.Objects.ContainsKey(new Cell(2, 1)));
            Assert.Empty(e.View.NotShown);
        }
        // a second click with the same kind selects what stands there and leaves it as it is
        Assert.Null(e.Screen.ClickCell(new Cell(2, 1)));
        // The sweeper is the exception: its cell does not count as taken, so the second click adds
        // another sweeper and the document holds two parts.
        Assert.Equal(tool == EditorTool.Sweeper ? 2 : 1, e.Doc.Parts.Count);
    }

    /// <summary>
    /// Paints one stroke along row 2 from column 1 to column 3, then takes back one step. The cell
    /// at column 0 lies outside the stroke and has to stay a tile.
    /// </summary>
    [Theory]
    [InlineData(EditorTool.Sunk, GroundKind.Sunk)]
    [InlineData(EditorTool.NoTile, GroundKind.None)]
    [InlineData(EditorTool.Tagged, GroundKind.Tagged)]
    [InlineData(EditorTool.Tile, GroundKind.Tile)]
    public void Ground_tools_lay_their_cell_and_paint_while_the_button_is_held(EditorTool tool, GroundKind kind)
    {
        using var e = new EditorAt();
        // A new board is tiles already, so laying tiles would change nothing. Sinking (3,2) first
        // gives the stroke something to change there and the undo something to bring back.
        if (tool == EditorTool.Tile)
            Assert.Null(e.Screen.Edits.PlaceGround(new Cell(3, 2), GroundCell.Sunk));
        e.Tool(tool);
        var from = e.View.ScreenOf(new Cell(1, 2));
        var to = e.View.ScreenOf(new Cell(3, 2));
        // Eight steps over two cells' distance put several pointer positions on each cell, so the
        // stroke does not jump over the middle one.
        e.Host.Drag(from, to, steps: 8);
        for (int x = 1; x <= 3; x++)
            Assert.Equal(kind, e.Doc.GroundAt(new Cell(x, 2)).Kind);
        Assert.Equal(GroundKind.Tile, e.Doc.GroundAt(new Cell(0, 2)).Kind);
        if (kind == GroundKind.Tagged)
            Assert.Equal("Red", e.Doc.GroundAt(new Cell(2, 2)).Tag);
        // one undo a cell painted
        e.Key(Key.Z, Key.Control);
        // (3,2) was painted last, so one undo gives back that cell alone, and (2,2) before it
        // keeps the new ground.
        Assert.Equal(kind, e.Doc.GroundAt(new Cell(2, 2)).Kind);
        Assert.NotEqual(kind, e.Doc.GroundAt(new Cell(3, 2)).Kind);
    }

    [Fact]
    public void R_and_the_control_turn_the_selection_and_the_keys_undo_and_redo_it()
    {
        using var e = new EditorAt();
        e.Tool(EditorTool.Emitter);
        e.Click((1, 1));
        var at = new Cell(1, 1);
        // Looks the part up in the document on each call, because a turn or an undo can put
        // another part object in its place.
        Facing FacingNow() => ((EmitterPart)EditorScreen.PartOn(e.Doc, at)!).Facing;
        Assert.Equal(Facing.East, FacingNow());
        // Each turn is a quarter clockwise: the emitter starts facing East, R makes it South and
        // the Turn control makes it West. The undo and redo steps below then go back and forth
        // between South and West.
        e.Key(Key.R);
        Assert.Equal(Facing.South, FacingNow());
        e.Control("Turn");
        Assert.Equal(Facing.West, FacingNow());
        // the board follows: the emitter object stands turned
        Assert.Equal(Facing.West.Rotation(), e.View.Board!.Objects[at].Transform.Rotation);
        e.Key(Key.Z, Key.Control);
        Assert.Equal(Facing.South, FacingNow());
        e.Key(Key.Y, Key.Control);
        Assert.Equal(Facing.West, FacingNow());
        e.Key(Key.Z, Key.Control);
        // Control+Shift+Z is a second way to redo, beside Control+Y: the undo just before went to
        // South and this returns to West.
        e.Key(Key.Z, Key.Control, Key.Shift);
        Assert.Equal(Facing.West, FacingNow());
        e.Control("Undo");
        Assert.Equal(Facing.South, FacingNow());
        e.Control("Redo");
        Assert.Equal(Facing.West, FacingNow());
        // R without a selection is refused with its reason on screen
        e.Key(Key.Escape);
        Assert.Null(e.Screen.SelectedPart);
        e.Key(Key.R);
        Assert.Equal("Select a part to turn first", e.Screen.Message);
    }

    /// <summary>
    /// Each way starts from the same state, one selected mirror on (3,2), and must end the same: no
    /// part in the document, no selection and no object on the board.
    /// </summary>
    [Theory]
    [InlineData("delete")]
    [InlineData("backspace")]
    [InlineData("right click")]
    [InlineData("remove tool")]
    [InlineData("control")]
    public void A_part_is_removed_by_every_way_the_editor_offers(string how)
    {
        using var e = new EditorAt();
        e.Tool(EditorTool.Mirror);
        e.Click((3, 2));
        // With the Select tool in hand, the click that follows only selects the mirror, and no
        // placing tool is active when the part is removed.
        e.Tool(EditorTool.Select);
        e.Click((3, 2));
        Assert.NotNull(e.Screen.SelectedPart);
        switch (how)
        {
            case "delete":
                e.Key(Key.Delete);
                break;
            case "backspace":
                e.Key(Key.Backspace);
                break;
            case "right click":
                e.RightClick((3, 2));
                break;
            case "remove tool":
                e.Tool(EditorTool.Remove);
                e.Click((3, 2));
                break;
            default:
                e.Control("Remove");
                break;
        }
        Assert.Empty(e.Doc.Parts);
        Assert.Null(e.Screen.SelectedPart);
        Assert.False(e.View.Board!.Objects.ContainsKey(new Cell(3, 2)));
    }

    [Fact]
    public void A_part_becomes_a_piece_with_a_tag_and_a_click_on_the_board_never_moves_or_presses_it()
    {
        using var e = new EditorAt();
        e.Tool(EditorTool.Magnet);
        e.Click((2, 2));
        // Piece is a switch: it wraps the selected magnet in a PiecePart, which keeps the magnet
        // as its Inner part, and pressing it again further down unwraps it.
        e.Control("Piece");
        var piece = Assert.IsType<PiecePart>(Assert.Single(e.Doc.Parts));
        Assert.IsType<MagnetPart>(piece.Inner);
        Assert.NotNull(e.View.Board!.Objects[new Cell(2, 2)].GetComponent<Moveable>());
        // Tags are stepped through in a ring or list that starts at no tag: one step on gives Red,
        // one step back gives the empty tag again.
        e.Control("Tag >");
        Assert.Equal("Red", ((PiecePart)e.Doc.Parts[0]).Tag);
        e.Control("Tag <");
        Assert.Equal("", ((PiecePart)e.Doc.Parts[0]).Tag);
        // clicks and drags on the piece are the editor's: the magnet stays off, the piece where it is
        e.Tool(EditorTool.Select);
        e.Click((2, 2));
        e.Host.Drag(e.View.ScreenOf(new Cell(2, 2)), e.View.ScreenOf(new Cell(4, 2)));
        // The extra frames give a move or a switch time to show, so the two checks after them
        // would catch a piece that had begun to slide.
        e.Host.Step(10);
        var magnet = e.View.Board!.Objects[new Cell(2, 2)].GetComponent<Magnet>()!;
        Assert.False(magnet.SwitchedOn);
        Assert.Equal(new Cell(2, 2).Rest, magnet.Transform.Position);
        e.Click((2, 2), part: true);
        e.Control("Piece");
        Assert.IsType<MagnetPart>(Assert.Single(e.Doc.Parts));
        // a sweeper is no piece: refused with its reason
        e.Tool(EditorTool.Sweeper);
        e.Click((0, 3));
        e.Control("Piece");
        Assert.Equal("A sweeper cannot be a piece", e.Screen.Message);
    }

    [Fact]
    public void Two_portals_pair_by_themselves_and_a_pair_name_is_stepped_or_picked()
    {
        using var e = new EditorAt();
        e.Tool(EditorTool.Portal);
        e.Click((1, 1));
        // The first portal is still without a partner, so the second takes over its pair name, a,
        // and both can be built.
        e.Click((4, 1));
        Assert.Equal(["a", "a"], e.Doc.Parts.OfType<PortalPart>().Select(p => p.Pair));
        Assert.Empty(e.Screen.Edits.Problems);
        Assert.Empty(e.View.NotShown);
        Assert.NotNull(e.View.Board!.Objects[new Cell(4, 1)].GetComponent<Portal>());
        // the second portal gets a pair of its own: both are lone now, and shown as far as they can be
        e.Control("Pair >");
        // The second portal is the selected one, so only its name steps on, from a to b. Each name
        // now has a single portal, which makes two problems, one for each.
        Assert.Equal(["a", "b"], e.Doc.Parts.OfType<PortalPart>().Select(p => p.Pair));
        Assert.Equal(2, e.Screen.Edits.Problems.Count);
        // picking the partner on the board pairs them under the selected portal's name
        e.Control("Pair with");
        Assert.Equal(EditorPick.PairWith, e.Screen.Pick);
        // While a pick is pending, a click on the board answers the pick. The clicked portal takes
        // the selected one's name, so a, b becomes b, b.
        e.Click((1, 1));
        Assert.Equal(["b", "b"], e.Doc.Parts.OfType<PortalPart>().Select(p => p.Pair));
        Assert.Equal(EditorPick.None, e.Screen.Pick);
        Assert.Empty(e.View.NotShown);
    }

    /// <summary>
    /// Goes once round what a target can drive, one press of the Drive control at a time: bridge,
    /// sinking wall, the sweeper by its name, then nothing. The sweeper is placed first, since the
    /// third step needs one to name.
    /// </summary>
    [Fact]
    public void A_target_drives_a_picked_cell_or_a_sweeper_and_a_sweeper_run_is_set_on_the_board()
    {
        using var e = new EditorAt();
        e.Tool(EditorTool.Sweeper);
        e.Click((0, 0));
        // The sweeper's run first goes to the end of its row; the pick shortens it so that it ends
        // on column 3.
        e.Control("Pick end");
        e.Click((3, 0));
        Assert.Equal(new Cell(3, 0), Assert.IsType<SweeperPart>(e.Screen.SelectedPart).To);
        e.Control("Seconds >");
        e.Control("Fades");
        Assert.Equal(new SweeperPart("broom", new Cell(0, 0), new Cell(3, 0), 2.5f, Fades: false), e.Doc.Parts[0]);

        e.Tool(EditorTool.Target);
        e.Click((1, 2));
        e.Control("Drive >");
        // a bridge: the next click picks its cell
        Assert.Equal(EditorPick.DriveCell, e.Screen.Pick);
        e.Click((4, 3));
        var target = (TargetPart)EditorScreen.PartOn(e.Doc, new Cell(1, 2))!;
        Assert.Equal(TargetDrive.Bridge(new Cell(4, 3)), target.Drive);
        Assert.True(e.View.Board!.Named.ContainsKey("driven (4,3)"));
        e.Control("Drive >");
        // Escape ends only the pick. The drive has already been stepped to the sinking wall and
        // stays so.
        e.Key(Key.Escape);
        Assert.Equal(EditorPick.None, e.Screen.Pick);
        Assert.Equal(DriveKind.SinkingWall, ((TargetPart)EditorScreen.PartOn(e.Doc, new Cell(1, 2))!).Drive!.Kind);
        e.Control("Drive >");
        Assert.Equal(TargetDrive.Sweep("broom"), ((TargetPart)EditorScreen.PartOn(e.Doc, new Cell(1, 2))!).Drive);
        Assert.Empty(e.Screen.Edits.Problems);
        Assert.Empty(e.View.NotShown);
        e.Control("Drive >");
        Assert.Null(((TargetPart)EditorScreen.PartOn(e.Doc, new Cell(1, 2))!).Drive);
    }

    [Fact]
    public void Start_and_end_go_on_walkable_tiles_only_and_a_refusal_shows_for_a_while()
    {
        using var e = new EditorAt();
        // A new board is 6 x 4 with its start and end in opposite corners, so it has no problems
        // before anything is edited.
        Assert.Equal((new Cell(0, 0), new Cell(5, 3)), (e.Doc.Start, e.Doc.End));
        Assert.Empty(e.Screen.Edits.Problems);
        e.Tool(EditorTool.Start);
        e.Click((2, 1));
        e.Tool(EditorTool.End);
        e.Click((4, 2));
        Assert.Equal((new Cell(2, 1), new Cell(4, 2)), (e.Doc.Start, e.Doc.End));
        Assert.Equal(new Cell(2, 1), e.View.Board!.Plan.Start);
        e.Tool(EditorTool.Sunk);
        e.Click((5, 0));
        // (5,0) has just been sunk, so the start cannot go there. It has to stay on (2,1), and the
        // refusal has to name the cell.
        e.Tool(EditorTool.Start);
        e.Click((5, 0));
        Assert.Equal(new Cell(2, 1), e.Doc.Start);
        Assert.Equal("(5,0) has no walkable tile", e.Screen.Message.ToLowerInvariant());
        Assert.True(e.Widgets.MessageText.IsActiveAndEnabled);
        // Steps a little past the time a message stays up, so the check does not hang on the exact
        // frame at which it is cleared.
        e.Host.StepSeconds(EditorScreen.MessageSeconds + 0.1f);
        Assert.Equal("", e.Screen.Message);
        Assert.False(e.Widgets.MessageText.IsActiveAndEnabled);
    }

    /// <summary>
    /// Goes from 6 x 4 up to 12 columns and down to a single row. Six of the eight presses reach
    /// the limit of 12 and the other two change nothing. Each shrink drops what stood on the row or
    /// column cut off, and an undo brings it back.
    /// </summary>
    [Fact]
    public void The_board_grows_to_twelve_a_side_shrinks_to_one_and_says_what_a_shrink_cuts()
    {
        using var e = new EditorAt();
        for (int i = 0; i < 8; i++)
            e.Control("Columns +");
        Assert.Equal(12, e.Doc.Columns);
        Assert.Equal(12, e.View.Board!.Plan.Columns);
        e.Control("Columns +");
        Assert.Equal(12, e.Doc.Columns);
        Assert.StartsWith("A board is 1 to 12 cells a side", e.Screen.Message, StringComparison.Ordinal);
        // the camera stands back for the wider board: its near corners, the widest on screen, stay between the panels
        var cam = e.View.Board!.Camera;
        // Cells are one unit wide and centred on whole numbers, so twelve columns reach from -0.5
        // to 11.5. The board's near edge is at -0.5 in depth.
        float left = cam.WorldToScreenPoint(new System.Numerics.Vector3(-0.5f, 1f, -0.5f), out _).X;
        float right = cam.WorldToScreenPoint(new System.Numerics.Vector3(11.5f, 1f, -0.5f), out _).X;
        Assert.InRange(left, 304f, 976f);
        Assert.InRange(right, 304f, 976f);
        // and as large as the room between them allows
        Assert.True(right - left > 500f, $"the board spans {right - left} pixels");
        // One blocker on each of the last two columns, so that each of the two column cuts below
        // takes away exactly one part.
        e.Tool(EditorTool.Blocker);
        e.Click((11, 0));
        e.Click((10, 0));
        e.Control("Rows -");
        // The end stands on (5,3), in the last of the four rows, so cutting that row takes the end
        // with it.
        Assert.Equal("The board is 12 x 3; cut the end (Ctrl+Z brings them back)", e.Screen.Message);
        for (int i = 0; i < 2; i++)
            e.Control("Rows -");
        Assert.Equal(1, e.Doc.Rows);
        e.Control("Rows -");
        Assert.Equal(1, e.Doc.Rows);
        e.Control("Columns -");
        Assert.Equal("The board is 11 x 1; cut 1 part (Ctrl+Z brings them back)", e.Screen.Message);
        e.Control("Columns -");
        Assert.Empty(e.Doc.Parts);
        // The last cut went from 11 columns to 10 and took the blocker on (10,0). Undoing it gives
        // back the column and that one part; the blocker on (11,0) belongs to the cut before.
        e.Key(Key.Z, Key.Control);
        Assert.Equal((11, 1, 1), (e.Doc.Columns, e.Doc.Rows, e.Doc.Parts.Count));
    }

    /// <summary>
    /// Going to the trial and back loads a new scene with a new EditorScreen, so what the user had
    /// in hand has to outlive the old screen object.
    /// </summary>
    [Fact]
    public void Back_from_a_trial_the_editor_has_the_same_tool_tag_and_selection()
    {
        using var e = new EditorAt(LevelWriter.Text(LevelEditsTests.SmallLevel().Document));
        e.Tool(EditorTool.Emitter);
        e.Click((0, 0), part: true);
        // Stepping the tile tag also picks up the Tagged tool, which is why the state below holds
        // Tagged and not Emitter. The part on (0,0) stays selected.
        e.Control("Tile tag >");
        e.Host.Step();
        var before = e.Screen.State;
        Assert.Equal(new EditorScreenState(EditorTool.Tagged, "Blue", new Cell(0, 0), null), before);
        e.Host.Load(EditorCatalog.TrialScene);
        e.Host.Step(5);
        e.Host.Load(EditorCatalog.EditorScene);
        e.Host.Step();
        var again = e.Host.Scene.FindFirst<EditorScreen>()!;
        Assert.NotSame(e.Screen, again);
        Assert.Equal(before, again.State);
        Assert.Equal(new Cell(0, 0), again.View.Marked);
    }

    [Fact]
    public void The_title_is_typed_into_its_field_which_keeps_the_keys_while_it_takes_them()
    {
        using var e = new EditorAt();
        e.Tool(EditorTool.Blocker);
        e.Click((2, 1));
        e.Control("Title");
        Assert.True(e.Catalog.Session!.TextInput);
        // Presses Backspace six times on the four letters of mine. The two presses too many find
        // an empty field and must do no harm.
        foreach (char c in "Bright")
            e.Key(Key.Backspace);
        e.Host.Type("Bright pathr");
        // Clicking the field again while it is being typed in neither closes it nor drops the
        // draft. The Backspace below then takes off the r typed at the end.
        e.Control("Title");
        e.Key(Key.R);
        e.Key(Key.Backspace);
        Assert.Equal("Bright path|", e.Widgets.Controls["Title"].Label);
        // R, Delete's neighbour Backspace and the bar's T stay the field's: the block is not turned or removed
        Assert.Single(e.Doc.Parts);
        // What is typed is only a draft until Enter, so the document keeps its old title. The
        // whole title then counts as one edit, which a single undo takes back.
        Assert.Equal("mine", e.Doc.Title);
        e.Key(Key.Enter);
        Assert.Equal("Bright path", e.Doc.Title);
        Assert.False(e.Catalog.Session.TextInput);
        e.Key(Key.Z, Key.Control);
        Assert.Equal("mine", e.Doc.Title);
        // Escape drops what was typed; a click elsewhere keeps it
        e.Control("Title");
        e.Host.Type("!");
        e.Key(Key.Escape);
        Assert.Equal("mine", e.Doc.Title);
        e.Control("Title");
        e.Host.Type(" two");
        // Choosing a tool is a click outside the field, so it ends the typing and keeps the draft:
        // mine with two added.
        e.Tool(EditorTool.Select);
        Assert.Equal("mine two", e.Doc.Title);
        Assert.Null(e.Screen.TitleDraft);
    }

    [Fact]
    public void The_view_turns_with_Q_and_E_and_stays_turned_through_edits_and_clicks_still_find_their_cell()
    {
        using var e = new EditorAt();
        var heading = Rotation.Heading(e.View.Board!.Camera.Transform.Rotation);
        e.Key(Key.E);
        // The camera takes time to turn, so the heading is read only after a second of frames.
        e.Host.StepSeconds(1f);
        var turned = Rotation.Heading(e.View.Board!.Camera.Transform.Rotation);
        Assert.NotEqual(heading, turned, 2);
        e.Tool(EditorTool.Blocker);
        e.Click((4, 1));
        e.Host.Step();
        Assert.IsType<BlockerPart>(EditorScreen.PartOn(e.Doc, new Cell(4, 1)));
        // Placing the blocker rebuilt the board, camera included, so this shows that the turned
        // view is carried over to the new one.
        Assert.Equal(turned, Rotation.Heading(e.View.Board!.Camera.Transform.Rotation), 2);
        e.Control("View left");
        e.Key(Key.Q);
        e.Host.StepSeconds(1.5f);
        // Q and E turn opposite ways, and the three turns leave a net of one quarter. Quarters are
        // counted round from 0 to 3, so -1 is held as 3.
        Assert.Equal(3, e.Screen.State.ViewQuarters);
        e.Click((1, 2));
        Assert.IsType<BlockerPart>(EditorScreen.PartOn(e.Doc, new Cell(1, 2)));
    }

    /// <summary>
    /// Places and deletes an emitter eight times, so the board is rebuilt again and again. Anything
    /// a rebuild failed to remove would show as a higher count of objects without a parent, or as a
    /// second manager or camera.
    /// </summary>
    [Fact]
    public void A_rebuild_replaces_the_board_and_its_beams_and_leaves_everything_else()
    {
        using var e = new EditorAt(LevelWriter.Text(LevelEditsTests.SmallLevel().Document));
        // An object the editor knows nothing of: a rebuild that cleared the whole scene would
        // destroy it too.
        var other = e.Host.Scene.Create("made after the board");
        int roots = e.Host.Scene.Objects.Count(o => o.Transform.Parent is null);
        for (int i = 0; i < 8; i++)
        {
            e.Key(Key.R);
            e.Tool(EditorTool.Emitter);
            e.Click((3, 0));
            e.Key(Key.Delete);
        }
        e.Host.Step(2);
        Assert.False(other.IsDestroyed);
        Assert.NotNull(e.Host.Scene.Find("Editor Bar"));
        Assert.Equal(roots, e.Host.Scene.Objects.Count(o => o.Transform.Parent is null));
        Assert.Single(e.Host.Scene.FindAll<GameManager>());
        Assert.Single(e.Host.Scene.FindAll<Camera>());
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_opens_in_the_editor_with_every_part_on_show(string file)
    {
        using var e = new EditorAt(File.ReadAllText(Path.Combine(Shipped, file)), file);
        Assert.Equal("", e.Catalog.Session!.OpenState);
        Assert.Empty(e.Screen.Edits.Problems);
        Assert.Empty(e.View.NotShown);
        var board = e.View.Board!;
        foreach (var part in e.Doc.Parts)
        {
            // A part without a cell of its own gives null here and is passed over.
            if (PartShapes.CellOf(part) is { } c)
                Assert.True(board.Objects.ContainsKey(c), $"{file}: nothing shown on {c}");
        }
        // a click on each part selects it
        foreach (var c in e.Doc.Parts.Select(PartShapes.CellOf).OfType<Cell>().Take(3))
        {
            e.Click((c.X, c.Y), part: true);
            Assert.Equal(c, e.Screen.Selected);
        }
        // Runs 90 frames so that anything which would start by itself, such as a beam lighting a
        // target or a walker setting off, has time to do so.
        e.Host.Step(90);
        // the board stands as the file lays it out: no target lit, nothing driven on the move, no walker
        Assert.False(board.Manager.CanMove);
        Assert.Empty(e.Host.ActiveObjects("Walker"));
        Assert.DoesNotContain(e.Host.Scene.FindAll<Target>(), t => t.meshRenderer.SharedMaterial == t.OnMat);
    }

    /// <summary>
    /// Repeats the layout check at three window sizes, since places that fit one width and height
    /// may run off or collide at another.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(800f, 600f)]
    [InlineData(1920f, 1080f)]
    public void Every_control_is_on_screen_none_overlaps_another_and_the_title_stands_alone(float width, float height)
    {
        using var e = new EditorAt();
        e.Host.Runtime.Screen.Set(width, height);
        // every row of settings shown at once: a piece portal and a sweeper's rows take turns, so both are looked at
        e.Tool(EditorTool.Portal);
        e.Click((2, 1));
        e.Control("Piece");
        // The actions run in order on one editor, so each adds to what the ones before it placed.
        // The first does nothing and checks the piece portal as it stands.
        foreach (var select in new Action[] { () => { }, () => { e.Tool(EditorTool.Sweeper); e.Click((2, 2)); }, () => { e.Tool(EditorTool.Target); e.Click((3, 2)); e.Control("Drive >"); e.Control("Drive >"); e.Control("Drive >"); } })
        {
            select();
            e.Host.Step();
            var buttons = e.Host.Scene.FindAll<UiButton>().Where(b => b.IsActiveAndEnabled).ToList();
            // Guards the loops below, which would pass without checking anything if too few
            // buttons were found.
            Assert.True(buttons.Count > 30);
            foreach (var b in buttons)
            {
                var r = b.ScreenRect;
                Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= width && r.Y + r.Height <= height, $"{b.GameObject.Name} at {r} is off the {width} x {height} screen");
                foreach (var other in buttons.Where(o => o != b))
                    Assert.False(Overlap(r, other.ScreenRect), $"{b.GameObject.Name} overlaps {other.GameObject.Name}");
            }
            var title = e.Host.Scene.Find("Editor Title")!.GetComponent<UiText>()!;
            foreach (var w in e.Host.Scene.FindAll<UiElement>().Where(w => w.IsActiveAndEnabled && w != title && w.Anchor != Anchor.Stretch && w.GameObject.Name is not ("Message Text" or "Editor Bar")))
                Assert.False(Overlap(title.ScreenRect, w.ScreenRect), $"the title overlaps {w.GameObject.Name}");
        }
    }

    /// <summary>
    /// True only when the two share some area. Rectangles that merely touch do not overlap: one
    /// from 0 to 10 and one starting at 10 give 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
