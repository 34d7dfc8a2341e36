using Beamwalk.Engine;
using Beamwalk.Game.Progress;
using Beamwalk.Game.Screens;

namespace Beamwalk.Game.Editor;

/// <summary>The editor's trial of its board: it restarts the trial, leaves to the editor and pays nothing.</summary>
public sealed class EditorTrial(EditorSession session, GameRuntime runtime) : IOwnLevel
{
    /// <inheritdoc/>
    public string Title => session.Edits.Document.Title is { Length: > 0 } t ? t : Path.GetFileNameWithoutExtension(session.FileName);

    /// <inheritdoc/>
    public void Restart() => runtime.LoadScene(session.TrialScene);

    /// <inheritdoc/>
    public void Leave() => runtime.LoadScene(session.EditorScene);

    /// <inheritdoc/>
    public int Cleared(GameCore? core, bool inPar) => 0;
}
