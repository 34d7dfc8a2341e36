using Beamwalk.Game.Core;

namespace Beamwalk.Game.Editor;

/// <summary>What the editing screen had in hand (and how far the view was turned, in quarter turns clockwise), kept in the session so that coming back from a trial finds it as it was.</summary>
public sealed record EditorScreenState(EditorTool Tool, string TagName, Cell? Selected, string? SelectedSweeper, int ViewQuarters = 0);
