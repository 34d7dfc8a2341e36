using Beamwalk.Game.Core;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.LaserSimulation.Optics;

/// <summary>How a level file names the optics: "pass", "turn" and "mirror".</summary>
public static class OpticsReaders
{
    /// <summary>The reader of "pass": a cell beams run through.</summary>
    public static PartReader Pass { get; } = new("pass", ["at"], (e, p, f) => new PassPart(PartReaders.At(e, p, f)));

    /// <summary>The reader of "turn": a one-sided turn.</summary>
    public static PartReader Turn { get; } = new("turn", ["at", "facing"], (e, p, f) => new TurnPart(PartReaders.At(e, p, f), PartReaders.Facing(e, p, f)));

    /// <summary>The reader of "mirror": a two-sided turn.</summary>
    public static PartReader Mirror { get; } = new("mirror", ["at", "facing"], (e, p, f) => new MirrorPart(PartReaders.At(e, p, f), PartReaders.Facing(e, p, f)));
}
