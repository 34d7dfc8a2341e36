/*
 * Follows a save that needs a proof first: ProvedSave.Begin either refuses at once or hands back a
 * job, the job's Proof is awaited, and Finish then writes the file or says why not. The proof is
 * passed in as a function, so one test proves for real in this process and the other holds the
 * answer back.
 */
using Beamwalk.Game;
using Beamwalk.LevelCheck;

namespace Beamwalk.Game.Tests.Editor;

public class ProvedSaveTests
{
    /// <summary>
    /// The proof runs to its end inside the call, so the task is already complete when Begin
    /// receives it.
    /// </summary>
    private static Task<ProofResult> InProcess(LevelDocument doc, CancellationToken cancel) =>
        Task.FromResult(LevelProver.Prove(LevelLoader.Parse(LevelWriter.Text(doc), "save.json"), cancel: cancel));

    [Fact]
    public async Task Only_a_proved_level_is_saved_with_its_par_and_hints_and_then_listed_and_passes_the_checker()
    {
        string folder = Path.Combine(Path.GetTempPath(), "beamwalk-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            var edits = LevelEditsTests.SmallLevel();
            // unsolvable: the block is fixed
            Assert.Null(edits.MarkPiece(new Cell(2, 0), false));
            var (job, refused) = ProvedSave.Begin(edits, InProcess);
            Assert.Null(refused);
            await job!.Proof;
            var first = ProvedSave.Finish(edits, job, folder, "mine.json");
            Assert.False(first.Saved);
            Assert.Contains("no solution", first.Message, StringComparison.Ordinal);
            // A refused save doesn't even create the folder.
            Assert.False(Directory.Exists(folder));

            // a lone portal is refused before any proof
            Assert.Null(edits.Place(new PortalPart("p", new Cell(1, 0), Facing.North)));
            Assert.Contains("has no partner", ProvedSave.Begin(edits, InProcess).Refused!.Message, StringComparison.Ordinal);
            // Takes the lone portal away again, so that freeing the block below makes the level
            // solvable.
            Assert.True(edits.Undo());

            Assert.Null(edits.MarkPiece(new Cell(2, 0), true));
            (job, _) = ProvedSave.Begin(edits, InProcess);
            await job!.Proof;
            var saved = ProvedSave.Finish(edits, job, folder, "mine.json");
            Assert.True(saved.Saved, saved.Message);
            var listed = Assert.Single(MyLevels.List(folder, out _));
            Assert.Equal(1, listed.File!.Par);
            var check = LevelChecker.Check(listed.File, level: 1);
            Assert.True(check.Passed, string.Join("; ", check.Problems));
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task An_edit_made_while_the_proof_runs_is_not_saved_as_proved()
    {
        string folder = Path.Combine(Path.GetTempPath(), "beamwalk-save-" + Guid.NewGuid().ToString("N"));
        var edits = LevelEditsTests.SmallLevel();
        // Keeps the proof open until SetResult, so the edit surely falls between Begin and the
        // proof's end.
        var gate = new TaskCompletionSource<ProofResult>();
        var (job, _) = ProvedSave.Begin(edits, (_, _) => gate.Task);
        Assert.Null(edits.Turn(new Cell(0, 0)));
        // The answer is a good one, so the edit is what makes Finish refuse.
        gate.SetResult(new ProofResult(ProofOutcome.Solved, "solved in 1 moves", 1, [new HintPart((2, 0), (2, 1))], 5));
        await job!.Proof;
        var result = ProvedSave.Finish(edits, job, folder, "mine.json");
        Assert.False(result.Saved);
        Assert.Contains("edited while it was proved", result.Message, StringComparison.Ordinal);
        Assert.False(Directory.Exists(folder));
        // The proof must not reach the document either, as it belongs to the board before the
        // edit.
        Assert.Null(edits.Document.Par);
    }
}
