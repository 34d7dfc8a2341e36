using Beamwalk.Engine;
using Beamwalk.Game.LaserSimulation;
using Beamwalk.Game.Progress;

namespace Beamwalk.Game.Screens;

/// <summary>One level's button on the menu: unlocked and tinted by the level's cleared flag, starts the level.</summary>
public sealed class LevelSelectionButton : Component
{
    /// <summary>Tint of a cleared level.</summary>
    public static readonly ColorF ClearedTint = ColorF.FromBytes(8, 255, 182);

    /// <summary>Tint of a level passed without a clear (skipped).</summary>
    public static readonly ColorF SkippedTint = ColorF.FromBytes(233, 179, 65);

    public int index;
    public UiButton button = null!;
    public UiImage image = null!;
    public UiText? LText;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (GameCore.Instance is not { } core || index > core.UnlockedLevel)
            return;
        button.Interactable = true;
        switch (LevelFlags.Get(core.LevelCleared, index))
        {
            case '1':
                image.Tint = ClearedTint;
                break;
            case '0':
                image.Tint = SkippedTint;
                break;
        }
    }

    public void Pressed()
    {
        if (GameCore.Instance is not { } core)
            return;
        core.CurrentLevel = index;
        core.LoadCurrentLevel();
    }
}
