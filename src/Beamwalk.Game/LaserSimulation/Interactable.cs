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
        Stop = 0,
        Turn = 1,
        Laser = 2,
        Target = 3,
        Splitter = 4,
        Portal = 5,
        Pass = 6,
        Turn2 = 7,
    }

    public Type type;
}
