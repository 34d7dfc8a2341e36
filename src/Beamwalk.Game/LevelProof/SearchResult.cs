using System.Diagnostics;
using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Magnets;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.LevelProof;

/// <summary>What the search found: the shortest length, how many shortest move sequences and end layouts clear the level, and its cost.</summary>
public sealed record SearchResult(int? Shortest, long Solutions, int EndLayouts, int Searched, int Evaluated, int ExhaustedDepth, string? Problem, TimeSpan Time, IReadOnlyList<ProofMove> Example, SearchEnd End = SearchEnd.Fault);
