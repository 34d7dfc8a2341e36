using Beamwalk.Engine;

namespace Beamwalk.Game.OwnLevels;

/// <summary>What <see cref="MyLevelsScreenBuilder"/> made: the list and its controls.</summary>
public sealed record MyLevelsScreen(MyLevelsList List, UiButton Back, UiButton MakeLevel, UiButton PrevPage, UiButton NextPage);
