/*
 * Turns a level file into a LevelFile in stages: Load checks size and reads the text, Parse builds
 * the JSON document and checks that its strings decode, and Read walks the fields into a
 * BoardPlan. Ground tiles are added to the plan first, row by row, then the entries of "parts",
 * each through the reader found for its kind. A list of sources grows in step with the plan's
 * parts, so an index into one serves the other. Parse rewraps the expected exception types so that
 * callers see a LevelFileException.
 */
using System.Text.Json;

namespace Beamwalk.Game;

/// <summary>
/// Reads level files (JSON, see docs/levels.md) into board descriptions. Every fault of a file comes out
/// as one <see cref="LevelFileException"/> naming the file and the field or line; nothing else escapes.
/// </summary>
public static class LevelLoader
{
    /// <summary>Largest level file read, in bytes.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Largest par a level file may give.</summary>
    public const int MaxPar = 99;

    /// <summary>
    /// CheckMembers refuses any top-level name not listed here, so a new field must be added here
    /// as well as read.
    /// </summary>
    private static readonly string[] TopFields = ["level", "title", "teaches", "par", "ground", "tags", "start", "end", "parts", "hints", "tutorial"];

    /// <summary>Reads a level file from disk.</summary>
    public static LevelFile Load(string path)
    {
        // Messages carry the bare file name, without its folder.
        string name = Path.GetFileName(path);
        string text;
        try
        {
            // Existence and size are tested before reading, so an oversized file is not pulled
            // into memory. A file that vanishes or is locked after the test still raises an
            // IOException, which is caught below.
            var info = new FileInfo(path);
            if (!info.Exists)
                throw new LevelFileException(name, "file", "does not exist");
            if (info.Length > MaxFileBytes)
                throw new LevelFileException(name, "file", $"is {info.Length} bytes, more than a level may be ({MaxFileBytes})");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(name, "file", $"cannot be read: {e.Message}");
        }
        return Parse(text, name);
    }

