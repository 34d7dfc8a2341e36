using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Beamwalk.Bench;

/// <summary>
/// Whole-process figures of a shipped level against a bare Raylib program drawing the same
/// primitives (<see cref="BareLoop"/>), each measured by /usr/bin/time: peak memory (max RSS),
/// processor time and wall time per frame uncapped (a short and a long run, so start-up cancels
/// out), and processor time per second at rest, paced at 60 frames a second. The game and the bare
/// program take turns, several rounds; medians are reported, so a loaded machine skews both alike.
/// </summary>
internal static class ProcessHarness
{
    public static readonly string[] Modes = ["memory", "cpu", "rest", "bare-level", "primitives"];

    private const int ShortRun = 60;
    private const int LongRun = 360;

    public static int Run(string[] args)
    {
        if (args[0] == "bare-level")
            return BareLevel(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), paced: args.Length > 3 && args[3] == "paced");
        int level = BenchScenes.LevelArg(args);
        int at = Array.IndexOf(args, "--rounds");
        int rounds = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 5;
        string file = Path.Combine(Path.GetTempPath(), $"beamwalk-bench-level-{level}.txt");
        Primitives.OfLevel(level).Save(file);
        if (args[0] == "primitives")
        {
            Console.WriteLine(file);
            return 0;
        }
        if (!File.Exists("/usr/bin/time"))
            throw new InvalidOperationException("these figures need GNU time at /usr/bin/time");
        var game = (string extra, int frames) => $"\"{Path.Combine(AppContext.BaseDirectory, "Beamwalk.dll")}\" --level {level} --frames {frames} {extra}";
        var bareArgs = (string extra, int frames) => $"\"{Path.Combine(AppContext.BaseDirectory, "Beamwalk.Bench.dll")}\" bare-level \"{file}\" {frames} {extra}";
        try
        {
            RunMode(args[0]);
        }
        finally
        {
            Directory.Delete(Config, recursive: true);
        }
        return 0;

        void RunMode(string mode)
        {
            switch (mode)
            {
                case "memory":
                    Compare($"level {level}: peak memory (max RSS, MiB), {rounds} rounds", rounds,
                        () => Measure(game("", 120)).MaxRssMiB, () => Measure(bareArgs("", 120)).MaxRssMiB);
                    break;
                case "cpu":
                    var g = new List<Usage>();
                    var b = new List<Usage>();
                    Compare($"level {level}: user processor ms per frame, uncapped, {rounds} rounds", rounds,
                        () => Last(g, PerFrame(game("--uncapped", ShortRun), game("--uncapped", LongRun))).UserMs,
                        () => Last(b, PerFrame(bareArgs("", ShortRun), bareArgs("", LongRun))).UserMs);
                    Report($"level {level}: wall ms per frame, uncapped, same runs", [.. g.Skip(1).Select(u => u.WallMs)], [.. b.Skip(1).Select(u => u.WallMs)]);
                    break;
                case "rest":
                    Compare($"level {level}: processor ms (user + system) per second at rest, 60 frames a second, {rounds} rounds", rounds,
                        () => PerSecond(game("", ShortRun), game("", LongRun)), () => PerSecond(bareArgs("paced", ShortRun), bareArgs("paced", LongRun)));
                    break;
            }
        }
    }

    /// <summary>The bare program: the level's primitives drawn for <paramref name="frames"/> frames.</summary>
    private static int BareLevel(string file, int frames, bool paced)
    {
        var primitives = Primitives.Load(file);
        BareLoop.OpenWindow("bare");
        Raylib.SetTargetFPS(paced ? 60 : 0);
        using (var bare = new BareLoop(primitives))
        {
            for (int i = 0; i < frames; i++)
                bare.Frame();
        }
        Raylib.CloseWindow();
        return 0;
    }

    private readonly record struct Usage(double UserMs, double SystemMs, double WallMs, double MaxRssMiB);

    private static Usage Last(List<Usage> into, Usage u)
    {
        into.Add(u);
        return u;
    }

    private static void Compare(string title, int rounds, Func<double> gameRun, Func<double> bareRun)
    {
        var g = new List<double>();
        var b = new List<double>();
        gameRun(); // the first pair warms the disk cache
        bareRun();
        for (int i = 0; i < rounds; i++)
        {
            g.Add(gameRun());
            b.Add(bareRun());
        }
        Report(title, g, b);
    }

    private static void Report(string title, List<double> g, List<double> b)
    {
        double gm = Stats.Median(g), bm = Stats.Median(b);
        double pairs = Stats.Median([.. g.Zip(b, (x, y) => x / y)]);
        Console.WriteLine($"{title}: game {gm:F2}, bare {bm:F2}, ratio of medians {gm / bm:F2}, median of pair ratios {pairs:F2}");
    }

    // the difference between a long and a short run is the frames' own cost, start-up taken out
    private static Usage PerFrame(string shortArgs, string longArgs)
    {
        var s = Measure(shortArgs);
        var l = Measure(longArgs);
        double n = LongRun - ShortRun;
        return new Usage((l.UserMs - s.UserMs) / n, (l.SystemMs - s.SystemMs) / n, (l.WallMs - s.WallMs) / n, l.MaxRssMiB);
    }

    private static double PerSecond(string shortArgs, string longArgs)
    {
        var s = Measure(shortArgs);
        var l = Measure(longArgs);
        double seconds = (l.WallMs - s.WallMs) / 1000.0;
        return (l.UserMs + l.SystemMs - s.UserMs - s.SystemMs) / seconds;
    }

    // one player's folder for the whole comparison: the warm-up run makes the player's id, as a
    // first start does once, and every measured run starts as a returning player
    private static readonly string Config = Directory.CreateTempSubdirectory("beamwalk-bench-config").FullName;

    private static Usage Measure(string dotnetArgs)
    {
        string output = Path.GetTempFileName();
        try
        {
            var psi = new ProcessStartInfo("/usr/bin/time", $"-f \"%U %S %e %M\" -o \"{output}\" dotnet {dotnetArgs}")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            psi.Environment["XDG_CONFIG_HOME"] = Config;
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            p.WaitForExit();
            double wall = clock.Elapsed.TotalMilliseconds;
            if (p.ExitCode != 0)
                throw new InvalidOperationException($"'dotnet {dotnetArgs}' exited with code {p.ExitCode}");
            var f = File.ReadAllLines(output).Last().Split(' ').Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            return new Usage(f[0] * 1000, f[1] * 1000, wall, f[3] / 1024.0);
        }
        finally
        {
            File.Delete(output);
        }
    }
}
