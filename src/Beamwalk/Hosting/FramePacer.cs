using System.Diagnostics;

namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// Paces frames to the display's rate itself, so that the time between frames can be spent polling
/// input often: Raylib's one poll per frame would merge a short click's press and release.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Longest frame step handed to the game; a stall (a dragged window) does not jump the board.</summary>
    public const float MaxDelta = 0.1f;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double interval;
    private readonly double pollEvery;
    private double frameStart;

    /// <summary>A pacer for <paramref name="framesPerSecond"/>; 0 runs uncapped.</summary>
    public FramePacer(int framesPerSecond, double pollInterval = 0.002)
    {
        interval = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0.0;
        pollEvery = pollInterval;
        // the first frame is due at once
        frameStart = -interval;
    }

    /// <summary>Seconds since the pacer started.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Waits for the next frame, calling <paramref name="poll"/> every couple of milliseconds; returns the frame step.</summary>
    public float WaitForNextFrame(Action poll)
    {
        double deadline = frameStart + interval;
        double now = Now;
        double lastPoll = now;
        while (now < deadline)
        {
            double left = deadline - now;
            if (left > 0.0025)
                Thread.Sleep(1);
            else
                Thread.Yield();
            now = Now;
            if (now - lastPoll >= pollEvery)
            {
                poll();
                lastPoll = now;
            }
        }
        float delta = (float)Math.Min(now - frameStart, MaxDelta);
        // frames keep to the display's beat; one that is late by more than a frame starts the beat
        // again from now, so frames never bunch up to catch up
        frameStart = interval == 0.0 || now - deadline > interval ? now : deadline;
        return delta;
    }
}
