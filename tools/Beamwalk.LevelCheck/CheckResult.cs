using Beamwalk.Game;

namespace Beamwalk.LevelCheck;

/// <summary>What the checker found for one level; <see cref="Search"/> is missing when an earlier check failed.</summary>
public sealed record CheckResult(string File, int Level, int Pieces, int Magnets, SearchResult? Search, IReadOnlyList<string> Problems)
{
    /// <summary>No problem was found.</summary>
    public bool Passed => Problems.Count == 0;

    /// <summary>The shortest solution's length in moves, when one was found.</summary>
    public int? ShortestMoves => Search?.Shortest;
}
