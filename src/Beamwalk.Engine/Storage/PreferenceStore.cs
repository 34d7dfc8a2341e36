using System.Text.Json;
using System.Text.Json.Nodes;

namespace Beamwalk.Engine;

/// <summary>
/// A persistent key-value store of integers and strings. Values live in memory and reach one JSON file
/// on <see cref="Flush"/>, written atomically (temporary file, flushed to disk, renamed over the old one),
/// so a crash leaves the old or the new values. A damaged file is moved aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>File name of the store inside its folder.</summary>
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly ILog log;
    private readonly string? path;
    private bool dirty;

    /// <summary>A store kept only in memory.</summary>
    public PreferenceStore(ILog log)
    {
        this.log = log;
    }

    /// <summary>A store backed by <see cref="FileName"/> in <paramref name="folder"/>; reads it now.</summary>
    public PreferenceStore(string folder, ILog log)
    {
        this.log = log;
        path = Path.Combine(folder, FileName);
        Load();
    }

    /// <summary>The file behind the store, or null for a memory store.</summary>
    public string? FilePath => path;

    /// <summary>True when changes wait for a flush.</summary>
    public bool IsDirty => dirty;

    /// <summary>True when the key holds a value of either type.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>; the default when absent or not an integer.</summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>The string under <paramref name="key"/>; the default when absent or not a string.</summary>
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <summary>Stores an integer.</summary>
    public void SetInt(string key, int value)
    {
        values[key] = value;
        dirty = true;
    }

    /// <summary>Stores a string.</summary>
    public void SetString(string key, string value)
    {
        values[key] = value;
        dirty = true;
    }

    /// <summary>Writes the values to the file now (atomically); a failure is logged and the values stay in memory.</summary>
    public bool Flush()
    {
        if (path is null)
        {
            dirty = false;
            return true;
        }
        var json = new JsonObject();
        foreach (var (k, v) in values)
            json[k] = v is int i ? JsonValue.Create(i) : JsonValue.Create((string)v);
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                json.WriteTo(writer);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not save preferences to {path}: {e.Message}");
            return false;
        }
    }

    private void Load()
    {
        if (path is null || !File.Exists(path))
            return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            foreach (var (key, value) in node)
            {
                if (value is JsonValue jv && jv.TryGetValue(out int i))
                    values[key] = i;
                else if (value is JsonValue js && js.TryGetValue(out string? s) && s is not null)
                    values[key] = s;
                else
                    log.Warn($"preference '{key}' in {path} is neither an integer nor a string; it reads as its default");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            string aside = MoveAside();
            log.Error($"preferences in {path} could not be read ({e.Message}); kept as {aside}, starting from defaults");
        }
    }

    private string MoveAside()
    {
        for (int n = 1; n < 1000; n++)
        {
            string aside = $"{path}.damaged-{n}";
            if (File.Exists(aside))
                continue;
            try
            {
                File.Move(path!, aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"{path} (could not move it: {e.Message})";
            }
        }
        return $"{path} (every spare name is taken)";
    }
}
