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
        EditorBarBuilder.Build(scene, session);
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
