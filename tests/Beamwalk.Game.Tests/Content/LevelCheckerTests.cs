using Beamwalk.Game;
using Beamwalk.LevelCheck;

namespace Beamwalk.Game.Tests;

public sealed class LevelCheckerTests
{
    private const string Sound = """
        { "ground": [ "S._.E", "--.--", "....." ],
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
}
