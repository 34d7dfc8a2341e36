using Beamwalk.Game.LevelProof;

namespace Beamwalk.Game.Editor;

/// <summary>A proof under way for a save: the document it proves and the task that proves it.</summary>
public sealed record SaveJob(LevelDocument Proved, Task<ProofResult> Proof);
