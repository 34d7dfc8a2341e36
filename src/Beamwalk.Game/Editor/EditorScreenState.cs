using Beamwalk.Game.Core;

namespace Beamwalk.Game.Editor;

/// <summary>What the editing screen had in hand, kept in the session so that coming back from a trial finds it as it was.</summary>
public sealed record EditorScreenState(EditorTool Tool, string TagName, Cell? Selected, string? SelectedSweeper);
