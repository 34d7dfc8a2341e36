using Beamwalk.Game.LevelProof;

namespace Beamwalk.Game.Editor;

/// <summary>What a save came to: saved (with the proof's par and hints) or refused, with the reason to show.</summary>
public sealed record SaveResult(bool Saved, string Message, ProofResult? Proof, string? Path);
