using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>What <see cref="LevelScreenBuilder"/> made: the screen's manager, its keys and every control.</summary>
public sealed record LevelScreen(
    UIManager Manager,
    LevelKeys Keys,
    UiButton Restart,
    UiButton Undo,
    UiButton TurnLeft,
    UiButton TurnRight,
    UiButton Hint,
    UiButton Skip,
    UiButton Back,
    UiButton Next,
    UiButton Home,
    UiButton HintFree,
    UiButton HintCost,
    UiButton SkipBuy,
    UiButton NoCoinDismiss,
    UiButton HintDismiss,
    UiButton Hint2Dismiss,
    UiButton SkipDismiss,
    ClosingCard Closing,
    UiButton ClosingDismiss,
    UiButton Redo);
