namespace Beamwalk.Game.Editor;

/// <summary>What the next click on the board chooses for the selected part, instead of using the tool.</summary>
public enum EditorPick
{
    /// <summary>Clicks use the tool.</summary>
    None,
    /// <summary>The cell a target raises or lowers.</summary>
    DriveCell,
    /// <summary>The cell a sweeper's run ends on.</summary>
    SweeperEnd,
    /// <summary>The portal the selected portal pairs with.</summary>
    PairWith,
}
