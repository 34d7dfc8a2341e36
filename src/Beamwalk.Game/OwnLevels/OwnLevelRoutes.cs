using Beamwalk.Engine;
using Beamwalk.Game.Progress;

namespace Beamwalk.Game.OwnLevels;

/// <summary>
/// The ways between the player's own levels that outlive a scene load: the levels folder, the file picked
/// for play, and the scenes that list, play and edit them.
/// </summary>
public sealed class OwnLevelRoutes(string folder, int maxLevel)
{
    /// <summary>The player's levels folder.</summary>
    public string Folder { get; } = folder;

    /// <summary>The highest shipped level, which places the own levels' scenes after the levels.</summary>
    public int MaxLevel { get; } = maxLevel;

    /// <summary>The file picked for play; null before one was picked.</summary>
    public string? Playing { get; private set; }

    /// <summary>Loads the My levels list.</summary>
    public void ShowList(GameRuntime runtime) => runtime.LoadScene(SceneNumbers.MyLevels(MaxLevel));

    /// <summary>Plays the level in <paramref name="path"/>.</summary>
    public void Play(GameRuntime runtime, string path)
    {
        Playing = path;
        runtime.LoadScene(SceneNumbers.MyLevel(MaxLevel));
    }
}
