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

    /// <summary>The level the button starts, from 1; set by the menu builder.</summary>
    public int index;
    /// <summary>The button itself, made clickable on the first frame once its level is unlocked.</summary>
    public UiButton button = null!;
    /// <summary>The button's face, tinted by the level's cleared flag.</summary>
    public UiImage image = null!;
    /// <summary>The level number label, written by the menu builder; may be absent.</summary>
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

    /// <summary>Makes the button's level the current one and loads it.</summary>
    public void Pressed()
    {
        if (GameCore.Instance is not { } core)
            return;
        core.CurrentLevel = index;
        core.LoadCurrentLevel();
    }
}
