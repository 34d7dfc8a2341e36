using System.Diagnostics;
using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Magnets;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.LevelProof;

/// <summary>
/// Breadth-first over layouts, one move a step: a piece set down on another free cell where the game would
/// take it, or a magnet pressed. A layout reached twice (by its <see cref="LayoutKey"/>) is searched once.
/// One board is played on: a move is tried, its layout read, and the move taken back by its reverse; only
/// when the reverse does not bring back the same layout (something broke, fell or was sent) is the board
/// built again and the moves to the layout replayed.
/// </summary>
public sealed class LayoutSearch : IDisposable
{
    /// <summary>Most moves searched.</summary>
    public const int MaxDepth = 10;

    /// <summary>Most layouts searched for one level; no shipped level comes near it.</summary>
    public const int MaxStates = 400_000;

    private readonly LevelFile file;
    private readonly List<Node> nodes = [];
    private readonly Dictionary<UInt128, int> seen = [];
    private readonly int maxStates;
    private readonly Action<int>? progress;
    private readonly CancellationToken cancel;
    private readonly bool fixedMagnets;
    private LevelRun run = null!;
    // the moves played on the board since it was built, with the cell each moved piece came from
    private readonly List<(int Node, Cell From)> played = [];
    private int evaluated;

    private readonly record struct Node(int Parent, ProofMove Move, int Depth, UInt128 Key);

    private LayoutSearch(LevelFile file, int maxStates, Action<int>? progress, bool fixedMagnets, CancellationToken cancel)
    {
        this.fixedMagnets = fixedMagnets;
        this.file = file;
        this.maxStates = maxStates;
        this.progress = progress;
        this.cancel = cancel;
    }

    /// <summary>How many new layouts pass between two progress reports.</summary>
    public const int ProgressEvery = 64;

    /// <summary>
    /// Searches <paramref name="file"/> for its shortest solutions; <paramref name="progress"/> hears the layouts
    /// searched so far now and then, and <paramref name="cancel"/> stops the search between two moves. Without
    /// <paramref name="fixedMagnets"/> a magnet that is not a piece is never pressed.
    /// </summary>
    public static SearchResult Run(LevelFile file, int maxDepth = MaxDepth, int maxStates = MaxStates, Action<int>? progress = null, bool fixedMagnets = true, CancellationToken cancel = default)
    {
        using var search = new LayoutSearch(file, maxStates, progress, fixedMagnets, cancel);
        return search.Search(maxDepth);
    }

    private SearchResult Search(int maxDepth)
    {
        // the proof reports how long it took, for the checker's and the editor's messages; nothing in play
        // reads it, so the wall clock is allowed here alone
#pragma warning disable RS0030
        var clock = Stopwatch.StartNew();
        SearchResult Done(int? shortest, long solutions, int layouts, int exhausted, string? problem, List<ProofMove>? example = null, SearchEnd end = SearchEnd.Fault)
        {
            progress?.Invoke(nodes.Count);
            return new(shortest, solutions, layouts, nodes.Count, evaluated, exhausted, problem, clock.Elapsed, example ?? [], end);
        }
#pragma warning restore RS0030

        if (!Rebuild())
            return Done(null, 0, 0, 0, "moves never open after the intro");
        nodes.Add(new Node(-1, default, 0, LayoutKey.Of(run.Board)));
        seen[nodes[0].Key] = 0;
        var paths = new List<long> { 1 };
        var frontier = new List<int> { 0 };
        for (int depth = 1; depth <= maxDepth; depth++)
        {
            var next = new List<int>();
            var solved = new Dictionary<UInt128, long>();
            int firstParent = -1;
            ProofMove firstMove = default;
            foreach (int at in frontier)
            {
                if (!GoTo(at, out string? fault))
                    return Done(null, 0, 0, depth - 1, fault);
                foreach (var move in Moves())
                {
                    if (cancel.IsCancellationRequested)
                        return Done(null, 0, 0, depth - 1, "the search was stopped", end: SearchEnd.Cancelled);
                    var from = Apply(move);
                    evaluated++;
                    if (!run.Settle())
                        return Done(null, 0, 0, depth - 1, $"the board never settled after {Describe(at, move)}");
                    var key = LayoutKey.Of(run.Board);
                    if (run.Manager.Clr)
                    {
                        if (firstParent < 0)
                            (firstParent, firstMove) = (at, move);
                        solved[key] = Add(solved.GetValueOrDefault(key), paths[at]);
                        ReplayTo(at);
                        if (unrepeatable is not null)
                            return Done(null, 0, 0, depth - 1, unrepeatable);
                        continue;
                    }
                    if (seen.TryGetValue(key, out int known))
                    {
                        if (nodes[known].Depth == depth)
                            paths[known] = Add(paths[known], paths[at]);
                    }
                    else
                    {
                        if (nodes.Count >= maxStates)
                            return Done(null, 0, 0, depth - 1, $"searched the bound of {maxStates} layouts at {depth} moves without a solution; the level is too open to prove", end: SearchEnd.BoundReached);
                        seen[key] = nodes.Count;
                        nodes.Add(new Node(at, move, depth, key));
                        paths.Add(paths[at]);
                        next.Add(nodes.Count - 1);
                        if (nodes.Count % ProgressEvery == 0)
                            progress?.Invoke(nodes.Count);
                    }
                    TakeBack(at, move, from);
                    if (unrepeatable is not null)
                        return Done(null, 0, 0, depth - 1, unrepeatable);
                }
            }
            if (solved.Count > 0)
            {
                long total = solved.Values.Aggregate(0L, Add);
                return Done(depth, total, solved.Count, depth - 1, null, [.. PathTo(firstParent), firstMove], SearchEnd.Solved);
            }
            if (next.Count == 0)
                return Done(null, 0, 0, maxDepth, $"no solution: all {nodes.Count} layouts reachable were searched", end: SearchEnd.Exhausted);
            frontier = next;
        }
        return Done(null, 0, 0, maxDepth, $"no solution within {maxDepth} moves ({nodes.Count} layouts searched)", end: SearchEnd.DepthReached);
    }

