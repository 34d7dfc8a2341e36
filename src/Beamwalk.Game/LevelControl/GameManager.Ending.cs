using Beamwalk.Engine;

namespace Beamwalk.Game;

public sealed partial class GameManager
{
    public void Play(List<GameObject> path)
    {
        _ = path;
    }

    public void Cleared()
    {
    }
}
