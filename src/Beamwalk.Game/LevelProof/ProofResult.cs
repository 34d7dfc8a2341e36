namespace Beamwalk.Game;

/// <summary>How the proof of a level ended.</summary>
public enum ProofOutcome
{
    /// <summary>Solved: the par and hints are the shortest solution's.</summary>
    Solved,
    /// <summary>The file does not load or the board does not build.</summary>
    Broken,
    /// <summary>The walker's path is open before any move (or moves never open).</summary>
    OpenFromStart,
    /// <summary>No sequence of moves within the search's reach clears the level.</summary>
    NoSolution,
    /// <summary>The search met its bound of layouts before it found a solution.</summary>
    BoundReached,
    /// <summary>The proof was stopped before it ended.</summary>
    Cancelled,
    /// <summary>The board behaved in a way the search cannot follow, or the prover itself failed.</summary>
    Failed,
}

/// <summary>
/// What a proof found. Only <see cref="ProofOutcome.Solved"/> lets a level out; the other outcomes carry the
/// reason to show. <see cref="Hints"/> are the steps of the first shortest solution found, in the file's
/// form (a piece named by the cell it starts on), or empty when a step cannot be shown as a hint.
/// </summary>
public sealed record ProofResult(ProofOutcome Outcome, string Reason, int? Par, IReadOnlyList<HintPart> Hints, int Searched)
{
    /// <summary>True when the level may be saved.</summary>
    public bool Proved => Outcome == ProofOutcome.Solved;
}
