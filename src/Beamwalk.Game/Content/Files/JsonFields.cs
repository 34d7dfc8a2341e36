/*
 * Turns elements of a parsed level file into typed values, checking each one's JSON kind and range
 * before reading it. The path passed along never affects the lookup; it only ends up in the
 * LevelFileException that Error builds when a check fails. List and cell readers call the
 * single-value readers and extend the path with an index, so an error points at the exact entry.
 * The only state is the file name, so calls may come in any order.
 */
using System.Text.Json;

namespace Beamwalk.Game;

/// <summary>Reads typed fields out of a level file's JSON, with errors that name the field.</summary>
public sealed class JsonFields(string file)
{
    /// <summary>The file being read.</summary>
    public string File { get; } = file;

    /// <summary>An error at a field.</summary>
    public LevelFileException Error(string path, string problem) => new(File, path, problem);

    /// <summary>A required member of an object.</summary>
    public JsonElement Required(JsonElement obj, string name, string path)
    {
        // TryGetProperty throws InvalidOperationException on anything but an object, so the kind
        // is tested first.
        if (obj.ValueKind != JsonValueKind.Object)
            throw Error(path, "expected an object");
        // A member written as null counts as present here, unlike in Optional; the typed reader
        // then refuses it as "nothing".
        if (!obj.TryGetProperty(name, out var v))
            throw Error(Join(path, name), "is missing");
        return v;
    }

    /// <summary>An optional member, or null.</summary>
    public static JsonElement? Optional(JsonElement obj, string name) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;

    /// <summary>An integer.</summary>
    public int Int(JsonElement e, string path, int min = int.MinValue, int max = int.MaxValue)
    {
        // The kind test must come first, as TryGetInt32 throws on a non-number. Both 2.5 and
        // 3000000000 fail the conversion and get this message.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v))
            throw Error(path, $"expected a whole number, found {Describe(e)}");
        // Both limits are inclusive.
        if (v < min || v > max)
            throw Error(path, $"{v} is outside {min} to {max}");
        return v;
    }

    /// <summary>A number.</summary>
    public float Float(JsonElement e, string path, float min = float.MinValue, float max = float.MaxValue)
    {
        // A literal such as 1e999 can parse to infinity, which the finiteness test refuses.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !double.IsFinite(d))
            throw Error(path, $"expected a number, found {Describe(e)}");
        // Compared as a double, before narrowing, so with the default limits 1e300 is refused
        // instead of becoming an infinite float.
        if (d < min || d > max)
            throw Error(path, $"{d} is outside {min} to {max}");
        return (float)d;
    }

    /// <summary>A string.</summary>
    public string String(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.String)
            throw Error(path, $"expected text, found {Describe(e)}");
        return e.GetString()!;
    }

    /// <summary>A boolean.</summary>
    public bool Bool(JsonElement e, string path)
    {
        // JSON has separate kinds for true and false; the text "true" and the number 1 are both
        // refused.
        if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw Error(path, $"expected true or false, found {Describe(e)}");
        return e.GetBoolean();
    }

    /// <summary>An array.</summary>
    public JsonElement Array(JsonElement e, string path, int maxLength = 4096)
    {
        if (e.ValueKind != JsonValueKind.Array)
            throw Error(path, $"expected a list, found {Describe(e)}");
        // An empty list passes; a caller that needs entries must check for that itself.
        if (e.GetArrayLength() > maxLength)
            throw Error(path, $"has {e.GetArrayLength()} entries, more than the {maxLength} a level may have");
        return e;
    }

    /// <summary>A cell written as [x, y].</summary>
    public Cell Cell(JsonElement e, string path)
    {
        // Exactly two entries are required, which keeps the indexing below in range.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
            throw Error(path, $"expected a cell as [x, y], found {Describe(e)}");
        // The limits only bound the numbers; whether the cell lies on the board is for the caller
        // to check.
        return new Cell(Int(e[0], path + "[0]", -1000, 1000), Int(e[1], path + "[1]", -1000, 1000));
    }

    /// <summary>A facing written as "north", "east", "south" or "west".</summary>
    public Facing Facing(JsonElement e, string path)
    {
        // Case is ignored, so "North" and "N" both give north.
        string s = String(e, path);
        return s.ToLowerInvariant() switch
        {
            "north" or "n" => Game.Facing.North,
            "east" or "e" => Game.Facing.East,
            "south" or "s" => Game.Facing.South,
            "west" or "w" => Game.Facing.West,
            _ => throw Error(path, $"'{s}' is not one of north, east, south, west"),
        };
    }

    /// <summary>A list of facings.</summary>
    public List<Facing> Facings(JsonElement e, string path)
    {
        var list = new List<Facing>();
        int i = 0;
        // At most four entries; a facing given twice is kept twice.
        foreach (var item in Array(e, path, 4).EnumerateArray())
            list.Add(Facing(item, $"{path}[{i++}]"));
        return list;
    }

    /// <summary>A list of cells.</summary>
    public List<Cell> Cells(JsonElement e, string path)
    {
        var list = new List<Cell>();
        int i = 0;
        // Order and duplicates are kept, and a bad third entry is reported at path[2].
        foreach (var item in Array(e, path, 1600).EnumerateArray())
            list.Add(Cell(item, $"{path}[{i++}]"));
        return list;
    }

    /// <summary>A field path with a member appended, its name quoted unless it is a plain word (so "" shows).</summary>
    public static string Member(string path, string name) =>
        Join(path, name.Length > 0 && name.All(static c => char.IsAsciiLetterOrDigit(c) || c == '_') ? name : JsonSerializer.Serialize(name));

    /// <summary>A field path with a member appended.</summary>
    public static string Join(string path, string member) => string.IsNullOrEmpty(path) ? member : $"{path}.{member}";

    /// <summary>
    /// Words the "found" half of an error; null falls through to "nothing".
    /// </summary>
    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"\"{Clip(e.GetString() ?? "")}\"",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "nothing",
    };

    /// <summary>
    /// Keeps messages short: 41 characters become the first 40 and an ellipsis.
    /// </summary>
    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
