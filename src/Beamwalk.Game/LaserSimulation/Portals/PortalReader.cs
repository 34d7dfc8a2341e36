using Beamwalk.Game.Core;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.LaserSimulation.Portals;

/// <summary>How a level file names a portal: "portal" with the name of its "pair", at a cell, facing along its channel.</summary>
public static class PortalReader
{
    /// <summary>The reader of "portal".</summary>
    public static PartReader Reader { get; } = new("portal", ["pair", "at", "facing"], (e, p, f) =>
        new PortalPart(f.String(f.Required(e, "pair", p), p + ".pair"), PartReaders.At(e, p, f), PartReaders.Facing(e, p, f)));
}
