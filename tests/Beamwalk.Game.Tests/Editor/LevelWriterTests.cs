/*
 * Checks that LevelWriter and LevelLoader are each other's inverse: a level is loaded, turned into
 * a LevelDocument, written and parsed again, and Meaning reduces both sides to comparable text.
 * The shipped levels serve as the main sample and also pin the writer's exact layout. Smaller
 * levels cover start and end fields, the choice of tag letters and quoting. The last test saves to
 * a temporary folder and checks that a refused save leaves the disk as it was.
 */
using Beamwalk.Game;

namespace Beamwalk.Game.Tests.Editor;

public class LevelWriterTests
{
    /// <summary>
    /// The shipped levels are read from beside the test binaries, not from the source tree.
    /// </summary>
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>Everything a loaded level means, as one text per element, in build order.</summary>
    internal static List<string> Meaning(LevelFile file)
    {
        var plan = file.Board;
        // Hints and tag letters are not part of this list; for the shipped levels it is the
        // comparison of whole texts that covers them.
        var list = new List<string> { $"{plan.Columns}x{plan.Rows} start {plan.Start} end {plan.End} level {plan.Level}", $"title {file.Title} | {file.Teaches} | par {file.Par}" };
        list.AddRange(plan.Parts.Select(Describe));
        return list;
    }

    /// <summary>
    /// Parts that hold a list are spelled out, because a record's own text shows a list's type and
    /// not its elements, so two different lists would look equal. A piece describes its inner part
    /// through the same switch, so a splitter inside a piece is spelled out too.
    /// </summary>
    private static string Describe(IBoardPart part) => part switch
    {
        PiecePart p => $"piece {p.Tag}: {Describe(p.Inner)}",
        SplitterPart s => $"splitter {s.Cell} {string.Join(",", s.Outlets)}",
        TutorialPart t => $"tutorial {t.Title} | {string.Join(" / ", t.Lines)} | {t.Button}",
        _ => part.ToString()!,
    };

    /// <summary>
    /// Makes each run of white space one blank, so a line break with indentation equals a single
    /// space.
    /// </summary>
    private static string Spaced(string text) => System.Text.RegularExpressions.Regex.Replace(text, @"\s+", " ").Trim();

    [Fact]
    public void Every_shipped_level_reads_back_the_same_after_writing()
    {
        var files = Directory.GetFiles(Shipped, "level-*.json").Order().ToList();
        // Guards against a missing or half-copied folder, where the loop would pass with little or
        // nothing checked.
        Assert.True(files.Count >= 31);
        // Names are gathered and reported together at the end, so one run shows each file that
        // differs in layout.
        var differ = new List<string>();
        foreach (var path in files)
        {
            var first = LevelLoader.Load(path);
            string text = LevelWriter.Text(LevelDocument.From(first));
            var again = LevelLoader.Parse(text, first.FileName);
            Assert.Equal(Meaning(first), Meaning(again));
            // written twice, a level is the same text: the writer has one layout
            Assert.Equal(text, LevelWriter.Text(LevelDocument.From(again)));
            // the shipped files are written as the writer writes them, byte for byte, but for lines packed by hand with several parts
            string shipped = File.ReadAllText(path).ReplaceLineEndings("\n");
            // Splitting gives one piece more than there are matches: a line with one "kind" gives
            // 2 pieces, a line with two gives 3. More than 2 therefore means several parts on one
            // line.
            bool packed = shipped.Split('\n').Any(l => l.Split("\"kind\"").Length > 2);
            if (packed ? Spaced(text) != Spaced(shipped) : text != shipped)
                differ.Add(Path.GetFileName(path));
        }
        Assert.True(differ.Count == 0, "written differently from the shipped file: " + string.Join(", ", differ));
    }

