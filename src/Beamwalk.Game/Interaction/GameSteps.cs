using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>The move history of a level, with undo.</summary>
public sealed class GameSteps : Component
{
    public List<Step> steps = [];

    public void Moved(Transform obj, Vector3 pre, Vector3 cur)
    {
        _ = (obj, pre, cur);
    }

    public void Undo()
    {
    }
}
