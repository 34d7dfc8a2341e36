using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Input;

/// <summary>
/// Turns what the window reports at each poll into the engine's input for a frame. Button events come
/// either one by one from the window system (<see cref="PointerEdge"/>) or as the state Raylib saw at a
/// poll (<see cref="SamplePointer"/>); this class queues them and each frame takes at most one edge, so a
/// click whose press and release arrived together still reaches the game as a press and then a release.
/// Key edges are kept the same way; a key tapped within one poll still counts as gone down.
/// </summary>
internal sealed class InputCollector
{
    /// <summary>Most pointer edges kept waiting; older pairs are dropped beyond it.</summary>
    public const int EdgeLimit = 16;

    private readonly Queue<(bool Down, Vector2 Position)> edges = new(EdgeLimit);
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] wentDown = new bool[KeyCount];
    private readonly bool[] engineHeld = new bool[KeyCount];
    private Vector2 position;
    private bool buttonDown;
    private bool pointerHeld;

    private static int KeyCount => (int)Key.F2 + 1;

    /// <summary>The pointer as seen at one poll: position and whether the left button is down.</summary>
    public void SamplePointer(Vector2 at, bool isDown)
    {
        var pressedAt = PressPosition(at);
        MovePointer(at);
        if (isDown == buttonDown)
            return;
        PointerEdge(isDown, isDown ? pressedAt : at);
    }

    /// <summary>Where the pointer is now, with no change of the button.</summary>
    public void MovePointer(Vector2 at)
    {
        position = at;
        seen = true;
    }

    /// <summary>
    /// Where a press that a poll sees only now most likely began: where the pointer stood at the poll
    /// before. A frame's work passes between two polls, and in a flick the pointer has left the piece by
    /// the time the press is seen; the press belongs where the button went down. Before any poll, <paramref name="now"/>.
    /// </summary>
    public Vector2 PressPosition(Vector2 now) => seen ? position : now;

    /// <summary>One button event: pressed or released at a position.</summary>
    public void PointerEdge(bool isDown, Vector2 at)
    {
        buttonDown = isDown;
        if (edges.Count >= EdgeLimit)
        {
            // drop the oldest pair so that the queue still alternates from what the game saw last
            edges.Dequeue();
            edges.Dequeue();
        }
        edges.Enqueue((isDown, at));
    }

    // a position has been seen at a poll
    private bool seen;

    /// <summary>A key's state as seen at one poll.</summary>
    public void SampleKey(Key key, bool isDown)
    {
        if (key == Key.None)
            return;
        int i = (int)key;
        if (isDown && !down[i])
            wentDown[i] = true;
        down[i] = isDown;
    }

    /// <summary>A key went down during a poll, even if it was already up again when the poll ended.</summary>
    public void KeyWentDown(Key key)
    {
        if (key != Key.None)
            wentDown[(int)key] = true;
    }

    /// <summary>Pointer edges still waiting for a frame.</summary>
    public int PendingEdges => edges.Count;

    /// <summary>Fills <paramref name="input"/> for the coming frame and forgets the edges handed over.</summary>
    public void Apply(InputState input)
    {
        ApplyPointer(input);
        ApplyKeys(input);
    }

    private void ApplyPointer(InputState input)
    {
        while (edges.Count > 0)
        {
            var (isDown, at) = edges.Dequeue();
            if (isDown == pointerHeld)
                continue; // a release the game never saw pressed (it began outside the window), or the reverse
            pointerHeld = isDown;
            // the edge's own position: a quick drag still starts where it was pressed
            input.SetPointer(at, pressed: isDown, held: true, released: !isDown);
            return;
        }
        input.SetPointer(position, pressed: false, held: pointerHeld, released: false);
    }

    private void ApplyKeys(InputState input)
    {
        for (int i = 1; i < KeyCount; i++)
        {
            var key = (Key)i;
            if (wentDown[i])
            {
                input.KeyPressed(key);
                engineHeld[i] = true;
            }
            if (engineHeld[i] && !down[i])
            {
                input.KeyReleased(key);
                engineHeld[i] = false;
            }
            wentDown[i] = false;
        }
        input.SetAxis("Horizontal", Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A));
        input.SetAxis("Vertical", Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S));
    }

    private float Axis(Key a, Key b) => down[(int)a] || down[(int)b] ? 1f : 0f;
}
