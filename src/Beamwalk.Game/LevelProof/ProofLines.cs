using System.Globalization;
using System.Text.Json;
using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Hints;
using Beamwalk.Game.LaserSimulation.Targets;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.LevelProof;

/// <summary>
/// The lines a proving child process writes and its parent reads: <c>progress SEARCHED BOUND</c> now and
/// then, and one <c>proof {…}</c> line with the result at the end. Anything else on the output is ignored.
/// </summary>
public static class ProofLines
{
    /// <summary>The option that makes an executable prove one level file and write these lines.</summary>
    public const string Option = "--prove";

    private const string ProgressMark = "progress ";
    private const string ResultMark = "proof ";

    /// <summary>
    /// Runs <c>--prove FILE [BOUND]</c> when <paramref name="args"/> are that command, writing the lines to
    /// <paramref name="output"/>; null for any other command line. A bound that is not a positive count is refused.
    /// </summary>
    public static int? RunCommand(string[] args, TextWriter output)
    {
        if (args.Length is < 2 or > 3 || args[0] != Option)
            return null;
        int bound = LayoutSearch.MaxStates;
        if (args.Length == 3 && (!int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out bound) || bound < 1))
        {
            output.WriteLine(ResultMark + Write(new ProofResult(ProofOutcome.Failed, $"the bound '{args[2]}' is not a positive count of layouts", null, [], 0)));
            return 2;
        }
        return Run(args[1], output, bound);
    }

    /// <summary>Proves the level file at <paramref name="path"/>, writing the lines; returns 0 when it is proved.</summary>
    public static int Run(string path, TextWriter output, int maxStates = LayoutSearch.MaxStates)
    {
        ProofResult result;
        try
        {
            var file = LevelLoader.Load(path);
            result = LevelProver.Prove(file, n =>
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ProgressMark}{n} {maxStates}"));
                output.Flush();
            }, maxStates);
        }
        catch (LevelFileException e)
        {
            result = new ProofResult(ProofOutcome.Broken, e.Message, null, [], 0);
        }
        output.WriteLine(ResultMark + Write(result));
        output.Flush();
        return result.Proved ? 0 : 1;
    }

    /// <summary>A result as one line of JSON.</summary>
    public static string Write(ProofResult r) => JsonSerializer.Serialize(new Line(r.Outcome.ToString(), r.Reason, r.Par, [.. r.Hints.Select(h => new[] { h.PieceCell.X, h.PieceCell.Y, h.Target.X, h.Target.Y })], r.Searched));

    /// <summary>Reads one line: a progress report (searched, bound), a result, or neither.</summary>
    public static (int Searched, int Bound)? Progress(string line)
    {
        if (!line.StartsWith(ProgressMark, StringComparison.Ordinal))
            return null;
        var parts = line[ProgressMark.Length..].Split(' ');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int n) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int bound) ? (n, bound) : null;
    }

    /// <summary>The result on a <c>proof</c> line, or null for any other line or one that does not read.</summary>
    public static ProofResult? Result(string line)
    {
        if (!line.StartsWith(ResultMark, StringComparison.Ordinal))
            return null;
        try
        {
            var l = JsonSerializer.Deserialize<Line>(line[ResultMark.Length..]);
            if (l is null || !Enum.TryParse(l.Outcome, out ProofOutcome outcome) || l.Hints.Any(h => h.Length != 4))
                return null;
            return new ProofResult(outcome, l.Reason, l.Par, [.. l.Hints.Select(h => new HintPart(new Cell(h[0], h[1]), new Cell(h[2], h[3])))], l.Searched);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private sealed record Line(string Outcome, string Reason, int? Par, int[][] Hints, int Searched);
}
