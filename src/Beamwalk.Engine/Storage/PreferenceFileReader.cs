using System.Text;
using System.Text.Json;

namespace Beamwalk.Engine;

/// <summary>
/// Reads the preference file: one JSON object of integers and strings. A member that cannot be read
/// (a name or text with a lone surrogate escape, a value of another shape, however deeply nested) is
/// reported and dropped while every other member is kept; a repeated name keeps its later value.
/// Only a file that is not one JSON object at all is refused as a whole. Every drop is one warning.
/// </summary>
internal static class PreferenceFileReader
{
    /// <summary>Reads <paramref name="bytes"/> into <paramref name="values"/>, or throws <see cref="JsonException"/> when they are not one JSON object.</summary>
    public static void Read(ReadOnlySpan<byte> bytes, Dictionary<string, object> values, Action<string> warn)
    {
        if (bytes.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        // the depth limit would refuse the whole file for one deep value; nesting is skipped, not kept
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = int.MaxValue });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("the file does not hold a JSON object");
        var read = new Dictionary<string, object>(StringComparer.Ordinal);
        var repeated = new HashSet<string>(StringComparer.Ordinal);
        int member = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            member++;
            string? key = TryText(ref reader);
            string rawName = key is null ? Encoding.UTF8.GetString(reader.ValueSpan) : "";
            reader.Read();
            object? value = reader.TokenType switch
            {
                JsonTokenType.Number when reader.TryGetInt32(out int i) => i,
                JsonTokenType.String => TryText(ref reader),
                _ => null,
            };
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                reader.Skip();
            if (key is null)
            {
                warn($"preference {member} has a name that is not valid text (\"{Clip(rawName)}\"); it is dropped");
                continue;
            }
            if (read.ContainsKey(key) && repeated.Add(key))
                warn($"preference '{Clip(key)}' appears more than once; the last value that reads is kept");
            if (value is null)
            {
                warn($"preference '{Clip(key)}' is neither an integer nor valid text; it reads as its default");
                continue;
            }
            read[key] = value;
        }
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            throw new JsonException("the file holds more than one JSON object");
        foreach (var (k, v) in read)
            values[k] = v;
    }

    private static string? TryText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
