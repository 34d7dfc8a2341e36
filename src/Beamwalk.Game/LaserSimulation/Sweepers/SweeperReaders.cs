using Beamwalk.Game.Core;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.LaserSimulation.Sweepers;

/// <summary>How a level file names a sweeper and the crumbling wall it knocks down.</summary>
public static class SweeperReaders
{
    /// <summary>The reader of "sweeper": a named run from one cell to another.</summary>
    public static PartReader Sweeper { get; } = new("sweeper", ["name", "from", "to", "seconds", "fades"], (e, p, f) => new SweeperPart(
        f.String(f.Required(e, "name", p), p + ".name"),
        f.Cell(f.Required(e, "from", p), p + ".from"),
        f.Cell(f.Required(e, "to", p), p + ".to"),
        JsonFields.Optional(e, "seconds") is { } sec ? f.Float(sec, p + ".seconds", 0.05f, 60f) : 1f,
        JsonFields.Optional(e, "fades") is not { } fades || f.Bool(fades, p + ".fades")));

    /// <summary>The reader of "crumble": a wall a sweeper knocks down.</summary>
    public static PartReader Crumble { get; } = new("crumble", ["at"], (e, p, f) => new CrumblePart(PartReaders.At(e, p, f)));
}
