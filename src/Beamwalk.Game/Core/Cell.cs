using System.Numerics;
using Beamwalk.Game.Interaction;

namespace Beamwalk.Game.Core;

/// <summary>A board cell: column x along world x, row y along world z. Its resting position is (x, 1, y).</summary>
public readonly record struct Cell(int X, int Y)
{
    /// <summary>The resting position of a piece on this cell: height 1.0 on integer x and z.</summary>
    public Vector3 Rest => new(X, 1f, Y);

    /// <summary>The neighbour one step along a facing.</summary>
    public Cell Step(Facing f) => f switch
    {
        Facing.North => new Cell(X, Y + 1),
        Facing.East => new Cell(X + 1, Y),
        Facing.South => new Cell(X, Y - 1),
        _ => new Cell(X - 1, Y),
    };

    /// <inheritdoc/>
    public override string ToString() => $"({X},{Y})";

    /// <summary>Tuple shorthand: <c>Cell c = (1, 2);</c>.</summary>
    public static implicit operator Cell((int X, int Y) t) => new(t.X, t.Y);
}
