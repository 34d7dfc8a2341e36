using BenchmarkDotNet.Attributes;

namespace Beamwalk.Bench;

/// <summary>
/// One headless frame of a shipped level (0 and 27), warm: the board at rest (the tiles bob, nothing
/// else moves) and while the player drags a piece to and fro over two cells. The allocated bytes per
/// operation are the bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    private ShippedLevel resting = null!;
    private ShippedLevel dragging = null!;

    [Params(0, 27)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        resting = new ShippedLevel(Level);
        dragging = new ShippedLevel(Level);
        if (!dragging.GrabPiece())
            throw new InvalidOperationException($"level {Level} has no piece to drag");
        // warm: pools filled, first-use caches made, the tile bob round at least once
        for (int i = 0; i < 240; i++)
        {
            resting.Host.Step();
            dragging.DragFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        resting.Dispose();
        dragging.Dispose();
    }

    /// <summary>A frame of the board at rest.</summary>
    [Benchmark]
    public void AtRest() => resting.Host.Step();

    /// <summary>A frame of a held drag: the camera ray, the tracker and the placeability probe.</summary>
    [Benchmark]
    public void Dragging() => dragging.DragFrame();
}
