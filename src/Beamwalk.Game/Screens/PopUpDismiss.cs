using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// A pop-up of the level screen, the control that closes it without buying, and the control that
/// accepts it (absent where closing is the only way, and then the closing control accepts too).
/// </summary>
public sealed record PopUpDismiss(GameObject panel, UiButton dismiss, UiButton? confirm = null);
