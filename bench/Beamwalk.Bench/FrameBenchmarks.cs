using BenchmarkDotNet.Attributes;

namespace Beamwalk.Bench;

/// <summary>One drawn frame of the demo board at 1280 x 720 against a bare Raylib loop drawing as many primitives. Needs a display (xvfb-run).</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private BenchWindow? window;

    [GlobalSetup]
    public void Setup() => window = new BenchWindow();

    [GlobalCleanup]
    public void Cleanup() => window?.Dispose();

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame() => window!.BareFrame();

    [Benchmark]
    public void DemoBoardFrame() => window!.GameFrame();
}

/// <summary>The same, with the board at rest between moves: no shadow caster moves, so the shadow map is kept.</summary>
[MemoryDiagnoser]
public class FrameAtRestBenchmarks
{
    private BenchWindow? window;

    [GlobalSetup]
    public void Setup()
    {
        window = new BenchWindow();
        window.Rest();
    }

    [GlobalCleanup]
    public void Cleanup() => window?.Dispose();

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame() => window!.BareFrame();

    [Benchmark]
    public void DemoBoardFrameAtRest() => window!.GameFrame();
}
