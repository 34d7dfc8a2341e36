/*
 * Feeds the level loader thousands of damaged variants of one small valid level and accepts just
 * two outcomes: it builds, or it throws LevelFileException. Mutate makes each variant from the
 * untouched seed, so damage doesn't pile up between rounds.
 */
using System.Text;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class LevelFuzzTests
{
    /// <summary>
    /// Goes in as raw text at any position; among the values are numbers too large for an int
    /// (99999999999) or a double (1e400).
    /// </summary>
    private static readonly string[] Tokens = ["{", "}", "[", "]", ",", ":", "\"", "0", "-1", "99999999999", "1e400", "null", "true", "\"kind\"", "\"at\"", "\"emitter\"", "\"blocker\"", "\"S\"", "\"E\"", "\"ground\"", "\"parts\"", "[0,0]", "\"north\"", "\"\\u0000\"", "."];

    [Fact]
    public void Mutated_level_files_either_load_or_give_a_level_file_error()
    {
        // The fixed seed repeats the same mutants, so a failure can be run again.
        var rng = new Random(20261223);
        var seeds = new[] { LevelLoaderTests.Small };
        int loaded = 0, refused = 0;
        for (int i = 0; i < 3000; i++)
        {
            string text = Mutate(seeds[i % seeds.Length], rng);
            try
            {
                // Any other exception isn't caught below and fails the test.
                LevelLoaderTests.BuildOrThrow(text);
                loaded++;
            }
            catch (LevelFileException)
            {
                refused++;
            }
        }
        // both outcomes must really occur, or the mutations test nothing
        Assert.True(loaded > 20, $"only {loaded} mutants loaded");
        Assert.True(refused > 1000, $"only {refused} mutants were refused");
    }

    private static string Mutate(string text, Random rng)
    {
        var sb = new StringBuilder(text);
        int edits = 1 + rng.Next(4);
        for (int e = 0; e < edits; e++)
        {
            // May equal the length, which suits an insert at the end but not the edits that read a
            // character; hence their guards.
            int at = rng.Next(sb.Length + 1);
            switch (rng.Next(5))
            {
                case 0 when sb.Length > 0 && at < sb.Length:
                    sb.Remove(at, Math.Min(sb.Length - at, 1 + rng.Next(6)));
                    break;
                case 1:
                    sb.Insert(at, Tokens[rng.Next(Tokens.Length)]);
                    break;
                case 2 when at < sb.Length:
                    sb[at] = (char)rng.Next(32, 127);
                    break;
                // A roll whose guard fails, such as this one on a letter, falls through to the
                // line swap.
                case 3 when at < sb.Length && char.IsDigit(sb[at]):
                    sb[at] = (char)('0' + rng.Next(10));
                    break;
                default:
                    // swap two lines: fields move between objects
                    var lines = sb.ToString().Split('\n');
                    int a = rng.Next(lines.Length), b = rng.Next(lines.Length);
                    (lines[a], lines[b]) = (lines[b], lines[a]);
                    sb = new StringBuilder(string.Join('\n', lines));
                    break;
            }
        }
        return sb.ToString();
    }
}
