namespace Beamwalk.Game.Editor;

/// <summary>What lies on one cell of the ground map.</summary>
public enum GroundKind
{
    /// <summary>No tile (<c>-</c>).</summary>
    None,
    /// <summary>A walkable tile (<c>.</c>).</summary>
    Tile,
    /// <summary>A sunk tile, not walkable (<c>_</c>).</summary>
    Sunk,
    /// <summary>A walkable tile with a tag (a letter from "tags").</summary>
    Tagged,
}
