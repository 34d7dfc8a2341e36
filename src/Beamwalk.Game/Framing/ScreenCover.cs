using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// Marks a widget that takes its part of the screen from the board while it is shown (the tutorial
/// banner, the end panel's card): <see cref="BoardFraming"/> frames the board beside it.
/// </summary>
public sealed class ScreenCover : Component
{
}
