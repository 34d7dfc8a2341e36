namespace Beamwalk.LevelCheck;

/// <summary>What the checker found for one level.</summary>
public sealed record CheckResult(string File, int Level, int Pieces, int Magnets, int? ShortestMoves, int ExhaustedDepth, int StatesSearched, IReadOnlyList<string> Problems)
{
    /// <summary>No problem was found.</summary>
    public bool Passed => Problems.Count == 0;
}
