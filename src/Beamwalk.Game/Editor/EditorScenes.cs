using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.Levels;
using Beamwalk.Game.Screens;
using Beamwalk.Game.Sounds;

namespace Beamwalk.Game.Editor;

/// <summary>The editor's two scenes over one <see cref="EditorSession"/>: the editing board and the trial that plays it.</summary>
public static class EditorScenes
{
    /// <summary>Builds the editor: the session's board under a title naming the file and what keeps it from loading.</summary>
    public static void BuildEditor(Scene scene, EditorSession session, SoundBankClips sounds)
    {
        var log = scene.Runtime.Log;
        string name = session.FileName;
        var doc = session.Edits.Document;
        var problems = session.Edits.Problems;
        foreach (var p in problems)
            log.Warn($"{name}: {p}");
        string state = session.OpenState;
        string title = $"Editing {name}" + (state.Length > 0 ? $" ({state})" : problems.Count > 0 ? $" ({problems.Count} to mend)" : "");
        try
        {
            LevelBuild.Into(scene, new LevelFile(name, EditorPreview.Plan(doc, withParts: true)), sounds, b => LevelScreenBuilder.Build(b.Scene, b.Sounds.Click, b.Sounds.Locked, title).Manager);
        }
        catch (Exception e) when (e is LevelFileException or BoardException)
        {
            // parts that do not build yet (a lone portal) leave the ground on show
            log.Warn($"{name}: the parts cannot be shown yet: {e.Message}");
            Clear(scene);
            LevelBuild.Into(scene, new LevelFile(name, EditorPreview.Plan(doc, withParts: false)), sounds, b => LevelScreenBuilder.Build(b.Scene, b.Sounds.Click, b.Sounds.Locked, title).Manager);
        }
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
