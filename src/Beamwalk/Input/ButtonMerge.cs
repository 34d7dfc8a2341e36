using System.Numerics;

namespace Beamwalk.Desktop.Input;

/// <summary>
/// Joins the two reports of the left button into one stream of edges. The window system's own events
/// (<see cref="Native"/>) come one by one, so an instant click keeps both halves, and go to the collector
/// at once. Raylib's polled state (<see cref="Sampled"/>) only backs them up: a change it saw is held for
/// <see cref="Window"/> seconds and passed on only if no event of the same direction came near it, so a
/// device the window system's events miss (or a source that goes quiet) still works, a little later.
/// </summary>
internal sealed class ButtonMerge(InputCollector collector)
{
    /// <summary>How far apart in seconds a polled change and an event may be and still be the same edge.</summary>
    public const double Window = 0.1;

    private const int Remembered = 8;

    private readonly double[] nativeDown = Filled(Remembered);
    private readonly double[] nativeUp = Filled(Remembered);
    private readonly Queue<(bool Down, Vector2 At, double Time)> waiting = new();
    private int downNext;
    private int upNext;
    private bool sampledDown;

    /// <summary>
    /// A button event from the window system, in order, with where it happened; <paramref name="atEvent"/>
    /// false when the position was read as the event was drained, not carried by it (the edge then takes
    /// the position of the poll before: a press as a polled press does, and a release too, since the
    /// pointer may already be on its way to the next control when the poll drains it).
    /// </summary>
    public void Native(bool isDown, Vector2 at, double now, bool atEvent = true)
    {
        if (isDown)
            Remember(nativeDown, ref downNext, now);
        else
            Remember(nativeUp, ref upNext, now);
        collector.PointerEdge(isDown, atEvent ? at : collector.PressPosition(at));
    }

    /// <summary>The button state Raylib saw at a poll, and where the pointer was; call after the poll's events.</summary>
    public void Sampled(bool isDown, Vector2 at, double now)
    {
        var pressedAt = collector.PressPosition(at);
        collector.MovePointer(at);
        if (isDown != sampledDown)
        {
            sampledDown = isDown;
            if (waiting.Count < InputCollector.EdgeLimit)
                waiting.Enqueue((isDown, isDown ? pressedAt : at, now));
        }
        while (waiting.Count > 0 && now - waiting.Peek().Time >= Window)
        {
            var (down, where, time) = waiting.Dequeue();
            if (!Near(down ? nativeDown : nativeUp, time))
                collector.PointerEdge(down, where);
        }
    }

    private static bool Near(double[] times, double t)
    {
        foreach (double n in times)
        {
            if (Math.Abs(n - t) <= Window)
                return true;
        }
        return false;
    }

    private static void Remember(double[] times, ref int next, double now)
    {
        times[next] = now;
        next = (next + 1) % times.Length;
    }

    private static double[] Filled(int n)
    {
        var a = new double[n];
        Array.Fill(a, double.NegativeInfinity);
        return a;
    }
}
