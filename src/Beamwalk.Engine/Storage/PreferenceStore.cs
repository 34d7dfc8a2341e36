using System.Text.Json;

namespace Beamwalk.Engine;

/// <summary>
/// A persistent key-value store of integers and strings. Values live in memory and reach one JSON file
/// on <see cref="Flush"/>, written atomically (temporary file, flushed to disk, renamed over the old one),
/// and the folder flushed after the rename, so a crash or a power cut leaves the old or the new values.
/// A member that cannot be read is reported and dropped, the others kept; a file that is not one JSON
/// object is moved aside (the newest few such copies are kept) and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>File name of the store inside its folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>Largest preference file read; anything bigger is not one the game wrote.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly ILog log;
    private readonly string? path;
    private bool dirty;
    private bool damagedInPlace;
    private string? movedAside;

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
        // a damaged file that could not be moved aside is never written over
        if (damagedInPlace && !TryMoveAside())
            return false;
        string tmp = path + ".tmp";
        string folder = Path.GetDirectoryName(path)!;
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                writer.WriteStartObject();
                foreach (var (k, v) in values)
                {
                    if (v is int i)
                        writer.WriteNumber(k, i);
                    else
                        writer.WriteString(k, (string)v);
                }
                writer.WriteEndObject();
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"could not save preferences to {path}: {e.Message}");
            return false;
        }
        // the rename lives in the folder: without this a power cut can bring back the old file
        if (!SyncFolder(folder, out string? failure))
        {
            log.Error($"preferences written to {path}, but the folder could not be flushed to disk: {failure}");
            return false;
        }
        dirty = false;
        return true;
    }

    /// <summary>Flushes the folder after the rename; a test can watch it.</summary>
    internal FolderFlush SyncFolder { get; set; } = FolderSync.Flush;

    /// <summary>Flushes one folder to disk; false with the reason when it could not.</summary>
    internal delegate bool FolderFlush(string folder, out string? failure);

    private void Load()
    {
        if (path is null || !File.Exists(path))
            return;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes)
                throw new JsonException($"the file is {info.Length} bytes, more than a preference file can be");
            int dropped = 0;
            PreferenceFileReader.Read(File.ReadAllBytes(path), values, message =>
            {
                dropped++;
                log.Warn($"{message} (in {path})");
            });
            // the next flush drops what could not be read; a copy keeps the file as it was
            if (dropped > 0 && DamagedCopies.SetAside(path, move: false, log, out _) is { } copy)
                log.Info($"a copy of {path} as it was read is kept as {copy}");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            damagedInPlace = true;
            string reason = e.Message;
            if (TryMoveAside())
                log.Error($"preferences in {path} could not be read ({reason}); kept as {movedAside}, starting from defaults");
            else
                log.Error($"preferences in {path} could not be read ({reason}); starting from defaults");
        }
    }

    private bool TryMoveAside()
    {
        if (!File.Exists(path))
        {
            damagedInPlace = false;
            return true;
        }
        movedAside = DamagedCopies.SetAside(path!, move: true, log, out string? failure);
        if (movedAside is null)
        {
            log.Error($"the damaged {path} could not be moved aside ({failure}); it is kept and not written over, so nothing is saved");
            return false;
        }
        damagedInPlace = false;
        return true;
    }
}
