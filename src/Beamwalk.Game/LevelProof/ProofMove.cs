namespace Beamwalk.Game;

/// <summary>One move of the search: a piece (by its index among the board's pieces) set down on a cell, or a magnet pressed.</summary>
public readonly record struct ProofMove(int Piece, Cell To, int Magnet)
{
    /// <summary>A piece set down on a cell.</summary>
    public static ProofMove Drop(int piece, Cell to) => new(piece, to, -1);

    /// <summary>A magnet pressed.</summary>
    public static ProofMove Press(int magnet) => new(-1, default, magnet);

    /// <summary>Whether this is a magnet press.</summary>
    public bool IsPress => Magnet >= 0;

    /// <inheritdoc/>
    public override string ToString() => IsPress ? $"press magnet {Magnet}" : $"piece {Piece} to {To}";
}
