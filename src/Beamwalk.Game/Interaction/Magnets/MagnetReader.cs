using Beamwalk.Game.Core;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.Interaction.Magnets;

/// <summary>How a level file names a magnet: "magnet" at a cell, facing the line it pulls from.</summary>
public static class MagnetReader
{
    /// <summary>The reader of "magnet".</summary>
    public static PartReader Reader { get; } = new("magnet", ["at", "facing"], (e, p, f) => new MagnetPart(PartReaders.At(e, p, f), PartReaders.Facing(e, p, f)));
}
