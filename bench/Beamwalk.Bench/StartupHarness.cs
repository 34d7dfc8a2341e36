using System.Diagnostics;
using System.Reflection.PortableExecutable;

namespace Beamwalk.Bench;

/// <summary>
/// Time from process start to the first drawn frame, the game against a bare Raylib window. A cold start
/// happens once per process, which BenchmarkDotNet's steady-state loop cannot measure, so this harness
/// starts each program in turn, several times, and compares the medians.
/// </summary>
internal static class StartupHarness
{
    /// <summary>
    /// Times the game and the bare window in turn; each of <paramref name="against"/> (other builds' output
    /// folders) has its game take its turn too, to tell builds apart on a busy machine, and
    /// <paramref name="bareFrom"/> takes the bare window from a build of its own (bench/Beamwalk.BareWindow), so a
    /// self-contained game is compared with a bare program built the same way.
    /// </summary>
    public static int Run(int rounds, IReadOnlyList<string> against, string? bareFrom = null)
    {
        string game = AppContext.BaseDirectory;
        string bare = bareFrom ?? AppContext.BaseDirectory;
        var gameTimes = new List<double>();
        var otherTimes = against.Select(_ => new List<double>()).ToArray();
        var bareTimes = new List<double>();
        for (int i = 0; i < rounds + 1; i++)
        {
            double g = TimeToMarker(game, "Beamwalk", "--frames 1");
            double[] o = [.. against.Select(dir => TimeToMarker(dir, "Beamwalk", "--frames 1"))];
            double b = bareFrom is null ? TimeToMarker(bare, "Beamwalk.Bench", "bare-window") : TimeToMarker(bare, "Beamwalk.BareWindow", "");
            if (i == 0)
                continue; // the first round warms the disk cache
            gameTimes.Add(g);
            for (int k = 0; k < o.Length; k++)
                otherTimes[k].Add(o[k]);
            bareTimes.Add(b);
        }
        double gm = Stats.Median(gameTimes), bm = Stats.Median(bareTimes);
        double pairs = Stats.Median([.. gameTimes.Zip(bareTimes, (x, y) => x / y)]);
        Console.WriteLine($"start to first frame, median of {rounds}: game {gm:F0} ms, bare Raylib window {bm:F0} ms, ratio of medians {gm / bm:F2}, median of pair ratios {pairs:F2}");
        Console.WriteLine($"  game: {Describe(game, "Beamwalk")}; bare window: {(bareFrom is null ? Describe(bare, "Beamwalk.Bench") : Describe(bare, "Beamwalk.BareWindow"))}");
        for (int k = 0; k < against.Count; k++)
        {
            double om = Stats.Median(otherTimes[k]);
            double otherPairs = Stats.Median([.. otherTimes[k].Zip(bareTimes, (x, y) => x / y)]);
            Console.WriteLine($"  the build in {against[k]} ({Describe(against[k], "Beamwalk")}): {om:F0} ms, ratio of medians {om / bm:F2}, median of pair ratios {otherPairs:F2}");
        }
        return 0;
    }

    // a self-contained build carries the runtime (as its own files, or inside a single-file
    // executable with no assembly beside it); any other runs under the installed one
    private static bool IsFrameworkDependent(string dir, string name) =>
        File.Exists(Path.Combine(dir, name + ".dll"))
        && !File.Exists(Path.Combine(dir, "libcoreclr.so")) && !File.Exists(Path.Combine(dir, "coreclr.dll"))
        && !File.Exists(Path.Combine(dir, "libcoreclr.dylib"));

    private static string Describe(string dir, string name) =>
        !IsFrameworkDependent(dir, name) ? (File.Exists(Path.Combine(dir, name + ".dll")) ? "self-contained, in files" : "self-contained, single file")
        : IsReadyToRun(Path.Combine(dir, name + ".dll")) ? "framework-dependent, compiled ahead of time"
        : "framework-dependent, not compiled ahead of time (publish with -p:PublishReadyToRun=true for the start a player sees)";

    // an assembly compiled ahead of time carries a native code header
    private static bool IsReadyToRun(string assembly)
    {
        using var stream = File.OpenRead(assembly);
        using var pe = new PEReader(stream);
        return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }

    private static double TimeToMarker(string dir, string name, string args)
    {
        var psi = IsFrameworkDependent(dir, name)
            ? new ProcessStartInfo("dotnet", $"\"{Path.Combine(dir, name + ".dll")}\" {args}")
            : new ProcessStartInfo(Path.Combine(dir, name), args);
        psi.RedirectStandardError = true;
        psi.RedirectStandardOutput = true;
        psi.UseShellExecute = false;
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "beamwalk-bench-config");
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        double at = double.NaN;
        while (p.StandardError.ReadLine() is { } line)
        {
            if (double.IsNaN(at) && line.Contains(BareWindow.Marker, StringComparison.Ordinal))
                at = clock.Elapsed.TotalMilliseconds;
        }
        p.WaitForExit();
        if (double.IsNaN(at))
            throw new InvalidOperationException($"'{psi.FileName} {psi.Arguments}' never drew a frame (exit code {p.ExitCode})");
        return at;
    }
}
