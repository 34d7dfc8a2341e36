namespace Beamwalk.Game.Progress;

/// <summary>The build's scene numbering: boot 0, menu 1, level n at n + 2.</summary>
public static class SceneNumbers
{
    /// <summary>The boot scene, with the progress object.</summary>
    public const int Boot = 0;
    /// <summary>The menu.</summary>
    public const int Menu = 1;

    /// <summary>The scene index of level <paramref name="level"/>.</summary>
    public static int OfLevel(int level) => level + 2;

    /// <summary>Scenes in a build with levels 0 to <paramref name="maxLevel"/>.</summary>
    public static int CountFor(int maxLevel) => maxLevel + 3;
}
