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
        EditorBarBuilder.Build(scene, session, title);
    }

    /// <summary>
    /// Builds the trial: the session's document played as a level, with the walker, the clear and the end panel;
    /// its ways out lead back to the editor and it pays nothing. One that does not build goes back with the reason.
    /// </summary>
    public static void BuildTrial(Scene scene, EditorSession session, SoundBankClips sounds)
    {
        string name = session.FileName;
        try
        {
            if (EditorTry.Problem(session.Edits.Document) is { } problem)
                throw new LevelFileException(name, "level", problem);
            var file = LevelLoader.Parse(LevelWriter.Text(session.Edits.Document), name);
            var trial = new EditorTrial(session, scene.Runtime);
            LevelBuild.Into(scene, file, sounds, b =>
            {
                var screen = LevelScreenBuilder.Build(b.Scene, b.Sounds.Click, b.Sounds.Locked, $"Trying {trial.Title}");
                var ui = screen.Manager;
                ui.Par = file.Par ?? 0;
                ui.Own = trial;
                // a trial buys nothing: no hints for coins, and the end panel's menu control goes back too
                screen.Hint.GameObject.SetActive(false);
                screen.Home.OnClick = trial.Leave;
                screen.Home.Label = "Editor";
                screen.Next.Label = "Editor";
                return ui;
            });
            scene.Create("Proof Stop").AddComponent<ProofStopOnQuit>().Save = session.Save;
        }
        catch (Exception e) when (e is LevelFileException or BoardException or InvalidOperationException or ArgumentException)
        {
            scene.Runtime.Log.Warn($"{name} cannot be tried: {e.Message}");
            session.Save.Say("cannot be tried: " + e.Message, refused: true);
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
