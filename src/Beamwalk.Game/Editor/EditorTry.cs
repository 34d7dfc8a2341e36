using Beamwalk.Engine;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.Editor;

/// <summary>Try it: plays the session's board as a level, or says why it cannot be played yet.</summary>
public static class EditorTry
{
    /// <summary>What keeps <paramref name="doc"/> from being played, or null when it loads as a level.</summary>
    public static string? Problem(LevelDocument doc)
    {
        var problems = LevelCheckList.Problems(doc);
        if (problems.Count > 0)
            return string.Join("; ", problems);
        try
        {
            LevelLoader.Parse(LevelWriter.Text(doc), "trial.json");
            return null;
        }
        catch (Exception e) when (e is LevelFileException or InvalidOperationException or ArgumentException)
        {
            return e.Message;
        }
    }

    /// <summary>Loads the trial, or shows the reason in the top bar.</summary>
    public static void Start(GameRuntime runtime, EditorSession session)
    {
        if (Problem(session.Edits.Document) is { } problem)
        {
            session.Save.Say("cannot be tried: " + problem, refused: true);
            runtime.Log.Info($"{session.FileName}: {session.Save.Message}");
            return;
        }
        runtime.LoadScene(session.TrialScene);
    }
}
