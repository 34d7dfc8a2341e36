using System.Text.Json;
using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Attracters;
using Beamwalk.Game.Interaction.Magnets;
using Beamwalk.Game.LaserSimulation.Emitters;
using Beamwalk.Game.LaserSimulation.Optics;
using Beamwalk.Game.LaserSimulation.Portals;
using Beamwalk.Game.LaserSimulation.Splitters;
using Beamwalk.Game.LaserSimulation.Sweepers;
using Beamwalk.Game.LaserSimulation.Targets;

namespace Beamwalk.Game.Levels;

/// <summary>The kinds of part a level file may name, and how each is read.</summary>
public static class PartReaders
{
    private static readonly Dictionary<string, PartReader> ByKind = new(StringComparer.Ordinal);

    static PartReaders()
    {
        // each device's reader lives with the device; this is the order "known:" lists them in
        Add(BlockerReader.Reader);
        Add(EmitterReader.Reader);
        Add(OpticsReaders.Pass);
        Add(OpticsReaders.Turn);
        Add(OpticsReaders.Mirror);
        Add(SplitterReader.Reader);
        Add(PortalReader.Reader);
        Add(TargetReader.Reader);
        Add(SweeperReaders.Crumble);
        Add(MagnetReader.Reader);
        Add(AttracterReader.Reader);
        Add(SweeperReaders.Sweeper);
    }

    /// <summary>The part's cell, from its "at".</summary>
    public static Cell At(JsonElement e, string path, JsonFields f) => f.Cell(f.Required(e, "at", path), path + ".at");

    /// <summary>The part's facing, from its "facing".</summary>
    public static Facing Facing(JsonElement e, string path, JsonFields f) => f.Facing(f.Required(e, "facing", path), path + ".facing");

    /// <summary>Every kind known, in the order they were added.</summary>
    public static IEnumerable<string> Kinds => ByKind.Keys;

    /// <summary>Adds a kind.</summary>
    public static void Add(PartReader reader) => ByKind[reader.Kind] = reader;

    /// <summary>The reader of a kind, or null.</summary>
    public static PartReader? Find(string kind) => ByKind.TryGetValue(kind, out var r) ? r : null;
}
