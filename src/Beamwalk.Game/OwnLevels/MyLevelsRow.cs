using Beamwalk.Engine;

namespace Beamwalk.Game.OwnLevels;

/// <summary>The widgets of one row of the My levels list, filled for whichever entry the page shows there.</summary>
public sealed record MyLevelsRow(GameObject Root, UiImage Mark, UiText Label, UiText Detail, UiButton Play, UiButton Edit);
