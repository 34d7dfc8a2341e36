using Beamwalk.Engine;
using Beamwalk.Game.Sounds;

namespace Beamwalk.Game.Editor;

/// <summary>
/// The scenes of <c>--edit FILE</c> over one <see cref="EditorSession"/>: 0 the editor, 1 the trial. The file
/// is opened (a new board when it does not exist) when the first scene is built; there is no way out but closing.
/// </summary>
public sealed class EditorCatalog(string path, SoundBankClips sounds) : ISceneCatalog
{
    /// <summary>Scene number of the editor.</summary>
    public const int EditorScene = 0;

    /// <summary>Scene number of the trial.</summary>
    public const int TrialScene = 1;

    /// <summary>The session, once the first scene is built.</summary>
    public EditorSession? Session { get; private set; }

    /// <summary>The edits of the open document, once the first scene is built.</summary>
    public LevelEdits? Edits => Session?.Edits;

    /// <inheritdoc/>
    public int SceneCount => 2;

    /// <inheritdoc/>
    public string NameOf(int index) => index == TrialScene ? $"trial {Path.GetFileName(path)}" : $"editor {Path.GetFileName(path)}";

    /// <inheritdoc/>
    public void Build(int index, Scene scene)
    {
        Session ??= EditorSession.Open(path, scene.Runtime.Log);
        Session.EditorScene = EditorScene;
        Session.TrialScene = TrialScene;
        Session.LeaveScene = null;
        if (index == TrialScene)
            EditorScenes.BuildTrial(scene, Session, sounds);
        else
            EditorScenes.BuildEditor(scene, Session, sounds);
    }
}
