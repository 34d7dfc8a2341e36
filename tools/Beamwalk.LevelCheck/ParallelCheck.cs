using System.Diagnostics;
using System.Text.Json;
using Beamwalk.Game;

namespace Beamwalk.LevelCheck;

/// <summary>
/// Checks the levels of a folder in child processes, several at a time: the game keeps its controller and
/// pool in statics, so one process plays one board at a time, and the search is worth the cores.
/// </summary>
public static class ParallelCheck
{
    /// <summary>The argument that makes the checker check one level and print its result as one JSON line.</summary>
    public const string OneLevel = "--one";

    /// <summary>Longest a child may take over one level before it is stopped and the level fails.</summary>
    public static readonly TimeSpan LevelTimeout = TimeSpan.FromMinutes(10);

    private const string ResultMark = "result ";

    /// <summary>Checks every level of <paramref name="folder"/>, <paramref name="jobs"/> at a time, in level order.</summary>
    public static List<CheckResult> CheckFolder(string folder, int jobs, TextWriter progress)
    {
        var levels = LevelLibrary.In(folder).Levels.ToList();
        var results = new CheckResult[levels.Count];
        var gate = new Lock();
        int next = -1;
        // levels are handed out in order, one at a time, so a slow one never waits behind a batch
        var workers = Enumerable.Range(0, Math.Clamp(jobs, 1, Math.Max(1, levels.Count))).Select(_ => new Thread(() =>
        {
            for (int i = Interlocked.Increment(ref next); i < levels.Count; i = Interlocked.Increment(ref next))
            {
                var r = CheckInChild(folder, levels[i]);
                results[i] = r;
                lock (gate)
                    progress.WriteLine($"level {r.Level}: {(r.Passed ? "ok" : string.Join("; ", r.Problems))}");
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        return [.. results];
    }

    /// <summary>Checks one level in this process and writes its result line.</summary>
    public static int CheckOne(string folder, int level, TextWriter output)
    {
        CheckResult r;
        try
        {
            r = LevelChecker.Check(LevelLibrary.In(folder).Load(level), level);
        }
        catch (LevelFileException e)
        {
            r = new CheckResult($"level-{level:00}.json", level, 0, 0, null, [e.Message]);
        }
        output.WriteLine(ResultMark + JsonSerializer.Serialize(r));
        return r.Passed ? 0 : 1;
    }

    private static CheckResult CheckInChild(string folder, int level)
    {
        CheckResult Failed(string why) => new($"level-{level:00}.json", level, 0, 0, null, [why]);
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(ParallelCheck).Assembly.Location);
        start.ArgumentList.Add(OneLevel);
        start.ArgumentList.Add(Path.GetFullPath(folder));
        start.ArgumentList.Add(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var child = Process.Start(start);
        if (child is null)
            return Failed("the checker's child process did not start");
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(LevelTimeout))
        {
            child.Kill(entireProcessTree: true);
            return Failed($"the check took longer than {LevelTimeout.TotalMinutes} minutes and was stopped");
        }
        string line = output.Result.Split('\n').LastOrDefault(l => l.StartsWith(ResultMark, StringComparison.Ordinal)) ?? "";
        if (line.Length == 0)
            return Failed($"the checker's child process ended ({child.ExitCode}) without a result: {errors.Result.Trim()}");
        return JsonSerializer.Deserialize<CheckResult>(line[ResultMark.Length..]) ?? Failed("the checker's child process wrote an empty result");
    }

    // the SDK names the host it runs under; a plain install has it on the path
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
