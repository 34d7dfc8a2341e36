using Beamwalk.Engine;

namespace Beamwalk.Game;

public sealed partial class GameManager
{
    public void Left()
    {
    }

    public void Right()
    {
    }
}
