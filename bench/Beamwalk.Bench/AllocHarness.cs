namespace Beamwalk.Bench;

/// <summary>
/// Bytes allocated per frame on shipped levels, counted exactly on the frame loop's thread: quicker
/// than the full benchmark when chasing an allocation. Arguments: frames per case (default 600).
/// </summary>
internal static class AllocHarness
{
    public static int Run(int frames)
    {
        foreach (int level in new[] { 0, 27 })
        {
            using (var rest = new ShippedLevel(level))
                Console.WriteLine($"level {level,2} at rest:  {Measure(() => rest.Host.Step(), frames):F1} bytes per frame");
            using var drag = new ShippedLevel(level);
            if (drag.GrabPiece())
                Console.WriteLine($"level {level,2} dragging: {Measure(drag.DragFrame, frames):F1} bytes per frame");
        }
        return 0;
    }

    private static double Measure(Action frame, int frames)
    {
        for (int i = 0; i < 240; i++)
            frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
            frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
