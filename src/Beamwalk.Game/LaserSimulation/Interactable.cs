using Beamwalk.Engine;
using Beamwalk.Game.LaserSimulation.Portals;
using Beamwalk.Game.LaserSimulation.Splitters;
using Beamwalk.Game.LaserSimulation.Targets;

namespace Beamwalk.Game.LaserSimulation;

/// <summary>The kind of an object that a beam or a scan can meet.</summary>
public sealed class Interactable : Component
{
    /// <summary>What a beam does on reaching an object.</summary>
    public enum Type
    {
        /// <summary>Ends a beam: a wall, a magnet, an attracter.</summary>
        Stop = 0,
        /// <summary>Turns a beam on its open side; its back is closed.</summary>
        Turn = 1,
        /// <summary>An emitter: ends a beam that strikes it, and may break.</summary>
        Laser = 2,
        /// <summary>A target: ends a beam and lights up.</summary>
        Target = 3,
        /// <summary>A splitter: ends a beam and sends it on along its outlets.</summary>
        Splitter = 4,
        /// <summary>A portal: ends a beam along its facing and sends it out of its partner.</summary>
        Portal = 5,
        /// <summary>Lets a beam run through, like a free cell.</summary>
        Pass = 6,
        /// <summary>A mirror: turns a beam from both sides.</summary>
        Turn2 = 7,
    }

    /// <summary>What a beam does here; set by the part that placed the object.</summary>
    public Type type;
}
