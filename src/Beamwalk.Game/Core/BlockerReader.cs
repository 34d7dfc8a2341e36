using Beamwalk.Game.Levels;

namespace Beamwalk.Game.Core;

/// <summary>How a level file names a fixed block: "blocker" at a cell.</summary>
public static class BlockerReader
{
    /// <summary>The reader of "blocker".</summary>
    public static PartReader Reader { get; } = new("blocker", ["at"], (e, p, f) => new BlockerPart(PartReaders.At(e, p, f)));
}