    private static long Add(long a, long b) => a > long.MaxValue - b ? long.MaxValue : a + b;

    private string Describe(int at, ProofMove move) => string.Join(", ", [.. PathTo(at), move]);

    private List<ProofMove> PathTo(int at)
    {
        var path = new List<ProofMove>();
        for (int i = at; i > 0; i = nodes[i].Parent)
            path.Add(nodes[i].Move);
        path.Reverse();
        return path;
    }

    private bool Rebuild(float frame = LevelRun.FrameTime)
    {
        run?.Dispose();
        run = new LevelRun(file);
        run.Host.FrameTime = frame;
        played.Clear();
        return run.Start();
    }

    /// <summary>Brings the board to the layout of node <paramref name="at"/>: back along what was played, then forward.</summary>
    private bool GoTo(int at, out string? fault)
    {
        fault = null;
        var chain = new List<int>();
        for (int i = at; i > 0; i = nodes[i].Parent)
            chain.Add(i);
        chain.Reverse();
        int common = 0;
        while (common < played.Count && common < chain.Count && played[common].Node == chain[common])
            common++;
        while (played.Count > common)
        {
            // a take-back that misses rebuilds the board at the parent, which is where the pop leaves it anyway
            var (node, from) = played[^1];
            played.RemoveAt(played.Count - 1);
            TakeBack(nodes[node].Parent, nodes[node].Move, from);
        }
        for (int i = common; i < chain.Count; i++)
        {
            var from = Apply(nodes[chain[i]].Move);
            run.Settle();
            played.Add((chain[i], from));
            if (LayoutKey.Of(run.Board) != nodes[chain[i]].Key)
            {
                ReplayTo(at);
                break;
            }
        }
        if (unrepeatable is null && LayoutKey.Of(run.Board) != nodes[at].Key)
            ReplayTo(at);
        fault = unrepeatable;
        return fault is null;
    }

    /// <summary>
    /// Builds the board afresh and plays the moves to node <paramref name="at"/>. It is first played in coarse
    /// frames, which is quick; when that does not give the node's layout, it is played again in fine ones.
    /// </summary>
    private void ReplayTo(int at)
    {
        var chain = new List<int>();
        for (int i = at; i > 0; i = nodes[i].Parent)
            chain.Add(i);
        chain.Reverse();
        foreach (float frame in (ReadOnlySpan<float>)[CoarseFrame, LevelRun.FrameTime])
        {
            Rebuild(frame);
            foreach (int n in chain)
            {
                var from = Apply(nodes[n].Move);
                run.Settle();
                played.Add((n, from));
            }
            run.Host.FrameTime = LevelRun.FrameTime;
            if (LayoutKey.Of(run.Board) == nodes[at].Key)
                return;
        }
        unrepeatable ??= $"replaying {string.Join(", ", PathTo(at))} does not give the same board twice: the game is not deterministic here";
    }

    // set when a replay missed its layout: the board is not where the search believes it is
    private string? unrepeatable;

    /// <summary>The frame a replay tries first.</summary>
    public const float CoarseFrame = 0.25f;


    /// <summary>Takes a move back by its reverse; when the board is not as it was at <paramref name="parent"/>, rebuilds it there.</summary>
    private void TakeBack(int parent, ProofMove move, Cell from)
    {
        if (move.IsPress)
            run.ToggleMagnet(run.Magnets[move.Magnet]);
        else
            run.MovePiece(run.Pieces[move.Piece], from);
        if (run.Manager.Clr || LayoutKey.Of(run.Board) != nodes[parent].Key)
            ReplayTo(parent);
    }

    private Cell Apply(ProofMove move)
    {
        if (move.IsPress)
        {
            run.Magnets[move.Magnet].Press();
            return default;
        }
        var piece = run.Pieces[move.Piece];
        var from = LevelRun.CellOf(piece.Transform.Position);
        run.MovePiece(piece, move.To, settle: false);
        return from;
    }

    private IEnumerable<ProofMove> Moves()
    {
        var pieces = run.Pieces;
        var cells = run.FreeCells();
        var list = new List<ProofMove>();
        for (int p = 0; p < pieces.Count; p++)
        {
            var here = LevelRun.CellOf(pieces[p].Transform.Position);
            foreach (var (cell, tag) in cells)
            {
                if (cell != here && (pieces[p].Tag.Length == 0 || pieces[p].Tag == tag))
                    list.Add(ProofMove.Drop(p, cell));
            }
        }
        var magnets = run.Magnets;
        for (int m = 0; m < magnets.Count; m++)
        {
            if (fixedMagnets || magnets[m].GameObject.GetComponent<Interaction.Pieces.Moveable>() is not null)
                list.Add(ProofMove.Press(m));
        }
        return list;
    }

    /// <inheritdoc/>
    public void Dispose() => run?.Dispose();
}
