using Beamwalk.Game.Levels;

namespace Beamwalk.Game.LaserSimulation.Splitters;

/// <summary>How a level file names a splitter: "splitter" at a cell with its "outlets".</summary>
public static class SplitterReader
{
    /// <summary>The reader of "splitter".</summary>
    public static PartReader Reader { get; } = new("splitter", ["at", "outlets"], (e, p, f) =>
        new SplitterPart(PartReaders.At(e, p, f), f.Facings(f.Required(e, "outlets", p), p + ".outlets")));
}
