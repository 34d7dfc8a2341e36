using System.Text;
using System.Text.Json;

namespace Beamwalk.Game;

/// <summary>
/// Finds text a JSON file escapes but no reader can turn into a string (a lone surrogate such as
/// "\ud800"), in member names and values, and names the field it sits in.
/// </summary>
public static class JsonTextCheck
{
    /// <summary>Throws a <see cref="LevelFileException"/> at the first name or text that is not valid text.</summary>
    public static void Check(JsonElement e, string path, JsonFields f)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                if (!Decodes(e))
                    throw f.Error(Where(path), $"holds {Raw(e.GetRawText())}, which is not valid text (a lone surrogate escape)");
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray())
                    Check(item, $"{Where(path)}[{i++}]", f);
                break;
            case JsonValueKind.Object:
                int n = 0;
                foreach (var p in e.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = p.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        string raw = RawNames(e).ElementAtOrDefault(n) ?? "?";
                        throw f.Error(JsonFields.Join(path, $"\"{raw}\""), "is a field name that is not valid text (a lone surrogate escape)");
                    }
                    Check(p.Value, JsonFields.Member(path, name), f);
                    n++;
                }
                break;
        }
    }

    private static string Where(string path) => string.IsNullOrEmpty(path) ? "file" : path;

    private static bool Decodes(JsonElement e)
    {
        try
        {
            _ = e.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    // the names of an object's own members as they are written in the file, escapes and all
    private static List<string> RawNames(JsonElement obj)
    {
        var names = new List<string>();
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(obj.GetRawText()));
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1)
                names.Add(Encoding.UTF8.GetString(reader.ValueSpan));
        }
        return names;
    }

    private static string Raw(string text) => text.Length <= 42 ? text : text[..41] + "…\"";
}
