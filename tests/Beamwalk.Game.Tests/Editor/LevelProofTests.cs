/*
 * Runs LevelProver on small levels, in this process and in a child process through ProofChild, and
 * checks the outcome, par, hints and reason that come back. FileOf turns an edited document into a
 * loaded level by way of its written text, so the prover sees what a saved file would hold. Solved
 * results go back into a document and then to LevelChecker, so prover and checker have to agree on
 * what par and hints mean. The text lines and the command of ProofLines are also tested without a
 * child.
 */
using Beamwalk.Game;
using Beamwalk.LevelCheck;

namespace Beamwalk.Game.Tests.Editor;

public class LevelProofTests
{
    /// <summary>
    /// The level goes through the writer's text instead of straight from memory, so something the
    /// writer drops or the loader refuses shows up in the proof. The name is a label for the
    /// loader; the text is what gets parsed.
    /// </summary>
    private static LevelFile FileOf(LevelDocument doc) => LevelLoader.Parse(LevelWriter.Text(doc), "made.json");

    [Fact]
    public void A_proved_level_gets_its_par_and_hints_and_then_passes_the_checker()
    {
        var edits = LevelEditsTests.SmallLevel();
        var heard = new List<int>();
        var proof = LevelProver.Prove(FileOf(edits.Document), heard.Add);
        Assert.Equal(ProofOutcome.Solved, proof.Outcome);
        Assert.Equal(1, proof.Par);
        Assert.Equal(new Cell(2, 0), Assert.Single(proof.Hints).PieceCell);
        // The last progress count has to equal the total in the result. The index also fails if no
        // progress was reported.
        Assert.Equal(proof.Searched, heard[^1]);
        // Null means the edit was accepted. The proof must be in the document before FileOf writes
        // it again below, or the checker would judge a level without its par and hints.
        Assert.Null(edits.SetProof(proof.Par!.Value, proof.Hints));
        var check = LevelChecker.Check(FileOf(edits.Document), level: 1);
        Assert.True(check.Passed, string.Join("; ", check.Problems));
    }

    [Theory]
    // the block no longer shields the target: the bridge is up before any move
    [InlineData("open", ProofOutcome.OpenFromStart, "cleared without a move")]
    // the block is fixed: nothing can move
    [InlineData("fixed", ProofOutcome.NoSolution, "no solution")]
    [InlineData("bound", ProofOutcome.BoundReached, "bound of 2 layouts")]
    [InlineData("cancel", ProofOutcome.Cancelled, "stopped")]
    [InlineData("lone portal", ProofOutcome.Broken, "exactly one partner")]
    public void A_level_it_cannot_prove_is_refused_with_the_reason(string how, ProofOutcome outcome, string reason)
    {
        // Each case starts from the same solvable level. Three cases change the document by one
        // edit; "bound" and "cancel" leave it alone and change just the arguments of Prove.
        var edits = LevelEditsTests.SmallLevel();
        if (how == "open")
            Assert.Null(edits.Remove(new Cell(2, 0)));
        if (how == "fixed")
            Assert.Null(edits.MarkPiece(new Cell(2, 0), false));
        if (how == "lone portal")
            Assert.Null(edits.Place(new PortalPart("p", new Cell(1, 0), Facing.North)));
        // Cancelled before Prove is called, so the outcome doesn't depend on how fast the search
        // runs.
        using var cancel = new CancellationTokenSource();
        if (how == "cancel")
            cancel.Cancel();
        // Two layouts are too few to solve this level, and the number returns in the reason as
        // "bound of 2 layouts". The other cases get the normal bound.
        var proof = LevelProver.Prove(FileOf(edits.Document), maxStates: how == "bound" ? 2 : LayoutSearch.MaxStates, cancel: cancel.Token);
        Assert.Equal(outcome, proof.Outcome);
        Assert.Contains(reason, proof.Reason, StringComparison.Ordinal);
        Assert.False(proof.Proved);
        // A level that is open from the start has no par either: it is refused, not given a par of
        // zero.
        Assert.Null(proof.Par);
    }

