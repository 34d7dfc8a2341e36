using Beamwalk.Game;
using Beamwalk.LevelCheck;

namespace Beamwalk.Game.Tests;

public sealed class LevelCheckerTests
{
    private const string Sound = """
        { "par": 1, "ground": [ "S._.E", "--.--", "....." ],
          "parts": [ { "kind": "emitter", "at": [0, 0], "facing": "east" },
                     { "kind": "blocker", "at": [2, 0], "piece": true },
                     { "kind": "target", "at": [4, 0], "facing": "west", "raises": [2, 2] } ],
          "hints": [ { "piece": [2, 0], "to": [2, 1] } ] }
        """;

    [Theory]
    [InlineData("", "")]
    // the far row lets the walker round the gap before anything is lit
    [InlineData("\"S._.E\", \"--.--\"", "\"S._.E\", \"-...-\"", "a path is open from the start")]
    // a hint that parks the block on the beam's row solves nothing
    [InlineData("\"to\": [2, 1]", "\"to\": [1, 0]", "do not clear the level")]
    [InlineData("\"par\": 1", "\"par\": 2", "par is 2 but the shortest solution takes 1 moves")]
    [InlineData("\"par\": 1, ", "", "the file gives no par")]
    public void The_checker_passes_a_sound_level_and_names_what_is_wrong_with_a_broken_one(string from, string to, string problem = "")
    {
        string text = from.Length == 0 ? Sound : Sound.Replace(from, to, StringComparison.Ordinal);
        var result = LevelChecker.Check(LevelLoader.Parse(text, "check.json"), level: 1);
        if (problem.Length == 0)
        {
            Assert.True(result.Passed, string.Join("; ", result.Problems));
            Assert.Equal(1, result.ShortestMoves);
        }
        else
        {
            Assert.Contains(result.Problems, p => p.Contains(problem, StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("blocker", "blocker", true)]
    [InlineData("blocker", "pass", false)]
    public void Pieces_of_one_kind_are_interchangeable_in_a_layout(string a, string b, bool same)
    {
        static UInt128 KeyOf(string first, int x, string second, int y)
        {
            string text = $$"""
                { "ground": [ "S...E" ],
                  "parts": [ { "kind": "{{first}}", "at": [{{x}}, 0], "piece": true }, { "kind": "{{second}}", "at": [{{y}}, 0], "piece": true } ] }
                """;
            using var run = new LevelRun(LevelLoader.Parse(text, "two.json"));
            Assert.True(run.Start());
            return LayoutKey.Of(run.Board);
        }
        // the same two cells, the kinds swapped between them
        Assert.Equal(same, KeyOf(a, 1, b, 3) == KeyOf(a, 3, b, 1));
    }

    [Fact]
    public void The_search_counts_shortest_solutions_by_layout_and_stops_at_its_bound_with_a_clear_message()
    {
        // a second block on the beam's row: both must go, in either order, and the blocks are alike
        var file = LevelLoader.Parse(Sound.Replace("\"piece\": true },", "\"piece\": true }, { \"kind\": \"blocker\", \"at\": [3, 0], \"piece\": true },", StringComparison.Ordinal), "two.json");
        var full = LayoutSearch.Run(file);
        Assert.Null(full.Problem);
        Assert.Equal(2, full.Shortest);
        // the two blocks end on two cells: either block on either cell, in either order, gives the same
        // layout four ways; blocks told apart would make it two layouts of two ways each
        Assert.True(full.EndLayouts > 1);
        Assert.Equal(4 * full.EndLayouts, full.Solutions);
        Assert.Equal(full.Example.Count, full.Shortest);

        var bounded = LayoutSearch.Run(file, maxStates: 3);
        Assert.Null(bounded.Shortest);
        Assert.Contains("bound of 3 layouts", bounded.Problem, StringComparison.Ordinal);
    }

    // a bridge lit from the start: a glass block may not go onto it, though its top is at resting height
    private const string LitBridge = """
        { "ground": [ "S._._E", "......" ],
          "parts": [ { "kind": "emitter", "at": [0, 0], "facing": "east" },
                     { "kind": "target", "at": [2, 0], "facing": "west", "raises": [2, 1] },
                     { "kind": "emitter", "at": [5, 0], "facing": "west" },
                     { "kind": "target", "at": [3, 0], "facing": "east", "raises": [4, 1] },
                     { "kind": "pass", "at": [1, 0], "piece": true },
                     { "kind": "blocker", "at": [4, 0], "piece": true } ] }
        """;

    // a bridge, a sinking wall, tagged tiles, sunk tiles and standing objects: the search's cells are the ones a drag takes
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    [InlineData(25)]
    [InlineData(28)]
    public void The_search_sets_a_piece_down_exactly_where_a_drag_with_the_pointer_can(int level)
    {
        GameCore.Instance = null;
        var file = level < 0 ? LevelLoader.Parse(LitBridge, "lit.json") : LevelLibrary.In(Path.Combine(AppContext.BaseDirectory, "levels")).Load(level);
        using var run = new LevelRun(file);
        Assert.True(run.Start());
        var piece = run.Pieces[0];
        var home = LevelRun.CellOf(piece.Transform.Position);
        var expected = run.FreeCells().Where(c => piece.Tag.Length == 0 || c.Tag == piece.Tag).Select(c => c.Cell).ToHashSet();
        if (level < 0)
            Assert.DoesNotContain(new Cell(2, 1), expected);
        var taken = new HashSet<Cell>();
        for (int x = 0; x < file.Board.Columns; x++)
        {
            for (int y = 0; y < file.Board.Rows; y++)
            {
                var cell = new Cell(x, y);
                if (cell == home || run.Manager.Clr)
                    continue;
                run.DragPiece(piece, cell.Rest);
                // the pointer aimed past an edge lands on the ground the ray meets: where it lands counts
                var landed = LevelRun.CellOf(piece.Transform.Position);
                if (landed != home)
                {
                    taken.Add(landed);
                    run.MovePiece(piece, home);
                }
            }
        }
        Assert.False(run.Manager.Clr, "a single drag cleared the level, which leaves the rest of the board untried");
        Assert.Equal(expected.OrderBy(c => (c.X, c.Y)).ToList(), taken.OrderBy(c => (c.X, c.Y)).ToList());
    }
}
