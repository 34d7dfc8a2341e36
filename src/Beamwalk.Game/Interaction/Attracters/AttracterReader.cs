using Beamwalk.Game.Core;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.Interaction.Attracters;

/// <summary>How a level file names an attracter: "attracter" at a cell, facing north unless told.</summary>
public static class AttracterReader
{
    /// <summary>The reader of "attracter".</summary>
    public static PartReader Reader { get; } = new("attracter", ["at", "facing"], (e, p, f) =>
        new AttracterPart(PartReaders.At(e, p, f), JsonFields.Optional(e, "facing") is { } fa ? f.Facing(fa, p + ".facing") : Facing.North));
}
