using BenchmarkDotNet.Attributes;

namespace Beamwalk.Bench;

/// <summary>
/// One drawn frame of shipped levels 0 and 27 at 1280 x 720 while a piece moves (a caster rising and
/// falling, so the shadow map is redrawn), against a bare Raylib loop drawing as many primitives.
/// Needs a display (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private BenchWindow? window;

    [Params(0, 27)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        window = new BenchWindow(Level);
        window.Spin(true);
    }

    [GlobalCleanup]
    public void Cleanup() => window?.Dispose();

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame() => window!.BareFrame();

    [Benchmark]
    public void LevelFrame() => window!.GameFrame();
}

/// <summary>The same, with the board at rest between moves: no shadow caster moves, so the shadow map is kept.</summary>
[MemoryDiagnoser]
public class FrameAtRestBenchmarks
{
    private BenchWindow? window;

    [Params(0, 27)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        window = new BenchWindow(Level);
        window.Rest();
    }

    [GlobalCleanup]
    public void Cleanup() => window?.Dispose();

    [Benchmark(Baseline = true)]
    public void BareRaylibFrame() => window!.BareFrame();

    [Benchmark]
    public void LevelFrameAtRest() => window!.GameFrame();
}
