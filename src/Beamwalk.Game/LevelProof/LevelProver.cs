using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Hints;
using Beamwalk.Game.Interaction.Magnets;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.LevelProof;

/// <summary>
/// Proves a level in this process: it builds the board headlessly, refuses one whose path is open from the
/// start, then runs the <see cref="LayoutSearch"/> (up to <see cref="LayoutSearch.MaxDepth"/> moves and
/// <see cref="LayoutSearch.MaxStates"/> layouts). A shortest solution that presses a fixed magnet (which no hint
/// can show) gets the hints of the shortest solution that presses none, from a second search, and keeps its
/// own length as the par. The game keeps its controller in statics, so this runs where no other board plays:
/// in the checker, or in the child process the editor starts (<c>--prove</c>).
/// </summary>
public static class LevelProver
{
    /// <summary>Proves <paramref name="file"/>; <paramref name="progress"/> hears the layouts searched so far.</summary>
    public static ProofResult Prove(LevelFile file, Action<int>? progress = null, int maxStates = LayoutSearch.MaxStates, CancellationToken cancel = default)
    {
        List<Cell> pieceCells;
        List<(Cell Cell, int Piece)> magnets;
        try
        {
            using var run = new LevelRun(file);
            if (ProofStart.Problem(run) is { } open)
                return new ProofResult(ProofOutcome.OpenFromStart, open, null, [], 0);
            pieceCells = [.. run.Pieces.Select(p => LevelRun.CellOf(p.Transform.Position))];
            magnets = [.. run.Magnets.Select(m => (LevelRun.CellOf(m.Transform.Position), run.Pieces.FindIndex(p => p.GameObject == m.GameObject)))];
        }
        catch (LevelFileException e)
        {
            return new ProofResult(ProofOutcome.Broken, e.Message, null, [], 0);
        }
        var search = LayoutSearch.Run(file, LayoutSearch.MaxDepth, maxStates, progress, cancel: cancel);
        var outcome = search.End switch
        {
            SearchEnd.Solved => ProofOutcome.Solved,
            SearchEnd.Exhausted or SearchEnd.DepthReached => ProofOutcome.NoSolution,
            SearchEnd.BoundReached => ProofOutcome.BoundReached,
            SearchEnd.Cancelled => ProofOutcome.Cancelled,
            _ => ProofOutcome.Failed,
        };
        if (outcome != ProofOutcome.Solved || search.Shortest is not { } par)
            return new ProofResult(outcome, search.Problem ?? outcome.ToString(), null, [], search.Searched);
        var hints = Hints(search.Example, pieceCells, magnets, out string? note);
        if (note is null)
            return new ProofResult(ProofOutcome.Solved, $"solved in {par} moves", par, hints, search.Searched);
        // a press of a fixed magnet has no hint form: the hints follow the shortest solution that presses none
        var pieceOnly = LayoutSearch.Run(file, LayoutSearch.MaxDepth, maxStates, progress is null ? null : n => progress(search.Searched + n), fixedMagnets: false, cancel: cancel);
        int searched = search.Searched + pieceOnly.Searched;
        if (pieceOnly.End == SearchEnd.Cancelled)
            return new ProofResult(ProofOutcome.Cancelled, pieceOnly.Problem ?? "the search was stopped", null, [], searched);
        if (pieceOnly.End != SearchEnd.Solved || pieceOnly.Shortest is not { } length)
            return new ProofResult(ProofOutcome.Solved, $"{note}, and no solution without pressing it was found ({pieceOnly.Problem})", par, [], searched);
        var shown = Hints(pieceOnly.Example, pieceCells, magnets, out _);
        return new ProofResult(ProofOutcome.Solved, $"solved in {par} moves; the hints take {length}, as they press no fixed magnet", par, shown, searched);
    }

    /// <summary>
    /// The moves as hints: a piece is named by the cell it started on and goes to the move's cell; a press of a
    /// magnet that is a piece is a hint to where it stands. A press of a fixed magnet has no hint form, so then
    /// there are no hints, and <paramref name="note"/> says why.
    /// </summary>
    public static List<HintPart> Hints(IReadOnlyList<ProofMove> moves, IReadOnlyList<Cell> pieceCells, IReadOnlyList<(Cell Cell, int Piece)> magnets, out string? note)
    {
        note = null;
        var now = pieceCells.ToList();
        var hints = new List<HintPart>();
        foreach (var move in moves)
        {
            if (move.IsPress)
            {
                var (cell, piece) = magnets[move.Magnet];
                if (piece < 0)
                {
                    note = $"solved, but the solution presses the fixed magnet at {cell}, which a hint cannot show";
                    return [];
                }
                hints.Add(new HintPart(pieceCells[piece], now[piece]));
                continue;
            }
            hints.Add(new HintPart(pieceCells[move.Piece], move.To));
            now[move.Piece] = move.To;
        }
        return hints;
    }
}
