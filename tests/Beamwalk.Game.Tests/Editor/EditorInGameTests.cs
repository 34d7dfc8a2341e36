/*
 * Drives the level editor from inside the game, from the menu's Make a level through saving,
 * trying out and leaving. Each test starts an OwnRun, clicks controls by name and follows the
 * catalog's editor session, whose Save.Prove it replaces before the first save. One test takes a
 * level from refused to saved, listed and played; the other leaves while a proof is still running.
 * Proofs run beside the frames, so a test awaits them before it reads their outcome.
 */
using Beamwalk.Engine;
using Beamwalk.Game;
using Beamwalk.Game.OwnLevels;

namespace Beamwalk.Game.Tests.Editor;

public sealed class EditorInGameTests
{
    // the checker's executable answers --prove as the game's does, under the same host
    private static ProofChild Checker() => new(
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet",
        [typeof(Beamwalk.LevelCheck.LevelChecker).Assembly.Location]);

    /// <summary>
    /// Single fails the test unless exactly one active button has the name, so a control that is
    /// hidden at the moment cannot be clicked by mistake.
    /// </summary>
    private static UiButton Control(OwnRun run, string name) =>
        run.Host.Scene.FindAll<UiButton>().Single(b => b.GameObject.Name == name && b.IsActiveAndEnabled);

    private static string Message(OwnRun run) =>
        run.Host.Scene.FindAll<UiText>().Single(t => t.GameObject.Name == "Editor Message Text").Text;

    /// <summary>
    /// Clicks Save and waits up to 60 seconds for the proof, if one is running. The two frames
    /// after it let the editor take in the result before the caller reads the message.
    /// </summary>
    private static async Task Save(OwnRun run, EditorSession session)
    {
        run.ClickAndLoad(Control(run, "Save"));
        if (session.Save.Running is { } running)
            await running.WaitAsync(TimeSpan.FromSeconds(60));
        run.Host.Step(2);
        Assert.False(session.Save.Proving);
    }

    [Fact]
    public async Task A_level_made_in_the_game_is_refused_until_it_is_solvable_then_saved_into_the_folder_listed_and_played_without_touching_the_trial_s_pay()
    {
        using var run = new OwnRun();
        int coins = run.Core.Coins;
        string progress = run.ShippedProgress();
        run.ClickAndLoad(run.Host.Scene.FindAll<UiButton>().Single(b => b.GameObject.Name == "Make a level"));
        var session = run.Catalog.Own.Session!;
        session.Save.Prove = (doc, heard, cancel) => Checker().Prove(doc, heard, cancel);
        LevelEditsTests.SmallLevel(session.Edits);
        // The only movable block becomes a fixed part, which leaves the level without a solution.
        // Marking it as a piece again below makes it solvable.
        Assert.Null(session.Edits.MarkPiece(new Cell(2, 0), false));
        await Save(run, session);
        Assert.StartsWith("not saved: no solution", Message(run), StringComparison.Ordinal);
        Assert.False(File.Exists(session.Path));

        // the trial plays it and pays nothing, whatever its end
        Assert.Null(session.Edits.MarkPiece(new Cell(2, 0), true));
        run.ClickAndLoad(Control(run, "Try it"));
        Assert.Equal(SceneNumbers.Trial(run.MaxLevel), run.Host.Scene.Index);
        var gm = run.Host.Scene.FindFirst<GameManager>()!;
        Assert.True(run.Host.StepUntil(() => gm.CanMove));
        var block = run.Host.Scene.FindAll<Moveable>().Single();
        // Moving the one block to (2,1) is the whole solution, the single move that the save later
        // reports as par 1.
        run.Host.Drag(run.Host.ScreenOf(block.GameObject), run.Host.ScreenOf(new Cell(2, 1).Rest), 6);
        var ui = run.Host.Scene.FindFirst<UIManager>()!;
        Assert.True(run.Host.StepUntil(() => ui.EndPanel.ActiveSelf));
        run.ClickAndLoad(Control(run, "Home"));
        Assert.Equal(SceneNumbers.Editor(run.MaxLevel), run.Host.Scene.Index);
        Assert.Equal((coins, progress), (run.Core.Coins, run.ShippedProgress()));

        // Back with unsaved edits warns first
        run.ClickAndLoad(Control(run, "Editor Back"));
        Assert.Equal(SceneNumbers.Editor(run.MaxLevel), run.Host.Scene.Index);
        Assert.Contains("not saved", Message(run), StringComparison.Ordinal);

        await Save(run, session);
        Assert.StartsWith("saved level.json: par 1", Message(run), StringComparison.Ordinal);
        Assert.Equal(Path.Combine(run.Folder, "level.json"), session.Path);
        var saved = LevelLoader.Load(session.Path);
        Assert.Equal((1, 1), (saved.Par, saved.Board.Parts.OfType<HintPart>().Count()));

        // saved, Back leaves at once, to the menu it came from; My levels lists the file and plays it
        run.ClickAndLoad(Control(run, "Editor Back"));
        Assert.Equal(SceneNumbers.Menu, run.Host.Scene.Index);
        run.OpenList();
        var row = Assert.Single(run.List.rows, r => r.Root.ActiveSelf);
        run.ClickAndLoad(row.Play);
        Assert.Equal(SceneNumbers.MyLevel(run.MaxLevel), run.Host.Scene.Index);
        run.PlayToEndPanel();
        Assert.True(run.Core.Coins > coins);
    }
    [Fact]
    public async Task Back_with_unsaved_edits_during_a_proof_shows_its_warning_and_a_second_Back_stops_the_proof_and_leaves()
    {
        using var run = new OwnRun();
        run.ClickAndLoad(run.Host.Scene.FindAll<UiButton>().Single(b => b.GameObject.Name == "Make a level"));
        var session = run.Catalog.Own.Session!;
        // a proof that runs until it is stopped
        var stopped = new TaskCompletionSource();
        // ContinueWith runs however the delay ends, and its own task completes without an error,
        // so the await does not throw on a cancel. The continuation records the stop, and the line
        // after it raises the cancellation before the return is reached.
        session.Save.Prove = async (doc, heard, cancel) =>
        {
            await Task.Delay(Timeout.Infinite, cancel).ContinueWith(_ => stopped.TrySetResult(), TaskScheduler.Default);
            cancel.ThrowIfCancellationRequested();
            return null!;
        };
        LevelEditsTests.SmallLevel(session.Edits);
        run.ClickAndLoad(Control(run, "Save"));
        Assert.True(session.Save.Proving);
        Assert.Null(session.Edits.PlaceGround(new Cell(0, 2), GroundCell.Sunk));

        run.ClickAndLoad(Control(run, "Editor Back"));
        Assert.Equal(SceneNumbers.Editor(run.MaxLevel), run.Host.Scene.Index);
        var strip = run.Host.Scene.FindAll<UiPanel>().Single(p => p.GameObject.Name == "Editor Message");
        // The text is found even on a hidden strip, so the strip itself is checked as well.
        Assert.True(strip.IsActiveAndEnabled);
        Assert.Contains("not saved", Message(run), StringComparison.Ordinal);

        run.ClickAndLoad(Control(run, "Editor Back"));
        Assert.Equal(SceneNumbers.Menu, run.Host.Scene.Index);
        // Reaching the menu does not show that the proof ended. This task completes only once the
        // token given to Prove is cancelled, so a proof left running fails here after 10 seconds.
        await stopped.Task.WaitAsync(TimeSpan.FromSeconds(10));
    }
}
