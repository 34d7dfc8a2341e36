using Beamwalk.Game.Core;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.LaserSimulation.Emitters;

/// <summary>How a level file names an emitter: "emitter" at a cell, facing where it shoots.</summary>
public static class EmitterReader
{
    /// <summary>The reader of "emitter".</summary>
    public static PartReader Reader { get; } = new("emitter", ["at", "facing"], (e, p, f) => new EmitterPart(PartReaders.At(e, p, f), PartReaders.Facing(e, p, f)));
}
