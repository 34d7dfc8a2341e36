using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>The star in a level button's corner, shown once the level was cleared in par.</summary>
public sealed class LevelInParMark : Component
{
    /// <summary>The level number, from 1 on.</summary>
    public int index;

    /// <summary>The star; hidden until the first frame finds the level's in-par flag set.</summary>
    public GameObject mark = null!;

    protected override void Start() =>
        mark.SetActive(GameCore.Instance is { } core && LevelFlags.IsSet(core.LevelInPar, index));
}
