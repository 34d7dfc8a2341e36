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
    public UiButton button = null!;
    public UiImage face = null!;
    public UiImage badge = null!;
    public Sprite locked = null!;
    public Sprite cleared = null!;
    public Sprite skipped = null!;
    public Sprite open = null!;
    public ColorF lockedInk;
    public ColorF doneInk;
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
