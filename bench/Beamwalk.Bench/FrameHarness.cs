using System.Diagnostics;

namespace Beamwalk.Bench;

/// <summary>A quick side-by-side of the drawn frame, with and without shadows, for trying changes faster than a full benchmark run.</summary>
internal static class FrameHarness
{
    public static int Run(int frames)
    {
        using var w = new BenchWindow();
        double bare = Time(w.BareFrame, frames);
        double game = Time(w.GameFrame, frames);
        w.Shadows = false;
        double flat = Time(w.GameFrame, frames);
        w.Shadows = true;
        double bare2 = Time(w.BareFrame, frames);
        w.Rest();
        double rest = Time(w.GameFrame, frames);
        double b = (bare + bare2) / 2;
        Console.WriteLine($"{w.MeshCount} meshes, {w.ParticleCount} particles; ms per frame: bare {b:F2}, board {game:F2} (ratio {game / b:F2}), "
            + $"board without shadows {flat:F2} (ratio {flat / b:F2}), board at rest {rest:F2} (ratio {rest / b:F2})");
        return 0;
    }

    private static double Time(Action frame, int frames)
    {
        for (int i = 0; i < frames / 10; i++)
            frame();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
            frame();
        return clock.Elapsed.TotalMilliseconds / frames;
    }
}
