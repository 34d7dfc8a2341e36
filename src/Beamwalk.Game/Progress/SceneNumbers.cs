namespace Beamwalk.Game.Progress;

/// <summary>
/// The build's scene numbering: boot 0, menu 1, level n at n + 2, then the screens of the player's own
/// levels after the last level: the My levels list, the editor, the editor's trial and a player's level.
/// </summary>
public static class SceneNumbers
{
    /// <summary>The boot scene, with the progress object.</summary>
    public const int Boot = 0;
    /// <summary>The menu.</summary>
    public const int Menu = 1;

    /// <summary>The scene index of level <paramref name="level"/>.</summary>
    public static int OfLevel(int level) => level + 2;

    /// <summary>The My levels list in a build with levels 0 to <paramref name="maxLevel"/>.</summary>
    public static int MyLevels(int maxLevel) => maxLevel + 3;

    /// <summary>The level editor.</summary>
    public static int Editor(int maxLevel) => maxLevel + 4;

    /// <summary>The editor's trial of the board it holds.</summary>
    public static int Trial(int maxLevel) => maxLevel + 5;

    /// <summary>A player's own level, played from its file.</summary>
    public static int MyLevel(int maxLevel) => maxLevel + 6;

    /// <summary>Scenes in a build with levels 0 to <paramref name="maxLevel"/>.</summary>
    public static int CountFor(int maxLevel) => maxLevel + 7;

    /// <summary>Whether <paramref name="index"/> is a shipped level's scene.</summary>
    public static bool IsLevel(int index, int maxLevel) => index >= OfLevel(0) && index <= OfLevel(maxLevel);
}
