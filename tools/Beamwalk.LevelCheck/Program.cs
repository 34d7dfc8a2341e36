using Beamwalk.Game;
using Beamwalk.Game.Core;
using Beamwalk.Game.LevelProof;
using Beamwalk.Game.Levels;

namespace Beamwalk.LevelCheck;

/// <summary>Checks every level file of a folder and prints a table; exits 1 when any level fails. <c>--jobs N</c> sets how many levels are checked at once.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // --where FOLDER LEVEL X Y [mid]: the screen point of a cell's top (or of the middle of a piece on it) at 1280 x 720
        if (args.Length is 5 or 6 && args[0] == "--where")
        {
            var file = Beamwalk.Game.Levels.LevelLibrary.In(args[1]).Load(int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
            using var run = new LevelRun(file);
            var cell = new Beamwalk.Game.Core.Cell(int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture), int.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture));
            var p = run.Host.ScreenOf(cell.Rest + new System.Numerics.Vector3(0f, args.Length == 6 ? 0.5f : 0f, 0f));
            Console.WriteLine($"{(int)p.X} {(int)p.Y}");
            return 0;
        }
        // --prove FILE [BOUND]: the search the editor runs, with its progress lines
        if (ProofLines.RunCommand(args, Console.Out) is { } proved)
            return proved;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (args.Length == 3 && args[0] == ParallelCheck.OneLevel)
            return ParallelCheck.CheckOne(args[1], int.Parse(args[2], inv), Console.Out);
        int jobs = Environment.ProcessorCount;
        int j = Array.IndexOf(args, "--jobs");
        if (j >= 0 && j + 1 < args.Length)
        {
            jobs = int.Parse(args[j + 1], inv);
            args = [.. args[..j], .. args[(j + 2)..]];
        }
        string folder = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "levels");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var results = ParallelCheck.CheckFolder(folder, jobs, Console.Error);
        Console.WriteLine(LevelChecker.Table(results));
        int failed = results.Count(r => !r.Passed);
        Console.WriteLine(failed == 0 ? $"all {results.Count} levels pass" : $"{failed} of {results.Count} levels fail");
        Console.WriteLine(string.Create(inv, $"{clock.Elapsed.TotalSeconds:F1} s with {jobs} at once"));
        return failed == 0 && results.Count > 0 ? 0 : 1;
    }
}
