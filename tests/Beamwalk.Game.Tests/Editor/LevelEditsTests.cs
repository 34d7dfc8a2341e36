/*
 * Checks the editing model without a screen: LevelEdits changes a LevelDocument, and LevelWriter,
 * LevelLoader and LevelRun show that the result can be saved, loaded and started. An edit returns
 * null when made and a reason when refused, which is why nearly every call sits inside an
 * assertion. A made edit can still leave the level unfinished, and Problems lists what then stands
 * in the way. SmallLevel supplies the shared board, which the editor session tests use as well, so
 * changing its cells or its one-move solution affects both classes.
 */
using Beamwalk.Game;
using Beamwalk.LevelCheck;

namespace Beamwalk.Game.Tests.Editor;

public class LevelEditsTests
{
    // a 5 x 3 board: emitter, a block in its beam, a target that raises the bridge the walker needs
    internal static LevelEdits SmallLevel() => SmallLevel(new LevelEdits(new LevelDocument(5, 3) { Title = "Small" }));

    // the same level made by edits on any board
    internal static LevelEdits SmallLevel(LevelEdits edits)
    {
        // Comes first because the board passed in may have another size, and the cells below must
        // all exist.
        Assert.Null(edits.Resize(5, 3));
        for (int x = 0; x < 5; x++)
        {
            for (int y = 0; y < 3; y++)
                Assert.Null(edits.PlaceGround(new Cell(x, y), GroundCell.Tile));
        }
        // The gap in the walker's row, which the target's bridge fills.
        Assert.Null(edits.PlaceGround(new Cell(2, 2), GroundCell.Sunk));
        // This and the next three edits clear the middle row except (2,1), leaving the block a
        // single place to go outside the beam row.
        Assert.Null(edits.PlaceGround(new Cell(0, 1), GroundCell.Empty));
        Assert.Null(edits.PlaceGround(new Cell(1, 1), GroundCell.Empty));
        Assert.Null(edits.PlaceGround(new Cell(3, 1), GroundCell.Empty));
        Assert.Null(edits.PlaceGround(new Cell(4, 1), GroundCell.Empty));
        // Start and end come after the ground, since a start is refused on a cell that is not
        // walkable.
        Assert.Null(edits.SetStart(new Cell(0, 2)));
        Assert.Null(edits.SetEnd(new Cell(4, 2)));
        Assert.Null(edits.Place(new EmitterPart(new Cell(0, 0), Facing.North)));
        // One turn takes the emitter from North to East, so it shines along row 0 towards the
        // target at (4,0).
        Assert.Null(edits.Turn(new Cell(0, 0)));
        Assert.Null(edits.Place(new BlockerPart(new Cell(2, 0))));
        // Marking wraps the blocker in a PiecePart, which makes it movable; without this the level
        // has no solution.
        Assert.Null(edits.MarkPiece(new Cell(2, 0), true));
        Assert.Null(edits.Place(new TargetPart(new Cell(4, 0), Facing.West, TargetDrive.Bridge(new Cell(2, 2)))));
        return edits;
    }

    [Fact]
    public void A_level_built_by_edits_saves_loads_and_builds()
    {
        var edits = SmallLevel();
        Assert.Empty(edits.Problems);
        var file = LevelLoader.Parse(LevelWriter.Text(edits.Document), "small.json");
        // Picks out the ground rows by their indent. The highest y is written first, so "S._.E" is
        // row 2, with the sunk cell at x = 2, and "....." is the beam row 0.
        Assert.Equal(["S._.E", "--.--", "....."], LevelWriter.Text(edits.Document).Split('\n').Where(l => l.StartsWith("    \"", StringComparison.Ordinal)).Select(l => l.Trim().Trim(',').Trim('"')));
        Assert.Contains(new EmitterPart(new Cell(0, 0), Facing.East), file.Board.Parts);
        using var run = new LevelRun(file);
        Assert.True(run.Start());
        // Only the marked blocker counts as a piece; the emitter and the target do not.
        Assert.Single(run.Pieces);
    }

    [Fact]
    public void Undo_and_redo_walk_the_edits_and_a_new_edit_drops_the_redo()
    {
        var edits = SmallLevel();
        string before = LevelWriter.Text(edits.Document);
        Assert.Null(edits.Remove(new Cell(2, 0)));
        Assert.Null(edits.Turn(new Cell(4, 0)));
        Assert.True(edits.Undo());
        Assert.True(edits.Undo());
        Assert.Equal(before, LevelWriter.Text(edits.Document));
        Assert.True(edits.Redo());
        // One redo brings back only the older edit, the removal, so the block is gone again.
        Assert.DoesNotContain(edits.Document.Parts, p => p is PiecePart);
        Assert.Null(edits.SetTitle("Other"));
        Assert.False(edits.Redo());
        // a refused edit is not an edit: nothing to undo for it
        Assert.NotNull(edits.Turn(new Cell(1, 0)));
        // Had the refused turn been recorded, this undo would take back that entry and the title
        // would still be "Other".
        Assert.True(edits.Undo());
        Assert.Equal("Small", edits.Document.Title);
    }

