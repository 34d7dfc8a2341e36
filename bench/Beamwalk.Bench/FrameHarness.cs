using System.Diagnostics;

namespace Beamwalk.Bench;

/// <summary>
/// A quick side-by-side of the drawn frame, for trying changes faster than a full benchmark run. The
/// cases take turns over several rounds and the median of each is reported: a software GPU shares the
/// machine's cores, so single runs drift.
/// </summary>
internal static class FrameHarness
{
    private const int Rounds = 5;

    public static int Run(int frames, int level)
    {
        using var w = new BenchWindow(level);
        var cases = new (string Name, Action Setup, Action Frame)[]
        {
            ("bare raylib", () => { }, w.BareFrame),
            ("board moving", () => { w.Spin(true); w.Shadows = true; }, w.GameFrame),
            ("moving, no shadows", () => { w.Spin(true); w.Shadows = false; }, w.GameFrame),
            ("board at rest", () => { w.Spin(false); w.Shadows = true; }, w.GameFrame),
            ("at rest, no widgets", () => { w.Spin(false); w.Shadows = true; }, w.BoardOnlyFrame),
            ("widgets only", () => { }, w.WidgetsOnly),
            ("no full-window panels", () => { }, w.WidgetsWithoutCovers),
            ("bare widgets only", () => { }, w.BareWidgetsOnly),
        };
        var times = cases.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < cases.Length; i++)
            {
                cases[i].Setup();
                times[i].Add(Time(cases[i].Frame, frames));
            }
        }
        Console.WriteLine($"level {level}: {w.MeshCount} meshes, {w.ParticleCount} particles, {w.WidgetCount} widgets; median ms per frame of {Rounds} rounds of {frames} frames:");
        double bare = Stats.Median(times[0]);
        for (int i = 0; i < cases.Length; i++)
            Console.WriteLine($"  {cases[i].Name,-20} {Stats.Median(times[i]),6:F2}  ratio {Stats.Median(times[i]) / bare:F2}");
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
