namespace Beamwalk.Game.Core;

/// <summary>A board description that cannot be built: a part off the board, two parts in one cell, a missing partner.</summary>
public sealed class BoardException : Exception
{
    /// <summary>Creates the error.</summary>
    public BoardException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the error for the part at <paramref name="partIndex"/> of the description.</summary>
    public BoardException(string message, int partIndex)
        : base(message) => PartIndex = partIndex;

    /// <summary>Index of the failing part in <see cref="BoardPlan.Parts"/>, or -1 when the board as a whole is at fault.</summary>
    public int PartIndex { get; } = -1;
}
