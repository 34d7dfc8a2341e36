using System.Text.Json;
using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Attracters;
using Beamwalk.Game.Interaction.Magnets;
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
        Add(new PartReader("blocker", ["at"], (e, p, f) => new BlockerPart(At(e, p, f))));
        Add(new PartReader("emitter", ["at", "facing"], (e, p, f) => new EmitterPart(At(e, p, f), Facing(e, p, f))));
        Add(new PartReader("pass", ["at"], (e, p, f) => new PassPart(At(e, p, f))));
        Add(new PartReader("turn", ["at", "facing"], (e, p, f) => new TurnPart(At(e, p, f), Facing(e, p, f))));
        Add(new PartReader("mirror", ["at", "facing"], (e, p, f) => new Turn2Part(At(e, p, f), Facing(e, p, f))));
        Add(new PartReader("splitter", ["at", "outlets"], (e, p, f) =>
            new SplitterPart(At(e, p, f), f.Facings(f.Required(e, "outlets", p), p + ".outlets"))));
        Add(new PartReader("portal", ["pair", "at", "facing"], (e, p, f) =>
            new PortalPart(f.String(f.Required(e, "pair", p), p + ".pair"), At(e, p, f), Facing(e, p, f))));
        Add(new PartReader("target", ["at", "facing", "raises", "lowers", "sweeps"], ReadTarget));
        Add(new PartReader("crumble", ["at"], (e, p, f) => new CrumblePart(At(e, p, f))));
        Add(new PartReader("magnet", ["at", "facing"], (e, p, f) => new MagnetPart(At(e, p, f), Facing(e, p, f))));
        Add(new PartReader("attracter", ["at", "facing"], (e, p, f) =>
            new AttracterPart(At(e, p, f), JsonFields.Optional(e, "facing") is { } fa ? f.Facing(fa, p + ".facing") : Core.Facing.North)));
        Add(new PartReader("sweeper", ["name", "from", "to", "seconds", "fades"], (e, p, f) => new TriggerVolumePart(
            f.String(f.Required(e, "name", p), p + ".name"),
            f.Cell(f.Required(e, "from", p), p + ".from"),
            f.Cell(f.Required(e, "to", p), p + ".to"),
            JsonFields.Optional(e, "seconds") is { } sec ? f.Float(sec, p + ".seconds", 0.05f, 60f) : 1f,
            JsonFields.Optional(e, "fades") is not { } fades || f.Bool(fades, p + ".fades"))));
    }

    /// <summary>The part's cell, from its "at".</summary>
    public static Cell At(JsonElement e, string path, JsonFields f) => f.Cell(f.Required(e, "at", path), path + ".at");

    /// <summary>The part's facing, from its "facing".</summary>
    public static Facing Facing(JsonElement e, string path, JsonFields f) => f.Facing(f.Required(e, "facing", path), path + ".facing");

    private static IBoardPart ReadTarget(JsonElement e, string p, JsonFields f)
    {
        var raises = JsonFields.Optional(e, "raises");
        var lowers = JsonFields.Optional(e, "lowers");
        var sweeps = JsonFields.Optional(e, "sweeps");
        if ((raises is null ? 0 : 1) + (lowers is null ? 0 : 1) + (sweeps is null ? 0 : 1) > 1)
            throw f.Error(p, "a target drives one thing: give one of \"raises\", \"lowers\" and \"sweeps\"");
        TargetDrive? drive = raises is { } r ? TargetDrive.Bridge(f.Cell(r, p + ".raises"))
            : lowers is { } l ? TargetDrive.SinkingWall(f.Cell(l, p + ".lowers"))
            : sweeps is { } w ? TargetDrive.Sweep(f.String(w, p + ".sweeps"))
            : null;
        var facing = JsonFields.Optional(e, "facing") is { } fa ? f.Facing(fa, p + ".facing") : Core.Facing.North;
        return new TargetPart(At(e, p, f), facing, drive);
    }

    /// <summary>Every kind known, in the order they were added.</summary>
    public static IEnumerable<string> Kinds => ByKind.Keys;

    /// <summary>Adds a kind.</summary>
    public static void Add(PartReader reader) => ByKind[reader.Kind] = reader;

    /// <summary>The reader of a kind, or null.</summary>
    public static PartReader? Find(string kind) => ByKind.TryGetValue(kind, out var r) ? r : null;
}
