using Beamwalk.Game.Interaction.Hints;

namespace Beamwalk.Game.LevelProof;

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
