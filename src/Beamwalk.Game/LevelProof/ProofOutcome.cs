using Beamwalk.Game.Interaction.Hints;

namespace Beamwalk.Game.LevelProof;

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
