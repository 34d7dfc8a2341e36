namespace Beamwalk.Game.Editor;

/// <summary>What a click on the board does: one entry of the editor's palette.</summary>
public enum EditorTool
{
    /// <summary>Selects the part on a cell.</summary>
    Select,
    /// <summary>Removes the part on a cell.</summary>
    Remove,
    /// <summary>Lays a walkable tile (<c>.</c>).</summary>
    Tile,
    /// <summary>Lays a sunk tile (<c>_</c>).</summary>
    Sunk,
    /// <summary>Takes the tile away (<c>-</c>).</summary>
    NoTile,
    /// <summary>Lays a tile tagged with the palette's tag name.</summary>
    Tagged,
    /// <summary>Sets where the walker starts.</summary>
    Start,
    /// <summary>Sets where the walk ends.</summary>
    End,
    /// <summary>A wall block.</summary>
    Blocker,
    /// <summary>A laser.</summary>
    Emitter,
    /// <summary>A glass block.</summary>
    Pass,
    /// <summary>A one-sided turn.</summary>
    Turn,
    /// <summary>A two-sided turn.</summary>
    Mirror,
    /// <summary>A splitter.</summary>
    Splitter,
    /// <summary>One half of a portal pair.</summary>
    Portal,
    /// <summary>A target.</summary>
    Target,
    /// <summary>A sweeper: it sets off from the clicked cell.</summary>
    Sweeper,
    /// <summary>A crumbling wall.</summary>
    Crumble,
    /// <summary>A magnet.</summary>
    Magnet,
    /// <summary>An attracter.</summary>
    Attracter,
}
