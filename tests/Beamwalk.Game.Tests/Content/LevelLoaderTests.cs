/*
 * Checks that level text becomes the right board and scene objects, and that broken text gives a
 * LevelFileException naming the file, the place and the problem. LevelLoader.Parse turns the text
 * into a level, and LevelBuild.Into makes its objects inside a headless host. The broken cases go
 * through both steps in BuildOrThrow, so either step may report the fault. The sample level Small
 * also serves the catalog tests.
 */
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class LevelLoaderTests
{
    /// <summary>
    /// GameCatalogTests writes this text out as level files and expects its title and its emitter,
    /// so a change here reaches those tests as well.
    /// </summary>
    internal const string Small = """
        {
          "level": 1,
          "title": "First light",
          "teaches": "beams stop at walls",
          "par": 2,
          "ground": [
            "...E",
            "._..",
            "S..."
          ],
          "parts": [
            { "kind": "emitter", "at": [0, 1], "facing": "east" },
            { "kind": "blocker", "at": [3, 1] }
          ]
        }
        """;

    [Fact]
    public void A_level_file_reads_into_a_board_with_the_first_row_at_the_far_side()
    {
        var level = LevelLoader.Parse(Small, "small.json");
        var plan = level.Board;
        Assert.Equal((4, 3), (plan.Columns, plan.Rows));
        // Row 0 is the last string of the ground, so S at its left is (0, 0), and E at the right
        // end of the first of three strings is (3, 2).
        Assert.Equal(new Cell(0, 0), plan.Start);
        Assert.Equal(new Cell(3, 2), plan.End);
        Assert.Equal("First light", level.Title);
        Assert.Equal(2, level.Par);
        // A level without a par reads as null, which keeps it apart from a number.
        Assert.Null(LevelLoader.Parse("{ \"ground\": [\"S.E\"] }", "bare.json").Par);
        var tiles = plan.Parts.OfType<TilePart>().ToList();
        // 4 columns by 3 rows give 12 tiles: the start, the end and the low cell each count as
        // one.
        Assert.Equal(12, tiles.Count);
        // The '_' is the second character of the middle string, which makes it cell (1, 1).
        Assert.Equal(0.4f, tiles.Single(t => t.Cell == new Cell(1, 1)).Top);
        // The tiles fill indexes 0 to 11, so the file's own parts begin at 12. Index 13 is then
        // the blocker, and PartSources leads it back to parts[1], its place in the file.
        Assert.Equal(new EmitterPart((0, 1), Facing.East), plan.Parts[12]);
        Assert.Equal("parts[1]", level.PartSources[13]);

        using var host = new HeadlessHost();
        Board board = null!;
        host.Build(s => board = LevelBuild.Into(s, level));
        Assert.Single(board.Manager.Lasers);
    }

    /// <summary>
    /// Each case gives the text, the place and a piece of the problem's wording. Places count from
    /// 0, so ground[0][2] is the third character of the first string. A syntax error is placed by
    /// its line, and a wrong top-level value by the word file. Where a target both raises a tile
    /// and names a missing sweeper, the error expected is the one about driving two things.
    /// </summary>
    [Theory]
    [InlineData("{ \"ground\": [\"S.E\"], \"parts\": [ { \"kind\": \"laserbeam\", \"at\": [0,0] } ] }", "parts[0].kind", "not a kind of part")]
    [InlineData("{ \"ground\": [\"S.E\"], \"parts\": [ { \"kind\": \"blocker\", \"at\": [5,0] } ] }", "parts[0]", "off the 3 x 1 board")]
    [InlineData("{ \"ground\": [\"S.E\"], \"parts\": [ { \"kind\": \"blocker\", \"at\": [1,0] }, { \"kind\": \"blocker\", \"at\": [1,0] } ] }", "parts[1]", "already holds")]
    [InlineData("{ \"ground\": [\"S.E\"], \"parts\": [ { \"kind\": \"emitter\", \"at\": [1,0], \"facing\": \"up\" } ] }", "parts[0].facing", "'up' is not one of")]
    [InlineData("{ \"ground\": [\"S.E\"], \"parts\": [ { \"kind\": \"blocker\", \"at\": [1,0], \"colour\": 3 } ] }", "parts[0].colour", "is not a field here")]
    [InlineData("{ \"ground\": [\"S.E\", \"..\"] }", "ground[1]", "has 2 cells")]
    [InlineData("{ \"ground\": [\"S.X\"] }", "ground[0][2]", "'X' is not a ground cell")]
    [InlineData("{ \"ground\": [\"...\"] }", "ground", "no start cell")]
    [InlineData("{ \"ground\": [\"S.E\"],\n \"parts\": [ { \"kind\": ", "line 2", "not valid JSON")]
    [InlineData("[1, 2]", "file", "one JSON object")]
    [InlineData("{ \"ground\": [\"S.E\"], \"level\": \"one\" }", "level", "expected a whole number")]
    [InlineData("{ \"ground\": [\"S.E\"], \"par\": 0 }", "par", "is outside 1 to 99")]
    [InlineData("{ \"ground\": [\"S.E\"], \"par\": \"3\" }", "par", "expected a whole number")]
    [InlineData("{ \"grund\": [\"S.E\"] }", "grund", "is not a field here")]
    [InlineData("{ \"ground\": [\"S..E\"], \"parts\": [ { \"kind\": \"portal\", \"pair\": \"a\", \"at\": [1,0], \"facing\": \"east\" } ] }", "parts[0]", "partner")]
    [InlineData("{ \"ground\": [\"S..E\"], \"parts\": [ { \"kind\": \"target\", \"at\": [1,0], \"raises\": [2,0], \"lowers\": [2,0] } ] }", "parts[0]", "drives one thing")]
    [InlineData("{ \"ground\": [\"S..E\"], \"parts\": [ { \"kind\": \"target\", \"at\": [1,0], \"raises\": [2,0], \"sweeps\": \"broom\" } ] }", "parts[0]", "drives one thing")]
    [InlineData("{ \"ground\": [\"S..E\"], \"parts\": [ { \"kind\": \"target\", \"at\": [1,0], \"sweeps\": \"broom\" } ] }", "parts[0]", "no sweeper of that name comes before it")]
    [InlineData("{ \"ground\": [\"S..E\"], \"parts\": [ { \"kind\": \"splitter\", \"at\": [1,0], \"outlets\": [\"up\"] } ] }", "parts[0].outlets[0]", "not one of")]
    public void A_broken_file_gives_one_error_naming_the_file_and_the_field(string text, string where, string problem)
    {
        // Assert.Throws takes this exact type only, so another exception escaping from the parser
        // or the builder fails the case.
        var e = Assert.Throws<LevelFileException>(() => BuildOrThrow(text));
        Assert.Equal("broken.json", e.File);
        Assert.Equal(where, e.Where);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        Assert.StartsWith($"broken.json: {where}: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_kind_of_part_reads_from_its_file_and_builds()
    {
        // The order of the parts matters: the sweeper broom stands before the target that sweeps
        // it, as a target can only name a sweeper that precedes it.
        const string text = """
            {
              "ground": [
                ".........",
                ".........",
                "S_......E"
              ],
              "parts": [
                { "kind": "emitter", "at": [0, 1], "facing": "east" },
                { "kind": "pass", "at": [1, 1] },
                { "kind": "turn", "at": [2, 1], "facing": "west" },
                { "kind": "mirror", "at": [3, 1], "facing": "north" },
                { "kind": "splitter", "at": [4, 1], "outlets": ["north", "east"] },
                { "kind": "portal", "pair": "p", "at": [5, 2], "facing": "east" },
                { "kind": "portal", "pair": "p", "at": [7, 2], "facing": "east" },
                { "kind": "target", "at": [6, 1], "raises": [1, 0] },
                { "kind": "target", "at": [8, 1], "facing": "west", "lowers": [7, 0] },
                { "kind": "sweeper", "name": "sweep", "from": [5, 0], "to": [6, 0], "seconds": 2 },
                { "kind": "sweeper", "name": "broom", "from": [2, 2], "to": [4, 2], "fades": false },
                { "kind": "target", "at": [2, 0], "sweeps": "broom" },
                { "kind": "crumble", "at": [3, 2] }
              ]
            }
            """;
        var level = LevelLoader.Parse(text, "all.json");
        using var host = new HeadlessHost();
        Board board = null!;
        host.Build(s => board = LevelBuild.Into(s, level));
        // A turn facing west is expected as the type Turn2, so the facing picks the type and not
        // only a rotation.
        Assert.Equal(Interactable.Type.Turn2, board.At<Interactable>((3, 1)).type);
        Assert.NotNull(board.At<Splitter>((4, 1)));
        Assert.Same(board.At<Portal>((7, 2)), board.At<Portal>((5, 2)).Connected);
        Assert.True(board.Named.ContainsKey("sweep"));
        // The target must hold the very Animation of the named sweeper, since another instance
        // would leave the broom itself still.
        Assert.Same(board.Named["broom"].GetComponent<Animation>(), board.At<SweeperLaunch>((2, 0)).sweep);
        Assert.NotNull(board.At<TriggerObject>((3, 2)));
        // Nothing is asserted after this; the frames make the built parts run together as well as
        // be built.
        host.Step(3);
    }

    [Fact]
    public void A_missing_file_is_an_error_that_names_it()
    {
        // The Guid makes the name one that no file on the machine has.
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-level-" + Guid.NewGuid() + ".json")));
        Assert.Contains("does not exist", e.Problem);
    }

    /// <summary>
    /// Parses the text and builds it into a host that is thrown away. The name broken.json is the
    /// one the caller expects in the error, and the exception must come out of Build unwrapped for
    /// the caller's exact type check to hold.
    /// </summary>
    internal static void BuildOrThrow(string text)
    {
        var level = LevelLoader.Parse(text, "broken.json");
        using var host = new HeadlessHost();
        host.Build(s => LevelBuild.Into(s, level));
    }
}
