using Beamwalk.Engine;
using Beamwalk.Game.Tests.Fixtures;

namespace Beamwalk.Game.Tests.Editor;

/// <summary>A level maker's rough handling: every tool on every kind of cell, shrinking over parts and taking it back.</summary>
public class EditorRoughEdgeTests
{
    public static TheoryData<EditorTool> AllTools()
    {
        var data = new TheoryData<EditorTool>();
        foreach (var t in Enum.GetValues<EditorTool>())
            data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllTools))]
    public void Every_tool_on_every_kind_of_cell_leaves_a_document_that_writes_and_reads_back(EditorTool tool)
    {
        using var e = new EditorAt();
        // a sunk cell, a gap, a tagged cell and a part beside the start and end of a new board
        Assert.Null(e.Screen.Edits.PlaceGround(new Cell(2, 1), GroundCell.Sunk));
        Assert.Null(e.Screen.Edits.PlaceGround(new Cell(3, 1), GroundCell.Empty));
        Assert.Null(e.Screen.Edits.PlaceGround(new Cell(4, 1), GroundCell.Tagged("red")));
        Assert.Null(e.Screen.Edits.Place(new BlockerPart(new Cell(1, 2))));
        Assert.Null(e.Screen.Edits.MarkPiece(new Cell(1, 2), true));
        e.Host.Step(2);
        var cells = new[] { e.Doc.Start!.Value, e.Doc.End!.Value, new Cell(2, 1), new Cell(3, 1), new Cell(4, 1), new Cell(1, 2) };
        e.Tool(tool);
        foreach (var cell in cells)
        {
            e.Click((cell.X, cell.Y));
            e.Host.Step(1);
            e.RightClick((cell.X, cell.Y));
            e.Host.Step(1);
            e.Click((cell.X, cell.Y));
            e.Host.Step(1);
        }
        var text = LevelWriter.Text(e.Doc);
        if (e.Screen.Edits.Problems.Count == 0)
            Assert.Equal(text, LevelWriter.Text(LevelDocument.From(LevelLoader.Parse(text, "mine.json"))));
        // every edit is taken back to the board it began with
        while (e.Screen.Edits.CanUndo)
            e.Screen.Undo();
        e.Host.Step(1);
        Assert.Equal(GroundKind.Tile, e.Doc.GroundAt(new Cell(2, 1)).Kind);
        Assert.Empty(e.Doc.Parts);
    }
    [Fact]
    public void A_title_typed_to_its_limit_with_letters_of_any_script_keeps_whole_characters_and_reads_back()
    {
        using var e = new EditorAt();
        e.Screen.BeginTitle();
        e.Screen.TypeTitle(new string('a', EditorScreen.MaxTitle - 1) + "\U0001F309");
        e.Screen.EndTitle(keep: true);
        Assert.DoesNotContain(e.Doc.Title, char.IsSurrogate);
        e.Screen.BeginTitle();
        e.Screen.EraseTitle();
        e.Screen.TypeTitle("/\u041C\u6A4B\U0001F309");
        e.Screen.EndTitle(keep: true);
        var text = LevelWriter.Text(e.Doc);
        Assert.Equal(e.Doc.Title, LevelLoader.Parse(text, "mine.json").Title);
    }
}