    /// <summary>Reads a level from its text; <paramref name="fileName"/> names it in errors.</summary>
    public static LevelFile Parse(string text, string fileName)
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are allowed for hand-written files. Nesting deeper than
            // 32 fails here, which also bounds the recursion of JsonTextCheck.Check.
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 32 });
        }
        catch (JsonException e)
        {
            throw new LevelFileException(fileName, $"line {(e.LineNumber ?? 0) + 1}", $"is not valid JSON ({FirstSentence(e.Message)})");
        }
        // JsonElements are views into the document and die with it, so Read must copy out strings
        // and numbers and let no element into the result.
        using (doc)
        {
            try
            {
                var fields = new JsonFields(fileName);
                // Must run before Read: a lone surrogate escape would otherwise throw
                // InvalidOperationException there, and the error would lose the name of its field.
                JsonTextCheck.Check(doc.RootElement, "", fields);
                return Read(doc.RootElement, fields);
            }
            catch (LevelFileException)
            {
                // Passed on untouched, so the field it names is not replaced by the general "file"
                // below.
                throw;
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or BoardException or OverflowException)
            {
                // a reader that trips over a value it did not expect still names the file
                throw new LevelFileException(fileName, "file", e.Message);
            }
        }
    }

    private static LevelFile Read(JsonElement root, JsonFields f)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw f.Error("file", "must hold one JSON object");
        // Unknown names are refused before any value is read, so a misspelt "ground" is reported
        // as an unknown field, not as a missing one.
        CheckMembers(root, "", TopFields, f);

        var ground = f.Array(f.Required(root, "ground", ""), "ground", BoardBuilder.MaxSide);
        int rows = ground.GetArrayLength();
        if (rows == 0)
            throw f.Error("ground", "needs at least one row");
        var lines = new List<string>();
        int i = 0;
        // Spaces are only for legibility: "S . . E" is four cells. Column numbers in later errors
        // therefore count cells, not characters of the file.
        foreach (var row in ground.EnumerateArray())
            lines.Add(f.String(row, $"ground[{i++}]").Replace(" ", "", StringComparison.Ordinal));
        int columns = lines[0].Length;
        if (columns == 0 || columns > BoardBuilder.MaxSide)
            throw f.Error("ground[0]", $"a row has 1 to {BoardBuilder.MaxSide} cells");
        // Every row must match the first, because the loop below indexes all rows by the same
        // column count.
        for (int r = 0; r < rows; r++)
        {
            if (lines[r].Length != columns)
                throw f.Error($"ground[{r}]", $"has {lines[r].Length} cells where the first row has {columns}");
        }

        var tags = ReadTags(root, f);
        var plan = new BoardPlan(columns, rows);
        // Runs parallel to the plan's parts: whatever adds a part must add one source, in the same
        // order, or PartSources points at the wrong place.
        var sources = new List<string>();
        Cell? start = null, end = null;
        for (int r = 0; r < rows; r++)
        {
            // With three rows, row 0 gets y = 2 and row 2 gets y = 0.
            int y = rows - 1 - r; // the first row is the far side of the board
            for (int x = 0; x < columns; x++)
            {
                char c = lines[r][x];
                string where = $"ground[{r}][{x}]";
                switch (c)
                {
                    case '.':
                        plan.Add(new TilePart(new Cell(x, y)));
                        break;
                    case '_':
                        plan.Add(new TilePart(new Cell(x, y), Top: 0.4f));
                        break;
                    // A gap adds no tile and, by the test after the switch, no source.
                    case '-':
                        break;
                    case 'S':
                        if (start is not null)
                            throw f.Error(where, "a second start cell");
                        start = new Cell(x, y);
                        plan.Add(new TilePart(new Cell(x, y)));
                        break;
                    case 'E':
                        if (end is not null)
                            throw f.Error(where, "a second end cell");
                        end = new Cell(x, y);
                        plan.Add(new TilePart(new Cell(x, y)));
                        break;
                    default:
                        // A lowercase letter that "tags" does not define falls through to the same
                        // error as any unknown character.
                        if (c is >= 'a' and <= 'z' && tags.TryGetValue(c, out var tag))
                        {
                            plan.Add(new TilePart(new Cell(x, y), Tag: tag));
                            break;
                        }
                        throw f.Error(where, $"'{c}' is not a ground cell (. _ - S E or a letter from \"tags\")");
                }
                if (c != '-')
                    sources.Add(where);
            }
        }
        // An explicit "start" or "end" wins over the letter in the ground; it moves the cell only,
        // and the tile laid for S or E stays.
        if (JsonFields.Optional(root, "start") is { } s)
            start = f.Cell(s, "start");
        if (JsonFields.Optional(root, "end") is { } e)
            end = f.Cell(e, "end");
        plan.Start = start ?? throw f.Error("ground", "has no start cell S (or give \"start\")");
        plan.End = end ?? throw f.Error("ground", "has no end cell E (or give \"end\")");
        // Only an explicit field can fail this, since a letter's cell comes from the grid itself.
        if (!plan.Contains(plan.Start))
            throw f.Error("start", $"{plan.Start} is off the {columns} x {rows} board");
        if (!plan.Contains(plan.End))
            throw f.Error("end", $"{plan.End} is off the {columns} x {rows} board");

        if (JsonFields.Optional(root, "level") is { } level)
            plan.Level = f.Int(level, "level", 0, 999);
        plan.Name = f.File;

        if (JsonFields.Optional(root, "parts") is { } parts)
        {
            // Parts follow the ground tiles in the plan, and that order matters: a target's
            // bridge, for one, refuses a tile for its cell that comes later than the target.
            int n = 0;
            foreach (var part in f.Array(parts, "parts").EnumerateArray())
            {
                string path = $"parts[{n++}]";
                plan.Add(ReadPart(part, path, f));
                sources.Add(path);
            }
        }
        LevelExtras.Read(root, plan, sources, f);

        return new LevelFile(f.File, plan)
        {
            Title = JsonFields.Optional(root, "title") is { } t ? f.String(t, "title") : "",
            Teaches = JsonFields.Optional(root, "teaches") is { } te ? f.String(te, "teaches") : "",
            Par = JsonFields.Optional(root, "par") is { } par ? f.Int(par, "par", 1, MaxPar) : null,
            PartSources = sources,
            TagLetters = [.. tags],
        };
    }

    private static IBoardPart ReadPart(JsonElement part, string path, JsonFields f)
    {
        // The kind comes first because it selects the reader, and the reader decides which other
        // fields are allowed.
        string kind = f.String(f.Required(part, "kind", path), path + ".kind");
        var reader = PartReaders.Find(kind) ?? throw f.Error(path + ".kind", $"'{kind}' is not a kind of part (known: {string.Join(", ", PartReaders.Kinds)})");
        // "kind", "piece" and "tag" are handled here for all kinds, so a reader lists only its own
        // fields.
        CheckMembers(part, path, [.. reader.Fields, "kind", "piece", "tag"], f);
        var inner = reader.Read(part, path, f);
        bool piece = JsonFields.Optional(part, "piece") is { } p && f.Bool(p, path + ".piece");
        string tag = JsonFields.Optional(part, "tag") is { } t ? f.String(t, path + ".tag") : "";
        if (!piece && tag.Length > 0)
            throw f.Error(path + ".tag", "only a piece (\"piece\": true) can need a ground tag");
        // A piece wraps the finished part together with its tag, which is empty when none is
        // given.
        return piece ? new PiecePart(inner, tag) : inner;
    }

    /// <summary>
    /// A missing or null "tags" gives an empty map, so any lowercase letter in the ground is then
    /// an error.
    /// </summary>
    private static Dictionary<char, string> ReadTags(JsonElement root, JsonFields f)
    {
        var tags = new Dictionary<char, string>();
        if (JsonFields.Optional(root, "tags") is not { } t)
            return tags;
        if (t.ValueKind != JsonValueKind.Object)
            throw f.Error("tags", "expected an object of letters and tag names");
        foreach (var p in t.EnumerateObject())
        {
            // The length is tested first, so an empty name never reaches the index.
            if (p.Name.Length != 1 || p.Name[0] is < 'a' or > 'z')
                throw f.Error(JsonFields.Member("tags", p.Name), "a tag letter is one of a to z");
            // If a letter is given twice, the later entry replaces the earlier.
            tags[p.Name[0]] = f.String(p.Value, $"tags.{p.Name}");
        }
        return tags;
    }

    /// <summary>Refuses members a reader does not know, so a misspelt field is not silently dropped.</summary>
    public static void CheckMembers(JsonElement obj, string path, IReadOnlyCollection<string> allowed, JsonFields f)
    {
        // The root has an empty path, so it is reported as "file".
        if (obj.ValueKind != JsonValueKind.Object)
            throw f.Error(string.IsNullOrEmpty(path) ? "file" : path, "expected an object");
        foreach (var p in obj.EnumerateObject())
        {
            // Names are compared exactly, so "Title" is refused where "title" is known.
            if (!allowed.Contains(p.Name))
                throw f.Error(JsonFields.Member(path, p.Name), $"is not a field here (known: {string.Join(", ", allowed)})");
        }
    }

    private static string FirstSentence(string message)
    {
        // Cuts at the first full stop followed by a space: "Bad value. LineNumber: 4" becomes "Bad
        // value". A message without one is kept whole.
        int dot = message.IndexOf(". ", StringComparison.Ordinal);
        return dot > 0 ? message[..dot] : message;
    }
}
