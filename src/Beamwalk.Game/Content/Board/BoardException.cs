namespace Beamwalk.Game;

/// <summary>A board description that cannot be built: a part off the board, two parts in one cell, a missing partner.</summary>
public sealed class BoardException(string message) : Exception(message);
