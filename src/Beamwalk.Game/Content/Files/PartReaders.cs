using System.Text.Json;

namespace Beamwalk.Game;

/// <summary>The kinds of part a level file may name, and how each is read.</summary>
public static class PartReaders
{
    private static readonly Dictionary<string, PartReader> ByKind = new(StringComparer.Ordinal);

    static PartReaders()
    {
        Add(new PartReader("blocker", ["at"], (e, p, f) => new BlockerPart(f.Cell(f.Required(e, "at", p), p + ".at"))));
        Add(new PartReader("emitter", ["at", "facing"], (e, p, f) =>
            new EmitterPart(f.Cell(f.Required(e, "at", p), p + ".at"), f.Facing(f.Required(e, "facing", p), p + ".facing"))));
    }

    /// <summary>Every kind known, in the order they were added.</summary>
    public static IEnumerable<string> Kinds => ByKind.Keys;

    /// <summary>Adds a kind.</summary>
    public static void Add(PartReader reader) => ByKind[reader.Kind] = reader;

    /// <summary>The reader of a kind, or null.</summary>
    public static PartReader? Find(string kind) => ByKind.TryGetValue(kind, out var r) ? r : null;
}
