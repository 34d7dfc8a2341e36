using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>The walker that crosses the board once the level is solved.</summary>
public sealed class Player : Component
{
    private List<GameObject> path = [];

    public void Play(List<GameObject> _path) => path = _path;
}