    [Fact]
    public void Edits_that_cannot_be_made_are_refused_with_the_reason_and_change_nothing()
    {
        var edits = SmallLevel();
        string before = LevelWriter.Text(edits.Document);
        (Func<string?> Edit, string Reason)[] cases =
        [
            (() => edits.Place(new BlockerPart(new Cell(5, 0))), "off the 5 x 3 board"),
            (() => edits.Turn(new Cell(1, 0)), "nothing stands on (1,0)"),
            (() => edits.Turn(new Cell(2, 0)), "a blocker has no facing"),
            (() => edits.Remove(new Cell(3, 0)), "nothing stands on (3,0)"),
            (() => edits.SetStart(new Cell(2, 2)), "no walkable tile"),
            (() => edits.Resize(13, 3), "1 to 12 cells a side"),
            (() => edits.PairPortals(new Cell(0, 0), new Cell(4, 0), "p"), "no portal stands on (0,0)"),
            (() => edits.TagPiece(new Cell(0, 0), "Red"), "no piece stands on (0,0)"),
            (() => edits.PlaceGround(new Cell(1, 0), GroundCell.Tagged("")), "needs a tag name"),
            (() => edits.SetProof(0, []), "a par is 1 to 99"),
        ];
        // The edits are held as lambdas so that each runs here, in turn. An edit that was wrongly
        // accepted returns null, which fails the Contains check.
        foreach (var (edit, reason) in cases)
            Assert.Contains(reason, edit(), StringComparison.Ordinal);
        Assert.Equal(before, LevelWriter.Text(edits.Document));
    }

    [Fact]
    public void Problems_name_what_keeps_a_level_from_loading_until_it_is_mended()
    {
        var edits = new LevelEdits(new LevelDocument(4, 4));
        Assert.Equal(["the level has no start", "the level has no end"], edits.Problems);
        // Fresh ground is walkable, so start and end can be set without placing any tiles.
        Assert.Null(edits.SetStart(new Cell(0, 0)));
        Assert.Null(edits.SetEnd(new Cell(3, 3)));
        Assert.Null(edits.Place(new PortalPart("x", new Cell(1, 1), Facing.North)));
        Assert.Null(edits.Place(new PortalPart("y", new Cell(2, 2), Facing.East)));
        Assert.Null(edits.Place(new TargetPart(new Cell(3, 0), Facing.West, TargetDrive.Sweep("broom"))));
        Assert.Equal(["the target at (3,0) sends a sweeper 'broom' that no earlier part is", "the portal 'x' at (1,1) has no partner", "the portal 'y' at (2,2) has no partner"], edits.Problems);
        // Gives both portals the shared name "door", replacing "x" and "y", which settles two
        // problems at once.
        Assert.Null(edits.PairPortals(new Cell(1, 1), new Cell(2, 2), "door"));
        // The sweeper is added after the target that names it, yet the complaint about an earlier
        // part goes away, so the order of editing need not follow the order the level requires.
        Assert.Null(edits.Place(new SweeperPart("broom", new Cell(0, 2), new Cell(3, 2))));
        // Sinking the ground under the start is accepted and shows up as a problem, whereas
        // SetStart on a sunk cell is refused.
        Assert.Null(edits.PlaceGround(new Cell(0, 0), GroundCell.Sunk));
        Assert.Equal(["the start (0,0) is not on a walkable tile"], edits.Problems);
        // A tagged tile is walkable too, so the start is valid again.
        Assert.Null(edits.PlaceGround(new Cell(0, 0), GroundCell.Tagged("Red")));
        Assert.Empty(edits.Problems);
        using var run = new LevelRun(LevelLoader.Parse(LevelWriter.Text(edits.Document), "p.json"));
        Assert.True(run.Start());
    }

    [Fact]
    public void Resizing_drops_what_falls_off_and_a_board_edit_forgets_the_par()
    {
        var edits = SmallLevel();
        Assert.Null(edits.SetProof(1, [new HintPart(new Cell(2, 0), new Cell(2, 1))]));
        Assert.Null(edits.SetTitle("Renamed"));
        // Renaming does not change how the board plays, so the par survives it.
        Assert.Equal(1, edits.Document.Par);
        // Leaves x 0 to 2 and y 0 to 1. The start (0,2), the end (4,2) and the target (4,0) fall
        // off, while the hint from (2,0) to (2,1) still fits and stays, although the par is
        // dropped.
        Assert.Null(edits.Resize(3, 2));
        Assert.Null(edits.Document.Par);
        Assert.Null(edits.Document.Start);
        Assert.Null(edits.Document.End);
        // Unwraps the piece to compare the blocker itself, and leaves out the emitter, which also
        // survives at (0,0).
        Assert.Equal([new BlockerPart(new Cell(2, 0))], edits.Document.Parts.Select(p => p is PiecePart pp ? pp.Inner : p).Where(p => p is not EmitterPart));
        Assert.Single(edits.Document.Hints);
        Assert.Null(edits.Resize(12, 12));
        // Cells gained by growing are filled with plain tile.
        Assert.Equal(GroundCell.Tile, edits.Document.GroundAt(new Cell(11, 11)));
        Assert.Null(edits.MarkPiece(new Cell(2, 0), false));
        // A hint needs a movable block to move, so it goes once the blocker is no longer a piece.
        Assert.Empty(edits.Document.Hints);
    }

    [Fact]
    public void Turning_a_splitter_turns_every_outlet_and_a_piece_keeps_its_tag()
    {
        var edits = new LevelEdits(new LevelDocument(3, 3));
        Assert.Null(edits.Place(new PiecePart(new SplitterPart(new Cell(1, 1), [Facing.North, Facing.West]), "Red")));
        Assert.Null(edits.Turn(new Cell(1, 1)));
        var piece = Assert.IsType<PiecePart>(Assert.Single(edits.Document.Parts));
        Assert.Equal("Red", piece.Tag);
        // Each outlet moves a quarter turn clockwise and keeps its place in the list: North
        // becomes East and West becomes North. The turn reaches the splitter inside its PiecePart,
        // leaving the tag alone.
        Assert.Equal([Facing.East, Facing.North], ((SplitterPart)piece.Inner).Outlets);
    }
}
