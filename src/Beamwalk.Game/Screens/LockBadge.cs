using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>Shows a lock over a level button for as long as the button does not take clicks.</summary>
public sealed class LockBadge : Component
{
    public UiButton button = null!;
    public UiImage badge = null!;

    protected override void LateUpdate() => badge.Alpha = button.Interactable ? 0f : 1f;
}
