using Beamwalk.Engine;

namespace Beamwalk.Game.Screens;

/// <summary>What <see cref="MenuSceneBuilder"/> made: the selector, its pages and every control.</summary>
public sealed record MenuScreen(
    LevelSelector Selector,
    Camera Camera,
    SkyGradient Sky,
    IReadOnlyList<LevelSelectionButton> Levels,
    UiButton PrevPage,
    UiButton NextPage,
    UiButton AudioOn,
    UiButton AudioOff,
    UiButton VibOn,
    UiButton VibOff,
    UiButton Help,
    GameObject HelpCard,
    UiButton HelpClose,
    MenuFocus Focus)
{
    /// <summary>The "Make a level" control, when the menu has one.</summary>
    public UiButton? MakeLevel { get; init; }

    /// <summary>The "My levels" control, when the menu has one.</summary>
    public UiButton? MyLevels { get; init; }
}
