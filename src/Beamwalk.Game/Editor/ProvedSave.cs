namespace Beamwalk.Game;

/// <summary>What a save came to: saved (with the proof's par and hints) or refused, with the reason to show.</summary>
public sealed record SaveResult(bool Saved, string Message, ProofResult? Proof, string? Path);

/// <summary>A proof under way for a save: the document it proves and the task that proves it.</summary>
public sealed record SaveJob(LevelDocument Proved, Task<ProofResult> Proof);

/// <summary>
/// The editor's save in two steps, so the edits are only touched on the editor's own thread: <see cref="Begin"/>
/// refuses a level that does not load and starts the proof of any other in the background; once its task has
/// ended, <see cref="Finish"/> writes a proved level, with its par and the first shortest solution as its hints,
/// into the folder (the player's levels folder), atomically. The proof is an edit, so it can be undone.
/// </summary>
public static class ProvedSave
{
    /// <summary>The refusal of a level that does not load, or the proof started on a copy of the document.</summary>
    public static (SaveJob? Job, SaveResult? Refused) Begin(LevelEdits edits, Func<LevelDocument, CancellationToken, Task<ProofResult>> prove, CancellationToken cancel = default)
    {
        var problems = edits.Problems;
        if (problems.Count > 0)
            return (null, new SaveResult(false, "not saved: " + string.Join("; ", problems), null, null));
        var proved = edits.Document;
        return (new SaveJob(proved, prove(proved.Clone(), cancel)), null);
    }

    /// <summary>Saves what the ended proof of <paramref name="job"/> allows; call it on the thread that edits.</summary>
    public static SaveResult Finish(LevelEdits edits, SaveJob job, string folder, string fileName)
    {
        if (!job.Proof.IsCompleted)
            throw new InvalidOperationException("the proof has not ended");
        var proof = job.Proof.IsCompletedSuccessfully
            ? job.Proof.Result
            : new ProofResult(ProofOutcome.Failed, $"the prover failed: {job.Proof.Exception?.GetBaseException().Message ?? "stopped"}", null, [], 0);
        if (!proof.Proved || proof.Par is not { } par || proof.Hints.Count == 0)
            return new SaveResult(false, "not saved: " + proof.Reason, proof, null);
        // an edit made while the proof ran is not saved as proved
        if (!ReferenceEquals(job.Proved, edits.Document))
            return new SaveResult(false, "not saved: the level was edited while it was proved; save again", proof, null);
        if (edits.SetProof(par, proof.Hints) is { } refused)
            return new SaveResult(false, "not saved: " + refused, proof, null);
        if (LevelWriter.Save(edits.Document, folder, fileName) is { } failed)
            return new SaveResult(false, "not saved: " + failed, proof, null);
        return new SaveResult(true, $"saved {fileName}: par {par}", proof, Path.Combine(folder, fileName));
    }
}
