namespace Beamwalk.LevelCheck;

/// <summary>Checks every level file of a folder and prints a table; exits 1 when any level fails.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "levels");
        var results = LevelChecker.CheckFolder(folder, Console.Error);
        Console.WriteLine(LevelChecker.Table(results));
        int failed = results.Count(r => !r.Passed);
        Console.WriteLine(failed == 0 ? $"all {results.Count} levels pass" : $"{failed} of {results.Count} levels fail");
        return failed == 0 && results.Count > 0 ? 0 : 1;
    }
}
