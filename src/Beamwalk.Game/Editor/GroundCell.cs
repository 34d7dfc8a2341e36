namespace Beamwalk.Game;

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

/// <summary>One cell of the ground map; <paramref name="Tag"/> names the tag of a tagged tile.</summary>
public readonly record struct GroundCell(GroundKind Kind, string Tag = "")
{
    /// <summary>No tile.</summary>
    public static readonly GroundCell Empty = new(GroundKind.None);

    /// <summary>A walkable tile.</summary>
    public static readonly GroundCell Tile = new(GroundKind.Tile);

    /// <summary>A sunk tile.</summary>
    public static readonly GroundCell Sunk = new(GroundKind.Sunk);

    /// <summary>A tile tagged <paramref name="tag"/>.</summary>
    public static GroundCell Tagged(string tag) => new(GroundKind.Tagged, tag);

    /// <summary>True for a tile the walker can stand on.</summary>
    public bool Walkable => Kind is GroundKind.Tile or GroundKind.Tagged;
}
