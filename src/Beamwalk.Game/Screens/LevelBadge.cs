using Beamwalk.Engine;
using Beamwalk.Game.LaserSimulation;

namespace Beamwalk.Game.Screens;

/// <summary>
/// The small badge in a level button's corner, so that the button's state reads without its colour:
/// a lock while the button takes no clicks, a check once the button wears the cleared tint, the skip
/// arrows once it wears the skipped tint, and a play mark on an open level not yet done.
/// </summary>
public sealed class LevelBadge : Component
{
    /// <summary>The level button whose state the badge shows, set by the menu builder.</summary>
    public UiButton button = null!;
    /// <summary>The button's face image, whose tint tells cleared and skipped apart.</summary>
    public UiImage face = null!;
    /// <summary>The corner image that shows the badge.</summary>
    public UiImage badge = null!;
    /// <summary>The lock, shown while the button takes no clicks.</summary>
    public Sprite locked = null!;
    /// <summary>The check, shown on a cleared level.</summary>
    public Sprite cleared = null!;
    /// <summary>The skip arrows, shown on a skipped level.</summary>
    public Sprite skipped = null!;
    /// <summary>The play mark, shown on an open level not yet done.</summary>
    public Sprite open = null!;
    /// <summary>The badge's tint on a locked level.</summary>
    public ColorF lockedInk;
    /// <summary>The badge's tint on a cleared or skipped level.</summary>
    public ColorF doneInk;
    /// <summary>The badge's tint on an open level.</summary>
    public ColorF openInk;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var (sprite, ink) = !button.Interactable ? (locked, lockedInk)
            : face.Tint == LevelSelectionButton.ClearedTint ? (cleared, doneInk)
            : face.Tint == LevelSelectionButton.SkippedTint ? (skipped, doneInk)
            : (open, openInk);
        badge.Sprite = sprite;
        badge.Tint = ink;
    }
}
