/*
 * Checks that broken input is either read as far as it can be or refused in a known way, and never
 * surfaces as some other exception. Mutate makes one to three random edits to a valid text; the
 * result goes to PreferenceStore or LevelLoader. For preferences, Readable works out independently
 * which keys must survive, and the store is compared with it. The seeds are fixed and one
 * generator runs through all cases, so a failing case number comes up again only when the cases
 * before it run too. Two smaller theories pin down the errors for text that cannot be decoded.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Beamwalk.Engine;
using K = Beamwalk.Game.Progress.PreferenceKeys;

namespace Beamwalk.Game.Tests;

/// <summary>
/// Damages a valid preference file and a valid level file in seeded random ways. BEAMWALK_FUZZ_CASES
/// sets the number of cases of each (a few hundred by default).
/// </summary>
public sealed class DamagedFileFuzzTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so each has a folder of its
    /// own, made in the constructor and deleted in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "beamwalk-fuzz-" + Guid.NewGuid().ToString("N"));

    public DamagedFileFuzzTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// NumberStyles.None takes digits only: \"500\" gives 500, while \"-5\", \" 500\", \"0\" and an
    /// unset variable give 300.
    /// </summary>
    private static int Cases =>
        int.TryParse(Environment.GetEnvironmentVariable("BEAMWALK_FUZZ_CASES"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 300;

    /// <summary>
    /// Fragments that Mutate inserts: escapes of half a surrogate pair, empty names, stray
    /// punctuation, numbers too large or not whole, and repeated or misplaced fields. The runs of
    /// 70 brackets go beyond the depth of 64 at which System.Text.Json stops by default.
    /// </summary>
    private static readonly string[] Damage =
    [
        "\"\\ud800\"", "\"a\\udc00\"", "\"\\ud800\":", "\"\":", "\"\": 1,", ",", ":", "{", "}", "[", "]", "\"", "null", "true", "-1",
        "99999999999", "1e400", "0.5", new string('[', 70), new string(']', 70), new string('[', 70) + new string(']', 70),
        "\"Coins\": 7,", "\"ULId\": \"x\",", "\"kind\": \"blocker\",", "\"at\": [0, 0],", "/*", "\\", "\t",
    ];

    /// <summary>
    /// Valid as it stands and with one key per line, so that the line edits in Mutate repeat or
    /// reorder whole keys.
    /// </summary>
    private const string Preferences = """
        {
          "CurrentLevel": 2,
          "UnlockedLevel": 3,
          "Coins": 140,
          "Hints": 4,
          "LevelCleared": "11",
          "HintUsed": "01",
          "LevelAttempt": "3_5",
          "LevelTime": "61_200",
          "ULId": "0123456789ABCDEF0123456789ABCDEF",
          "Audio": 1,
          "Vib": 0
        }
        """;

    [Fact]
    public void A_damaged_preference_file_never_throws_and_keeps_every_key_that_still_reads()
    {
        var rng = new Random(16_0009);
        string path = Path.Combine(folder, PreferenceStore.FileName);
        int movedAside = 0, kept = 0;
        for (int c = 0; c < Cases; c++)
        {
            byte[] bytes = Mutate(Preferences, rng);
            // Emptied for each case, so a file moved aside is always the first one and gets the
            // suffix .damaged-1.
            foreach (var f in Directory.GetFiles(folder))
                File.Delete(f);
            File.WriteAllBytes(path, bytes);
            var log = new MemoryLog();
            PreferenceStore store;
            try
            {
                store = new PreferenceStore(folder, log);
            }
            catch (Exception e)
            {
                Assert.Fail($"case {c} threw {e.GetType().Name}: {e.Message}\n{Encoding.UTF8.GetString(bytes)}");
                // Not reached, since Assert.Fail throws, but without it the compiler would see
                // store as possibly unassigned below.
                return;
            }
            var expected = Readable(bytes);
            if (expected is null)
            {
                // not one JSON object: the file is kept aside whole and the store starts empty
                Assert.False(File.Exists(path), $"case {c}: {Encoding.UTF8.GetString(bytes)}");
                // Compared as bytes, because a mutant may hold bytes that are not valid UTF-8 and
                // would not survive decoding.
                Assert.Equal(bytes, File.ReadAllBytes(path + ".damaged-1"));
                Assert.False(Holds(store, K.Coins) || Holds(store, K.Id));
                movedAside++;
                continue;
            }
            Assert.True(File.Exists(path), $"case {c} moved a readable file aside: {Encoding.UTF8.GetString(bytes)}");
            // Only keys the independent reader accepts are compared; what the store makes of an
            // unreadable value is not checked here.
            foreach (var (key, value) in expected)
            {
                // The fallbacks are values the file does not hold for a key, so a key the store
                // lost shows as a mismatch and not as a lucky default.
                object got = value is int ? store.GetInt(key, int.MinValue) : store.GetString(key, "(absent)");
                Assert.True(value.Equals(got), $"case {c}: '{key}' reads {got}, the file holds {value}\n{Encoding.UTF8.GetString(bytes)}");
            }
            kept++;
        }
        // both outcomes must occur, or the damage tests nothing
        Assert.True(movedAside > Cases / 10 && kept > Cases / 10, $"{movedAside} moved aside, {kept} read");
    }

    [Fact]
    public void A_damaged_level_file_loads_or_gives_a_level_file_error_naming_the_file_and_the_field()
    {
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "levels", "level-03.json"));
        var rng = new Random(16_0014);
        int loaded = 0, refused = 0;
        for (int c = 0; c < Cases; c++)
        {
            // The loader takes a string, so no raw byte is inserted: decoding would only turn it
            // into a replacement character.
            string mutant = Encoding.UTF8.GetString(Mutate(text, rng, bytes: false));
            try
            {
                // The parsed level is not looked at; a damaged text may still be a valid level,
                // and then it counts as loaded.
                LevelLoader.Parse(mutant, "level-03.json");
                loaded++;
            }
            catch (LevelFileException e)
            {
                Assert.Equal("level-03.json", e.File);
                Assert.False(string.IsNullOrWhiteSpace(e.Where), $"case {c}: {e.Message}");
                Assert.StartsWith($"level-03.json: {e.Where}: ", e.Message, StringComparison.Ordinal);
                // only a file that is not one object is named as a whole
                Assert.True(e.Where != "file" || e.Problem.Contains("JSON object", StringComparison.Ordinal), $"case {c}: {e.Message}");
                refused++;
            }
            catch (Exception e)
            {
                Assert.Fail($"case {c} threw {e.GetType().Name}: {e.Message}\n{mutant}");
            }
        }
        // With 300 cases this asks for at least 6 loaded and 151 refused. The two bounds together
        // need at least 13 cases, which matters when BEAMWALK_FUZZ_CASES is set low.
        Assert.True(loaded > 5 && refused > Cases / 2, $"{loaded} loaded, {refused} refused");
    }

    /// <summary>
    /// The doubled backslashes put a JSON escape into the text, not a raw character. The second
    /// column is the path of the fault: dots between fields, an index in brackets for list entries,
    /// and quotes around a name that is empty or cannot be decoded.
    /// </summary>
    [Theory]
    [InlineData("\"tutorial\": { \"title\": \"T\\ud800\", \"lines\": [\"a\"] }", "tutorial.title", "not valid text")]
    [InlineData("\"tutorial\": { \"lines\": [\"a\", \"\\udc00\"] }", "tutorial.lines[1]", "not valid text")]
    [InlineData("\"tutorial\": { \"lines\": [\"a\"], \"b\\ud800\": 1 }", "tutorial.\"b\\ud800\"", "field name that is not valid text")]
    [InlineData("\"\": 1", "\"\"", "is not a field here")]
    [InlineData("\"tutorial\": { \"lines\": [\"a\"], \"\": 1 }", "tutorial.\"\"", "is not a field here")]
    public void Text_that_is_not_valid_and_empty_names_are_named_in_the_error(string member, string where, string problem)
    {
        // The doubled braces give the literal braces of the JSON object. The ground field is the
        // same in all cases, so the added member is the one thing for the loader to complain
        // about.
        string text = $"{{ \"ground\": [\"S.E\"], {member} }}";
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(text, "level-03.json"));
        Assert.Equal(where, e.Where);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        Assert.StartsWith($"level-03.json: {where}: ", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ \"skipCost\": 250, \"statisticsEndpoint\": \"https://x\\ud800\" }", "statisticsEndpoint")]
    [InlineData("{ \"skipCost\": 250, \"\\udc00\": 1 }", "not valid text")]
    public void A_boot_file_with_text_that_is_not_valid_falls_back_to_the_defaults_with_a_log_line(string text, string named)
    {
        File.WriteAllText(Path.Combine(folder, BootSettings.FileName), text);
        var log = new MemoryLog();
        var settings = BootSettings.Read(folder, log);
        // Compares two separate objects, so it relies on BootSettings having equality by value.
        Assert.Equal(new BootSettings(), settings);
        Assert.True(log.Contains(LogLevel.Error, named), string.Join("\n", log.Lines));
    }

    // the keys of a file as an independent reader sees them: the later of a repeated key, only values
    // that are whole 32-bit numbers or decodable text; null when the file is not one JSON object
    // a value of either type under the key
    private static bool Holds(PreferenceStore store, string key) =>
        store.GetInt(key, int.MinValue) != int.MinValue || store.GetString(key, "\u0000") != "\u0000";

    /// <summary>
    /// Stands in for the store's own reader as the measure of what must survive, so it must not
    /// call PreferenceStore. An empty result means a valid object with no usable key, which is
    /// different from null.
    /// </summary>
    private static Dictionary<string, object>? Readable(byte[] bytes)
    {
        JsonDocument doc;
        try
        {
            // The depth limit is lifted because deep nesting under one key must not cost the other
            // keys. Text after the first value still throws.
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = int.MaxValue });
        }
        catch (JsonException)
        {
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return null;
            var keys = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string name;
                try
                {
                    // Reading the name decodes it, which throws InvalidOperationException for half
                    // a surrogate pair; that one member is then skipped and the rest still count.
                    name = p.Name;
                }
                catch (InvalidOperationException)
                {
                    continue;
                }
                // An unusable value leaves an earlier one in place: after \"Coins\": 140 a second
                // \"Coins\": 0.5 or null still gives 140, while a second \"Coins\": 7 gives 7.
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i))
                    keys[name] = i;
                else if (p.Value.ValueKind == JsonValueKind.String && TryString(p.Value) is { } s)
                    keys[name] = s;
            }
            return keys;
        }
    }

    /// <summary>
    /// GetString decodes only when called, so a string that the parser let through can still throw
    /// here. Null marks it as unreadable; an empty string is a proper value.
    /// </summary>
    private static string? TryString(JsonElement e)
    {
        try
        {
            return e.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Draws from the caller's generator, so adding or removing a draw changes every later case of
    /// the same seed. The result may by chance equal the input, for instance when a line is swapped
    /// with itself.
    /// </summary>
    private static byte[] Mutate(string text, Random rng, bool bytes = true)
    {
        var sb = new StringBuilder(text);
        int edits = 1 + rng.Next(3);
        for (int e = 0; e < edits; e++)
        {
            // May equal the length, which is a valid place to insert at but not to remove or
            // overwrite; the guards on cases 0 and 3 send that position on to the default branch.
            int at = rng.Next(sb.Length + 1);
            switch (rng.Next(7))
            {
                case 4:
                    // a lone surrogate just inside a quote lands in a name or a text
                    int quote = sb.ToString().IndexOf('"', at);
                    // With no quote from this position on, the edit does nothing.
                    if (quote >= 0)
                        sb.Insert(quote + 1, rng.Next(2) == 0 ? "\\ud800" : "\\udfff");
                    break;
                case 0 when at < sb.Length:
                    // Removes one to eight characters, cut off at the end of the text.
                    sb.Remove(at, Math.Min(sb.Length - at, 1 + rng.Next(8)));
                    break;
                case 1 or 2:
                    sb.Insert(at, Damage[rng.Next(Damage.Length)]);
                    break;
                case 3 when at < sb.Length:
                    // One printable ASCII character, from the space (32) to the tilde (126).
                    sb[at] = (char)rng.Next(32, 127);
                    break;
                default:
                    // repeat or swap lines: keys repeat and fields move between objects
                    var lines = sb.ToString().Split('\n').ToList();
                    // Both may name the same line: the insert then still doubles it, while the
                    // swap changes nothing.
                    int a = rng.Next(lines.Count), b = rng.Next(lines.Count);
                    if (rng.Next(2) == 0)
                        lines.Insert(b, lines[a]);
                    else
                        (lines[a], lines[b]) = (lines[b], lines[a]);
                    sb = new StringBuilder(string.Join('\n', lines));
                    break;
            }
        }
        var result = Encoding.UTF8.GetBytes(sb.ToString()).ToList();
        // In one of eight preference cases a single byte from 0x80 to 0xFF goes in, which amid
        // ASCII text is not valid UTF-8. With bytes false the generator is not drawn from here.
        if (bytes && rng.Next(8) == 0)
            result.Insert(rng.Next(result.Count + 1), (byte)(0x80 + rng.Next(0x80)));
        return [.. result];
    }
}
