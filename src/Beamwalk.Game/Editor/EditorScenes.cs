using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.Levels;
using Beamwalk.Game.Screens;
using Beamwalk.Game.Sounds;

namespace Beamwalk.Game.Editor;

/// <summary>The editor's two scenes over one <see cref="EditorSession"/>: the editing board and the trial that plays it.</summary>
public static class EditorScenes
{
    /// <summary>Builds the editor: the session's board with the palette, the settings, the mouse and the keys; what keeps it from loading goes to the log too.</summary>
    public static void BuildEditor(Scene scene, EditorSession session, SoundBankClips sounds)
    {
        var screen = EditorScreenBuilder.Build(scene, session, sounds);
        foreach (var p in session.Edits.Problems)
            scene.Runtime.Log.Warn($"{session.FileName}: {p}");
        foreach (var n in screen.View.NotShown)
            scene.Runtime.Log.Warn($"{session.FileName}: not shown yet: {n}");
    }

    /// <summary>Builds the trial: the session's document played as a level; one that does not build goes back to the editor.</summary>
    public static void BuildTrial(Scene scene, EditorSession session, SoundBankClips sounds)
    {
        string name = session.FileName;
        try
        {
            var file = LevelLoader.Parse(LevelWriter.Text(session.Edits.Document), name);
            LevelBuild.Into(scene, file, sounds, b => LevelScreenBuilder.Build(b.Scene, b.Sounds.Click, b.Sounds.Locked, $"Trying {name}").Manager);
        }
        catch (Exception e) when (e is LevelFileException or InvalidOperationException or ArgumentException)
        {
            scene.Runtime.Log.Warn($"{name} cannot be tried: {e.Message}");
            Clear(scene);
            scene.Runtime.LoadScene(session.EditorScene);
        }
    }

    private static void Clear(Scene scene)
    {
        foreach (var o in scene.Objects.ToList())
        {
            if (o.Transform.Parent is null)
                Scene.Destroy(o);
        }
    }
}