    [Fact]
    public void Hints_name_a_piece_by_its_starting_cell_and_a_magnet_piece_press_by_where_it_stands()
    {
        // Piece 1 starts on (1,1) and carries magnet 0. The first press comes after the drop on
        // (4,4), so its hint reads (1,1) to (4,4), the same as the drop's; the second comes after
        // the drop on (5,5) and reads (1,1) to (5,5). The start cell stays the piece's name
        // however often it moves.
        ProofMove[] moves = [ProofMove.Drop(1, new Cell(4, 4)), ProofMove.Press(0), ProofMove.Drop(1, new Cell(5, 5)), ProofMove.Press(0)];
        var hints = LevelProver.Hints(moves, [new Cell(0, 0), new Cell(1, 1)], [(new Cell(1, 1), 1)], out string? note);
        Assert.Null(note);
        Assert.Equal([new HintPart((1, 1), (4, 4)), new HintPart((1, 1), (4, 4)), new HintPart((1, 1), (5, 5)), new HintPart((1, 1), (5, 5))], hints);
        // An index of -1 marks a magnet that belongs to no piece. A press on it has no start cell
        // to name, so no hints come back and the note says which magnet is the cause.
        Assert.Empty(LevelProver.Hints([ProofMove.Press(0)], [], [(new Cell(2, 2), -1)], out note));
        Assert.Contains("fixed magnet at (2,2)", note, StringComparison.Ordinal);
    }

    [Fact]
    public void Result_lines_read_back_and_other_lines_are_ignored()
    {
        var r = new ProofResult(ProofOutcome.Solved, "solved in 2 moves", 2, [new HintPart((1, 2), (3, 4)), new HintPart((0, 0), (0, 0))], 77);
        // Write gives the text after the word "proof"; the reader expects that word in front.
        var back = ProofLines.Result("proof " + ProofLines.Write(r));
        Assert.NotNull(back);
        // The result read back holds a list of its own, so hints are compared element by element
        // and the plain values as a tuple.
        Assert.Equal(r.Hints, back.Hints);
        Assert.Equal((r.Outcome, r.Reason, r.Par, r.Searched), (back.Outcome, back.Reason, back.Par, back.Searched));
        Assert.Equal((5, 9), ProofLines.Progress("progress 5 9"));
        // In turn: an empty line, a count that is no number, JSON cut short, an outcome name that
        // doesn't exist, and a line with another first word. Both readers must answer null to each
        // one and not throw, since a child's output may hold other text.
        foreach (string noise in (string[])["", "progress x 9", "proof {", "proof {\"Outcome\":\"Won\",\"Reason\":\"\",\"Hints\":[],\"Searched\":0}", "warn: something"])
        {
            Assert.Null(ProofLines.Result(noise));
            Assert.Null(ProofLines.Progress(noise));
        }
    }

    // the checker's executable answers --prove as the game's does; the child runs it under the same host
    private static ProofChild CheckerChild() => new(
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet",
        [typeof(LevelChecker).Assembly.Location]);

