using Beamwalk.Engine;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.LaserSimulation.Targets;

/// <summary>
/// An object the level moves (a bridge that rises, a wall that sinks, a wall a sweeper knocks down);
/// its animation events report back. A wall knocked down has no target and only asks for a re-trace.
/// </summary>
public sealed class TriggerObject : Component
{
    /// <summary>The target that drives this object, or null for a wall a sweeper knocks down.</summary>
    public Target? target;
    /// <summary>Whether this object's move is running; its end event clears it.</summary>
    public bool inAnim;

    /// <summary>Animation event: the board changed under the beams, re-trace them.</summary>
    public void Check()
    {
        var gm = GameManager.Instance!;
        if (!gm.Check)
            gm.Check = true;
    }

    /// <summary>Animation event at the end of the object's animation.</summary>
    public void AnimEnd()
    {
        inAnim = false;
        target?.AnimEnd();
    }
}
