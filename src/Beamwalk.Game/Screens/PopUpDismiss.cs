using Beamwalk.Engine;

namespace Beamwalk.Game.Screens;

/// <summary>A pop-up of the level screen and the control that closes it without buying.</summary>
public sealed record PopUpDismiss(GameObject panel, UiButton dismiss);
