using Beamwalk.Engine;
using Beamwalk.Game.Editor;
using Beamwalk.Game.Progress;

namespace Beamwalk.Game.OwnLevels;

/// <summary>
/// The ways between the player's own levels that outlive a scene load: the levels folder, the file picked
/// for play, the editing session, and the scenes that list, play and edit them.
/// </summary>
public sealed class OwnLevelRoutes(string folder, int maxLevel)
{
    /// <summary>The player's levels folder.</summary>
    public string Folder { get; } = folder;

    /// <summary>The highest shipped level, which places the own levels' scenes after the levels.</summary>
    public int MaxLevel { get; } = maxLevel;

    /// <summary>The file picked for play; null before one was picked.</summary>
    public string? Playing { get; private set; }

    /// <summary>Loads the My levels list.</summary>
    public void ShowList(GameRuntime runtime) => runtime.LoadScene(SceneNumbers.MyLevels(MaxLevel));

    /// <summary>Plays the level in <paramref name="path"/>.</summary>
    public void Play(GameRuntime runtime, string path)
    {
        Playing = path;
        runtime.LoadScene(SceneNumbers.MyLevel(MaxLevel));
    }

    /// <summary>The editing session the editor and its trial show; null before the editor was opened.</summary>
    public EditorSession? Session { get; private set; }

    /// <summary>Opens the editor on <paramref name="path"/>; leaving it loads <paramref name="leaveScene"/>.</summary>
    public void Edit(GameRuntime runtime, string path, int leaveScene) => Open(runtime, EditorSession.Open(path, runtime.Log), leaveScene);

    /// <summary>Opens the editor on a new file in the levels folder under a name not yet taken; nothing is written until it is saved.</summary>
    public void MakeNew(GameRuntime runtime, int leaveScene) =>
        Edit(runtime, Path.Combine(Folder, MyLevels.FreeName(Folder, NewTitle)), leaveScene);

    /// <summary>The title a new level's file is named after.</summary>
    public const string NewTitle = "level";

    private void Open(GameRuntime runtime, EditorSession session, int leaveScene)
    {
        session.EditorScene = SceneNumbers.Editor(MaxLevel);
        session.TrialScene = SceneNumbers.Trial(MaxLevel);
        session.LeaveScene = leaveScene;
        Session = session;
        runtime.LoadScene(session.EditorScene);
    }
}