    [Fact]
    public void Start_and_end_off_plain_tiles_and_unused_tags_are_written_as_fields()
    {
        // The last ground row is y 0, so the start at [0, 1] lies on the tagged "r" and the end at
        // [2, 1] on the "_". A start or end letter in the ground would overwrite what those cells
        // hold, so both need fields.
        const string source = """
            { "title": "x", "tags": { "r": "Red", "q": "Unused" },
              "ground": [ "r._", "..." ], "start": [0, 1], "end": [2, 1],
              "parts": [ { "kind": "sweeper", "name": "s", "from": [0, 0], "to": [2, 0], "fades": false },
                         { "kind": "attracter", "at": [1, 0], "facing": "west" },
                         { "kind": "target", "at": [1, 1], "facing": "south", "sweeps": "s" },
                         { "kind": "pass", "at": [2, 0], "piece": true, "tag": "Red" } ] }
            """;
        var file = LevelLoader.Parse(source, "t.json");
        string text = LevelWriter.Text(LevelDocument.From(file));
        Assert.Contains("\"start\": [0, 1]", text, StringComparison.Ordinal);
        Assert.Contains("\"end\": [2, 1]", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Unused", text, StringComparison.Ordinal);
        Assert.Equal(Meaning(file), Meaning(LevelLoader.Parse(text, "t.json")));
    }

    [Fact]
    public void A_new_tag_gets_its_initial_or_the_first_free_letter_and_text_survives_quotes()
    {
        var doc = new LevelDocument(3, 1) { Start = new Cell(0, 0), End = new Cell(2, 0), Title = "Don't \"cross\" — ever" };
        doc.SetGround(new Cell(1, 0), GroundCell.Tagged("Red"));
        // Red would take "r", but Rust holds it, so Red gets "a", the first free letter. No cell
        // uses Rust, so it isn't written and a single tag is left after loading.
        doc.TagLetters.Add(new('r', "Rust"));
        var file = LevelLoader.Parse(LevelWriter.Text(doc), "t.json");
        Assert.Equal("Don't \"cross\" — ever", file.Title);
        Assert.Contains(file.Board.Parts, p => p is TilePart { Tag: "Red" } t && t.Cell == new Cell(1, 0));
        Assert.Equal(new KeyValuePair<char, string>('a', "Red"), Assert.Single(file.TagLetters));
    }

    [Fact]
    public void Saving_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        string folder = Path.Combine(Path.GetTempPath(), "beamwalk-writer-" + Guid.NewGuid().ToString("N"));
        try
        {
            var doc = LevelDocument.Open(Path.Combine(Shipped, "level-08.json"));
            // Neither folder exists yet, so the save has to create them. The second save then
            // meets an existing file and must replace it.
            Assert.Null(LevelWriter.Save(doc, Path.Combine(folder, "mine"), "a.json"));
            doc.Title = "Mine";
            Assert.Null(LevelWriter.Save(doc, Path.Combine(folder, "mine"), "a.json"));
            Assert.Equal(["a.json"], Directory.GetFiles(Path.Combine(folder, "mine")).Select(Path.GetFileName));
            Assert.Equal("Mine", LevelLoader.Load(Path.Combine(folder, "mine", "a.json")).Title);
            // A name with a path in it is refused, so a save can't land outside the given folder.
            Assert.Contains("plain file name", LevelWriter.Save(doc, folder, "../up.json"), StringComparison.Ordinal);
            Assert.Contains("no start", LevelWriter.Save(new LevelDocument(2, 2), folder, "b.json"), StringComparison.Ordinal);
            Assert.False(File.Exists(Path.Combine(folder, "b.json")));
            // a part the format has no words for is refused, not half written
            doc.Parts.Add(new OddPart());
            Assert.Contains("no place in a level file", LevelWriter.Save(doc, Path.Combine(folder, "mine"), "a.json"), StringComparison.Ordinal);
            // The refused save aimed at an existing file; the earlier level must still load from
            // it.
            Assert.Equal("Mine", LevelLoader.Load(Path.Combine(folder, "mine", "a.json")).Title);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A part of a type the writer doesn't know. It is there to be refused, so it builds nothing.
    /// </summary>
    private sealed record OddPart : IBoardPart
    {
        public void Build(BoardBuilder b)
        {
        }
    }
}