    [Fact]
    public async Task A_child_process_proves_a_document_with_progress_and_can_be_stopped()
    {
        var edits = LevelEditsTests.SmallLevel();
        int progressLines = 0;
        var proof = await CheckerChild().Prove(edits.Document, (n, bound) =>
        {
            Assert.Equal(LayoutSearch.MaxStates, bound);
            // The callback may run on another thread than the test's, hence the atomic count.
            Interlocked.Increment(ref progressLines);
        });
        Assert.True(proof.Proved, proof.Reason);
        Assert.Equal(1, proof.Par);
        Assert.True(progressLines > 0);

        // level 8 searches for seconds: stopped as its first progress comes in
        using var stop = new CancellationTokenSource();
        // Started before the child, so the limit covers starting the process, the first progress
        // and the stop.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var stopped = await CheckerChild().ProveFile(Path.Combine(AppContext.BaseDirectory, "levels", "level-08.json"), (_, _) => stop.Cancel(), stop.Token);
        // Stopping comes back as an outcome: the awaited call returns a result and doesn't throw.
        Assert.Equal(ProofOutcome.Cancelled, stopped.Outcome);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"stopping took {clock.Elapsed}");
    }

    [Fact]
    public async Task A_child_that_cannot_start_or_gives_no_result_fails_with_the_reason()
    {
        // A program that can't be started gives Failed. A child that runs but can't read its
        // level, as in the next case, gives Broken.
        var missing = await new ProofChild("/nonexistent/beamwalk-prover", []).ProveFile("x.json");
        Assert.Equal(ProofOutcome.Failed, missing.Outcome);
        Assert.Contains("did not start", missing.Reason, StringComparison.Ordinal);
        var broken = await CheckerChild().ProveFile(Path.Combine(Path.GetTempPath(), "no-such-level.json"));
        Assert.Equal(ProofOutcome.Broken, broken.Outcome);
        Assert.Contains("does not exist", broken.Reason, StringComparison.Ordinal);
        // An empty document has no start or end, so it can't become a level. That too must come
        // back as a result, not as an exception.
        var unwritable = await CheckerChild().Prove(new LevelDocument(2, 2));
        Assert.Equal(ProofOutcome.Broken, unwritable.Outcome);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("many")]
    public void A_prove_command_with_a_bound_that_is_no_count_fails_with_the_reason(string bound)
    {
        var output = new StringWriter();
        // The exit code is 2, yet a result line is still written, so whoever reads the output gets
        // the reason as well as the code.
        Assert.Equal(2, ProofLines.RunCommand(["--prove", "x.json", bound], output));
        var result = ProofLines.Result(output.ToString().Trim());
        Assert.Equal(ProofOutcome.Failed, result!.Outcome);
        Assert.Contains("not a positive count", result.Reason, StringComparison.Ordinal);
        // Null means the arguments are not a prove command, which leaves the caller free to try
        // them as something else.
        Assert.Null(ProofLines.RunCommand(["--edit", "x.json"], output));
    }

    // the near row is the short way, shut by a fixed emitter that the fixed magnet above it pulls off in
    // one press; the long way round the far row is shut by two blocks, which are pieces unless said otherwise
    private static LevelFile PressOrWalkRound(bool blocksMove) => LevelLoader.Parse($$"""
        {
          "title": "Press or walk round",
          "ground": [
            ".....",
            ".-.-.",
            ".-.-.",
            "S...E"
          ],
          "parts": [
            { "kind": "emitter", "at": [2, 0], "facing": "north" },
            { "kind": "magnet", "at": [2, 2], "facing": "south" },
            { "kind": "blocker", "at": [1, 3], "piece": {{(blocksMove ? "true" : "false")}} },
            { "kind": "blocker", "at": [3, 3], "piece": true }
          ]
        }
        """, "press.json");

    [Fact]
    public void A_shortest_solution_that_presses_a_fixed_magnet_keeps_its_par_and_gets_the_hints_of_one_that_presses_none()
    {
        var heard = new List<int>();
        var proof = LevelProver.Prove(PressOrWalkRound(blocksMove: true), heard.Add);
        Assert.Equal(ProofOutcome.Solved, proof.Outcome);
        // Par counts the shortest way, the single press. The hints show the way round instead,
        // which moves both blocks and so takes 2.
        Assert.Equal(1, proof.Par);
        // Sorted by column because the two blocks may be moved in either order.
        Assert.Equal([new Cell(1, 3), new Cell(3, 3)], proof.Hints.Select(h => h.PieceCell).OrderBy(c => c.X).ToList());
        Assert.Contains("the hints take 2", proof.Reason, StringComparison.Ordinal);
        // the second search's progress goes on from the first's
        Assert.Equal(heard.Order(), heard);
        Assert.Equal(proof.Searched, heard[^1]);
        // Par 1 and two hints are put into a fresh document directly; the checker has to accept
        // hints that are longer than the par.
        var doc = LevelDocument.From(PressOrWalkRound(blocksMove: true));
        doc.Par = proof.Par;
        doc.Hints.AddRange(proof.Hints);
        var check = LevelChecker.Check(FileOf(doc), level: 1);
        Assert.True(check.Passed, string.Join("; ", check.Problems));

        // with one block fixed only the press clears it: no hints, and the save is refused with the reason
        var pressOnly = LevelProver.Prove(PressOrWalkRound(blocksMove: false));
        // The level still counts as solved with a par of 1, so a par alone doesn't mean that there
        // are hints to save.
        Assert.Equal(1, pressOnly.Par);
        Assert.Empty(pressOnly.Hints);
        Assert.Contains("presses the fixed magnet at (2,2), which a hint cannot show, and no solution without pressing it", pressOnly.Reason, StringComparison.Ordinal);
    }
}
