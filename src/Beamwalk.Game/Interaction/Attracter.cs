using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>Turns every laser in its four lines of sight to face it, at every pass of the laser cycle.</summary>
public sealed class Attracter : Component
{
    public List<TurnSet> turnSets = [];

    public void Moved()
    {
    }
}
