using Beamwalk.Game.LevelProof;

namespace Beamwalk.Game.Editor;

/// <summary>
/// The editor's save as it runs across frames and scene loads: it starts the proof of the session's document
/// in the background (<see cref="ProvedSave"/>), hears its progress, can stop it, and once it has ended writes
/// a proved level on the editing thread (<see cref="Poll"/>). One proof at a time.
/// </summary>
public sealed class EditorSave(EditorSession session)
{
    private SaveJob? job;
    private CancellationTokenSource? stop;
    private int searched;
    private int bound;

    /// <summary>Proves a document in the background, reporting (layouts searched, bound); the game's own executable as a child by default.</summary>
    public Func<LevelDocument, Action<int, int>, CancellationToken, Task<ProofResult>> Prove { get; set; } =
        (doc, progress, cancel) => ProofChild.OfThisProcess().Prove(doc, progress, cancel);

    /// <summary>True while a proof runs.</summary>
    public bool Proving => job is not null;

    /// <summary>The running proof's task, for those that wait on it; null when none runs.</summary>
    public Task? Running => job?.Proof;

    /// <summary>Layouts the running proof has searched so far.</summary>
    public int Searched => Volatile.Read(ref searched);

    /// <summary>The running proof's bound of layouts; 0 until its first report.</summary>
    public int Bound => Volatile.Read(ref bound);

    /// <summary>The share of the bound searched, 0 to 1.</summary>
    public float Share => Bound > 0 ? Math.Clamp((float)Searched / Bound, 0f, 1f) : 0f;

    /// <summary>The last save's outcome, once one has ended.</summary>
    public SaveResult? Last { get; private set; }

    /// <summary>What the top bar says: the last refusal or save, or why a try was refused.</summary>
    public string Message { get; private set; } = "";

    /// <summary>True when <see cref="Message"/> tells of something refused.</summary>
    public bool Refused { get; private set; }

    /// <summary>Shows <paramref name="message"/> in the top bar, about the document as it stands.</summary>
    public void Say(string message, bool refused)
    {
        Message = message;
        Refused = refused;
        saidOf = session.Edits.Document;
    }

    /// <summary>Forgets the message once the document has changed since it was said: it told of another layout.</summary>
    public void ForgetIfEdited()
    {
        if (job is null && Message.Length > 0 && !ReferenceEquals(saidOf, session.Edits.Document))
            Say("", refused: false);
    }

    private LevelDocument? saidOf;

    /// <summary>Starts a save: a level that does not load is refused at once, any other is proved in the background.</summary>
    public void Start()
    {
        if (job is not null)
            return;
        var cancel = new CancellationTokenSource();
        Volatile.Write(ref searched, 0);
        Volatile.Write(ref bound, 0);
        var (started, refused) = ProvedSave.Begin(session.Edits, (doc, token) => Prove(doc, Heard, token), cancel.Token);
        if (refused is not null || started is null)
        {
            cancel.Dispose();
            Last = refused;
            Say(refused?.Message ?? "not saved", refused: true);
            return;
        }
        job = started;
        stop = cancel;
        Say("", refused: false);
    }

    /// <summary>Stops the running proof; its save then ends refused.</summary>
    public void Cancel() => stop?.Cancel();

    /// <summary>Once the running proof has ended, saves what it allows and returns the outcome; null before that.</summary>
    public SaveResult? Poll()
    {
        if (job is not { Proof.IsCompleted: true } ended)
            return null;
        job = null;
        stop?.Dispose();
        stop = null;
        var (folder, fileName) = session.SaveTarget();
        if (KeepUnreadable() is { } failed)
        {
            Last = new SaveResult(false, "not saved: " + failed, null, null);
            Say(Last.Message, refused: true);
            return Last;
        }
        bool overUnreadable = keptAside is not null && session.OpenState == "cannot be read";
        var result = ProvedSave.Finish(session.Edits, ended, folder, fileName);
        if (result.Saved)
            session.Saved(Path.Combine(folder, fileName));
        Last = result;
        string aside = overUnreadable && result.Saved ? $"; the unreadable file is kept as {Path.GetFileName(keptAside)}" : "";
        Say(result.Saved ? $"{result.Message}, with {result.Proof?.Hints.Count ?? 0} hints{aside}" : result.Message, refused: !result.Saved);
        return result;
    }

    // a file that could not be read is copied aside once before anything is saved over it; null, or why it could not be
    private string? KeepUnreadable()
    {
        if (keptAside is not null || session.OpenState != "cannot be read" || !File.Exists(session.Path))
            return null;
        try
        {
            string aside = session.Path + ".unreadable";
            for (int n = 2; File.Exists(aside); n++)
                aside = $"{session.Path}.unreadable-{n}";
            File.Copy(session.Path, aside);
            keptAside = aside;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the unreadable {session.FileName} could not be kept aside: {e.Message}";
        }
    }

    /// <summary>Where the unreadable file was copied before a save went over it; null when none was.</summary>
    public string? KeptAside => keptAside;

    private string? keptAside;

    private void Heard(int n, int of)
    {
        Volatile.Write(ref bound, of);
        Volatile.Write(ref searched, n);
    }
}
