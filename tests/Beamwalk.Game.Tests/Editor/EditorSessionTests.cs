/*
 * Runs the level editor in a headless host against a real file, covering trial play, saving behind
 * a background proof, and opening an unreadable file. A test usually writes a small level to a
 * private folder, opens it through an EditorCatalog, then acts by key, click or direct edit and
 * steps the host before reading the screen. The catalog's Session holds the edits, the file path
 * and the save, so assertions go there or to the named controls in the scene. Proofs run either in
 * a child process, through Checker, or in a stub that the test completes by hand.
 */
using Beamwalk.Engine;
using Beamwalk.Game;
using Beamwalk.Game.Interaction.Pieces;
using Beamwalk.Game.LevelControl;
using Beamwalk.Game.Screens;

namespace Beamwalk.Game.Tests.Editor;

public sealed class EditorSessionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so the random name gives
    /// every case its own folder and parallel runs cannot meet on mine.json.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "beamwalk-session-" + Guid.NewGuid().ToString("N"));

    public EditorSessionTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Runs after the test method has ended, by which time its using declaration has already
    /// disposed the host.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The edits reach the editor only as text in the file, so the session opens its own copy with
    /// an empty history. Later changes must go through catalog.Session.Edits, as the object passed
    /// in is no longer connected. With null no file is written. The caller disposes the host.
    /// </summary>
    private (EditorCatalog Catalog, HeadlessHost Host) Editor(LevelEdits? edits = null)
    {
        string path = Path.Combine(folder, "mine.json");
        if (edits is not null)
            File.WriteAllText(path, LevelWriter.Text(edits.Document));
        var catalog = new EditorCatalog(path, SoundBankClips.Silent);
        var host = new HeadlessHost(catalog, rethrowErrors: true);
        host.Load(EditorCatalog.EditorScene);
        host.Step(2);
        return (catalog, host);
    }

    /// <summary>
    /// Single fails on a missing or doubled name. Hidden buttons are found too, which the check
    /// that Save is out of sight during a proof relies on.
    /// </summary>
    private static UiButton Control(HeadlessHost host, string name) =>
        host.Scene.FindAll<UiButton>().Single(b => b.GameObject.Name == name);

    [Fact]
    public void Trying_plays_the_board_to_its_end_panel_and_comes_back_to_the_same_edits_and_history()
    {
        var (catalog, host) = Editor(LevelEditsTests.SmallLevel());
        using var _ = host;
        var session = catalog.Session!;
        // two edits and one undo leave an undo and a redo behind, which the round trip keeps
        Assert.Null(session.Edits.Turn(new Cell(4, 0)));
        Assert.Null(session.Edits.Turn(new Cell(4, 0)));
        Assert.True(session.Edits.Undo());
        // Kept by reference: the later Assert.Same needs this very document back after the trial,
        // so an equal copy would fail.
        var doc = session.Edits.Document;

        host.PressKey(Key.T);
        host.Step(2);
        Assert.Equal(EditorCatalog.TrialScene, host.Scene.Index);
        var ui = host.Scene.FindFirst<UIManager>()!;
        Assert.IsType<EditorTrial>(ui.Own);
        // The drag has to wait until the game accepts moves, which takes a varying number of steps
        // after the scene appears.
        Assert.True(host.StepUntil(() => GameManager.Instance is { CanMove: true }));
        var block = host.Scene.FindAll<Moveable>().Single();
        // The block leaves the beam row for (2,1), the one tile in the middle row, so the beam
        // reaches the target and the bridge lets the walker through.
        host.Drag(host.ScreenOf(block.GameObject), host.ScreenOf(new Cell(2, 1).Rest));
        Assert.True(host.StepUntil(() => ui.EndPanel.ActiveSelf));
        Assert.Equal("0", ui.RewardCoinText!.Text);
        // Enter is the end panel's next control, which leads back to the editor
        host.PressKey(Key.Enter);
        host.Step(2);
        Assert.Equal(EditorCatalog.EditorScene, host.Scene.Index);
        Assert.Same(session, catalog.Session);
        Assert.Same(doc, session.Edits.Document);
        Assert.True(session.Edits.CanUndo);
        Assert.True(session.Edits.CanRedo);

        // Back (Escape) during the trial comes back as well
        Control(host, "Try it").Click();
        host.Step(2);
        Assert.Equal(EditorCatalog.TrialScene, host.Scene.Index);
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.Equal(EditorCatalog.EditorScene, host.Scene.Index);
        // Neither round trip may leave a half-written copy beside the level.
        Assert.False(File.Exists(Path.Combine(folder, "mine.json.tmp")));
    }

    [Fact]
    public void A_board_that_cannot_be_played_yet_is_not_tried_and_the_bar_says_why()
    {
        var edits = LevelEditsTests.SmallLevel();
        var (catalog, host) = Editor(edits);
        using var _ = host;
        // Placing a lone portal succeeds, as an edit may leave the level unplayable for a while;
        // the missing partner only counts when the board is tried.
        Assert.Null(catalog.Session!.Edits.Place(new PortalPart("p", new Cell(1, 0), Facing.North)));
        host.PressKey(Key.T);
        host.Step(2);
        Assert.Equal(EditorCatalog.EditorScene, host.Scene.Index);
        var message = host.Scene.FindAll<UiText>().Single(t => t.GameObject.Name == "Editor Message Text");
        Assert.Contains("cannot be tried", message.Text, StringComparison.Ordinal);
        Assert.Contains("has no partner", message.Text, StringComparison.Ordinal);
        Assert.True(message.GameObject.ActiveInHierarchy);
        // the message told of that layout: an edit puts it away
        Assert.True(catalog.Session.Edits.Undo());
        // The undo alone does not touch the text; the bar catches up on the next step.
        host.Step();
        Assert.Equal("", message.Text);
        Assert.False(message.GameObject.ActiveInHierarchy);
    }

    // the checker's executable answers --prove as the game's does, under the same host
    private static ProofChild Checker(int bound = LayoutSearch.MaxStates) => new(
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet",
        [typeof(Beamwalk.LevelCheck.LevelChecker).Assembly.Location])
    { Bound = bound };

    private static UiText Text(HeadlessHost host, string name) =>
        host.Scene.FindAll<UiText>().Single(t => t.GameObject.Name == name);

    /// <summary>
    /// Waiting happens in two stages: first the background task, with a limit of 60 seconds so a
    /// stuck child fails the test, then two host steps in which the save takes up the result and
    /// Proving drops. Running may be null, in which case only the steps are needed.
    /// </summary>
    private static async Task WaitForProof(HeadlessHost host, EditorSave save)
    {
        if (save.Running is { } running)
            await running.WaitAsync(TimeSpan.FromSeconds(60));
        host.Step(2);
        Assert.False(save.Proving);
    }

    [Theory]
    // no block in the beam: the bridge is up before any move
    [InlineData("open", 0, "cleared without a")]
    [InlineData("fixed block", 0, "no solution")]
    [InlineData("bound", 2, "searched the bound of 2 layouts")]
    [InlineData("sound", 0, "saved mine.json: par 1")]
    public async Task Save_proves_the_level_in_the_background_and_refuses_what_it_cannot_prove_with_the_reason_on_the_bar(string how, int bound, string said)
    {
        var edits = LevelEditsTests.SmallLevel();
        // With the blocker gone the beam already meets the target, so there is no move to prove.
        if (how == "open")
            Assert.Null(edits.Remove(new Cell(2, 0)));
        // The blocker stays in the beam but can no longer be moved, so the bridge can never rise.
        if (how == "fixed block")
            Assert.Null(edits.MarkPiece(new Cell(2, 0), false));
        var (catalog, host) = Editor(edits);
        using var _ = host;
        string path = catalog.Session!.Path;
        string before = File.ReadAllText(path);
        var save = catalog.Session.Save;
        // A bound of 0 in the data stands for the full search limit; only the "bound" row cuts it,
        // to 2 layouts.
        var child = Checker(bound > 0 ? bound : LayoutSearch.MaxStates);
        save.Prove = (doc, progress, cancel) => child.Prove(doc, progress, cancel);
        // Control is held down across the S press and released afterwards, since PressKey alone
        // would send a plain S.
        host.Runtime.Input.KeyPressed(Key.Control);
        host.PressKey(Key.S);
        host.Runtime.Input.KeyReleased(Key.Control);
        host.Step();
        Assert.True(save.Proving);
        await WaitForProof(host, save);
        var message = Text(host, "Editor Message Text");
        Assert.Contains(said, message.Text, StringComparison.Ordinal);
        Assert.True(message.GameObject.ActiveInHierarchy);
        if (how != "sound")
        {
            Assert.StartsWith("not saved", message.Text, StringComparison.Ordinal);
            // A refusal must leave the file's text exactly as it was before the save.
            Assert.Equal(before, File.ReadAllText(path));
            return;
        }
        // saved where the session's file is, with the par and the first solution as its hints
        var saved = LevelLoader.Load(path);
        Assert.Equal(1, saved.Par);
        Assert.Single(saved.Board.Parts.OfType<HintPart>());
        // The proved par also goes into the open document, not just the file.
        Assert.Equal(1, catalog.Session.Edits.Document.Par);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public async Task The_bar_shows_the_proof_s_progress_an_edit_meanwhile_refuses_the_save_and_cancel_stops_it()
    {
        var (catalog, host) = Editor(LevelEditsTests.SmallLevel());
        using var _ = host;
        var session = catalog.Session!;
        var save = session.Save;
        // heard hands the progress callback out of the stub, and gate keeps the proof unfinished
        // until the test or a cancel completes it.
        var heard = new TaskCompletionSource<Action<int, int>>();
        var gate = new TaskCompletionSource<ProofResult>();
        CancellationToken token = default;
        save.Prove = (doc, progress, cancel) =>
        {
            token = cancel;
            // TrySetResult is used because the gate may already be complete when a cancel arrives,
            // and SetResult would then throw.
            cancel.Register(() => gate.TrySetResult(new ProofResult(ProofOutcome.Cancelled, "the proof was stopped", null, [], 5)));
            heard.SetResult(progress);
            return gate.Task;
        };
        Control(host, "Save").Click();
        (await heard.Task)(250, 1000);
        host.Step();
        Assert.Equal("Proving: 250 of 1,000 layouts", Text(host, "Proof Progress").Text);
        var track = host.Scene.FindAll<UiPanel>().Single(p => p.GameObject.Name == "Proof Track");
        var fill = host.Scene.FindAll<UiPanel>().Single(p => p.GameObject.Name == "Proof Fill");
        // 250 of 1,000 is a quarter, so the fill must be a quarter of the track's width.
        Assert.Equal(track.Size.X / 4f, fill.Size.X, 0.01f);
        Assert.False(Control(host, "Save").GameObject.ActiveInHierarchy);
        Assert.True(Control(host, "Cancel Save").GameObject.ActiveInHierarchy);
        // the editor stays usable meanwhile, and such an edit keeps this proof from saving
        Assert.Null(session.Edits.Turn(new Cell(0, 0)));
        // The result is a good one, so the refusal that follows can only come from the edit made
        // during the proof.
        gate.SetResult(new ProofResult(ProofOutcome.Solved, "solved in 1 moves", 1, [new HintPart((2, 0), (2, 1))], 300));
        await WaitForProof(host, save);
        Assert.Contains("edited while it was proved", Text(host, "Editor Message Text").Text, StringComparison.Ordinal);

        // The stub captures these variables, not their values, so the second save picks up the new
        // sources. Reusing the old ones would throw at SetResult on heard and hand back a finished
        // proof.
        gate = new TaskCompletionSource<ProofResult>();
        heard = new TaskCompletionSource<Action<int, int>>();
        Control(host, "Save").Click();
        host.Step();
        Control(host, "Cancel Save").Click();
        Assert.True(token.IsCancellationRequested);
        await WaitForProof(host, save);
        Assert.Equal("not saved: the proof was stopped", Text(host, "Editor Message Text").Text);
        // Both saves were refused, so the file still has no par.
        Assert.Null(LevelLoader.Load(session.Path).Par);
    }

    [Fact]
    public async Task A_save_over_a_file_that_could_not_be_read_keeps_that_file_aside_first()
    {
        string path = Path.Combine(folder, "mine.json");
        File.WriteAllText(path, "{ \"ground\": 3 }");
        var catalog = new EditorCatalog(path, SoundBankClips.Silent);
        using var host = new HeadlessHost(catalog, rethrowErrors: true);
        // Has to be announced before Load, because the host rethrows errors and opening this file
        // raises one. That is also why the Editor helper is not used here.
        host.ExpectError("cannot open");
        host.Load(EditorCatalog.EditorScene);
        host.Step(2);
        var session = catalog.Session!;
        Assert.Equal("cannot be read", session.OpenState);
        // Builds the small level on the session's own board, whatever size it opened with.
        LevelEditsTests.SmallLevel(session.Edits);
        var child = Checker();
        session.Save.Prove = (doc, progress, cancel) => child.Prove(doc, progress, cancel);
        Control(host, "Save").Click();
        await WaitForProof(host, session.Save);
        // The bar's text may be broken over lines, so breaks become spaces before the phrase is
        // compared.
        Assert.EndsWith("the unreadable file is kept as mine.json.unreadable", Text(host, "Editor Message Text").Text.Replace("\n", " ", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Equal("{ \"ground\": 3 }", File.ReadAllText(path + ".unreadable"));
        Assert.Equal(1, LevelLoader.Load(path).Par);
        // Once the save has succeeded the session no longer counts its file as unreadable.
        Assert.Equal("", session.OpenState);
    }
}
