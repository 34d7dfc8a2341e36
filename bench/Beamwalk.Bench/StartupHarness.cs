using System.Diagnostics;
using System.Reflection.PortableExecutable;
using Raylib_cs;

namespace Beamwalk.Bench;

/// <summary>
/// Time from process start to the first drawn frame, the game against a bare Raylib window. A cold start
/// happens once per process, which BenchmarkDotNet's steady-state loop cannot measure, so this harness
/// starts each program in turn, several times, and compares the medians.
/// </summary>
internal static class StartupHarness
{
    private const string Marker = "first frame drawn";

    /// <summary>
    /// Times the game and the bare window in turn; with <paramref name="against"/> (another build's
    /// output folder) that build's game takes its turn too, to tell two builds apart on a busy machine.
    /// </summary>
    public static int Run(int rounds, string? against = null)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Beamwalk.dll");
        string self = Path.Combine(AppContext.BaseDirectory, "Beamwalk.Bench.dll");
        var gameTimes = new List<double>();
        var otherTimes = new List<double>();
        var bareTimes = new List<double>();
        for (int i = 0; i < rounds + 1; i++)
        {
            double g = TimeToMarker($"\"{game}\" --frames 1");
            double o = against is null ? double.NaN : TimeToMarker($"\"{Path.Combine(against, "Beamwalk.dll")}\" --frames 1");
            double b = TimeToMarker($"\"{self}\" bare-window");
            if (i == 0)
                continue; // the first round warms the disk cache
            gameTimes.Add(g);
            otherTimes.Add(o);
            bareTimes.Add(b);
        }
        double gm = Stats.Median(gameTimes), bm = Stats.Median(bareTimes);
        double pairs = Stats.Median([.. gameTimes.Zip(bareTimes, (x, y) => x / y)]);
        Console.WriteLine($"start to first frame, median of {rounds}: game {gm:F0} ms, bare Raylib window {bm:F0} ms, ratio of medians {gm / bm:F2}, median of pair ratios {pairs:F2}");
        Console.WriteLine(IsReadyToRun(game) && IsReadyToRun(self)
            ? "  both built ReadyToRun, as the release is"
            : "  not built ReadyToRun, unlike the release: publish with -p:PublishReadyToRun=true for the start a player sees (docs/performance.md)");
        if (against is not null)
        {
            double om = Stats.Median(otherTimes);
            double otherPairs = Stats.Median([.. otherTimes.Zip(bareTimes, (x, y) => x / y)]);
            Console.WriteLine($"  the build in {against}: {om:F0} ms, ratio of medians {om / bm:F2}, median of pair ratios {otherPairs:F2}");
        }
        return 0;
    }

    /// <summary>The bare program: open a window, draw one frame, say so, close.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawText("bare", 20, 20, 20, Color.Black);
        Raylib.EndDrawing();
        Console.Error.WriteLine(Marker);
        Raylib.CloseWindow();
        return 0;
    }

    // an assembly compiled ahead of time carries a native code header
    private static bool IsReadyToRun(string assembly)
    {
        using var stream = File.OpenRead(assembly);
        using var pe = new PEReader(stream);
        return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }

    private static double TimeToMarker(string args)
    {
        var psi = new ProcessStartInfo("dotnet", args) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "beamwalk-bench-config");
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        double at = double.NaN;
        while (p.StandardError.ReadLine() is { } line)
        {
            if (double.IsNaN(at) && line.Contains(Marker, StringComparison.Ordinal))
                at = clock.Elapsed.TotalMilliseconds;
        }
        p.WaitForExit();
        if (double.IsNaN(at))
            throw new InvalidOperationException($"'dotnet {args}' never drew a frame (exit code {p.ExitCode})");
        return at;
    }
}
