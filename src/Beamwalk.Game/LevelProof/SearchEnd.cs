using System.Diagnostics;
using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Magnets;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.LevelProof;

/// <summary>How a search ended.</summary>
public enum SearchEnd
{
    /// <summary>It found the shortest solutions.</summary>
    Solved,
    /// <summary>Every layout reachable was searched, and none clears the level.</summary>
    Exhausted,
    /// <summary>No solution within the most moves searched.</summary>
    DepthReached,
    /// <summary>It searched the most layouts it may without a solution.</summary>
    BoundReached,
    /// <summary>It was stopped from outside.</summary>
    Cancelled,
    /// <summary>The board did something the search cannot follow (it never settled, or a replay differed).</summary>
    Fault,
}
