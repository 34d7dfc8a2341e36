using BenchmarkDotNet.Running;

namespace Beamwalk.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // two modes of our own for what needs a fresh process per measurement
        if (args.Length > 0 && args[0] == "startup")
            return StartupHarness.Run(args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 9, OptionValues(args, "--against"), OptionValues(args, "--bare").LastOrDefault());
        if (args.Length > 0 && args[0] == "frames")
            return FrameHarness.Run(args.Length > 1 && int.TryParse(args[1], out int f) && f > 0 ? f : 300, BenchScenes.LevelArg(args));
        if (args.Length > 0 && args[0] == "alloc")
            return AllocHarness.Run(args.Length > 1 && int.TryParse(args[1], out int frames) && frames > 0 ? frames : 600);
        if (args.Length > 0 && args[0] == "bare-window")
            return BareWindow.Run();
        if (args.Length > 0 && ProcessHarness.Modes.Contains(args[0]))
            return ProcessHarness.Run(args);
        return RunBenchmarks(args);
    }

    // every value given after the option, which may be repeated
    private static List<string> OptionValues(string[] args, string option) =>
        [.. args.Skip(1).Zip(args.Skip(2)).Where(p => p.First == option).Select(p => p.Second)];

    // kept out of Main so that the bare window's process never loads the benchmark library
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int RunBenchmarks(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
