using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>An object a target moves (a bridge that rises, a wall that sinks); its animation events report back.</summary>
public sealed class TriggerObject : Component
{
    public Target target = null!;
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
        target.AnimEnd();
    }
}
