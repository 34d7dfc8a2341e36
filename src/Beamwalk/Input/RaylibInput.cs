using System.Diagnostics;
using Beamwalk.Engine;
using Raylib_cs;

namespace Beamwalk.Desktop.Input;

/// <summary>
/// Reads Raylib's input after each poll into an <see cref="InputCollector"/>; once the platform's own
/// button events are attached (<see cref="Attach"/>) the left button comes from those, Raylib's state
/// backing them up.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private INativeButtons? buttons;
    private readonly Key[] keyState = new Key[KeyMap.Pairs.Length];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private ButtonMerge? merge;

    /// <summary>The collector the samples go to.</summary>
    public InputCollector Collector { get; } = new();

    /// <summary>
    /// The window was asked to close at some poll. Raylib's own flag holds only what the last poll saw,
    /// so with several polls a frame it is latched here, or a close could be missed.
    /// </summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Takes the left button from <paramref name="source"/> from now on (null: Raylib's polling goes on); the input disposes it.</summary>
    public void Attach(INativeButtons? source)
    {
        buttons?.Dispose();
        buttons = source;
        merge = null;
    }

    public void Dispose() => Attach(null);

    /// <summary>Polls the window's events and samples them.</summary>
    public void Poll()
    {
        Raylib.PollInputEvents();
        Sample();
    }

    /// <summary>Samples the state left by the poll that just ran (EndDrawing polls too).</summary>
    public void Sample()
    {
        if (Raylib.WindowShouldClose())
            CloseRequested = true;
        var pointer = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (buttons is null)
        {
            Collector.SamplePointer(pointer, down);
        }
        else
        {
            merge ??= new ButtonMerge(Collector);
            double now = clock.Elapsed.TotalSeconds;
            buttons.Drain(merge, now);
            merge.Sampled(down, pointer, now);
        }
        // the right button is read by its edge alone: it only ever clicks
        if (Raylib.IsMouseButtonPressed(MouseButton.Right))
            Collector.SecondaryWentDown();
        // typed characters, for text fields
        for (int guard = 0; guard < 32; guard++)
        {
            int ch = Raylib.GetCharPressed();
            if (ch == 0)
                break;
            Collector.CharTyped(ch);
        }
        // raylib queues keys that went down during the poll, even when they are up again already
        for (int guard = 0; guard < 32; guard++)
        {
            int code = Raylib.GetKeyPressed();
            if (code == 0)
                break;
            Collector.KeyWentDown(KeyMap.ToKey((KeyboardKey)code));
        }
        // keys that share one game key (both shift keys) count as down when either is
        Array.Clear(keyState);
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
        {
            if (Raylib.IsKeyDown(pairs[i].Raylib))
                keyState[i] = pairs[i].Key;
        }
        for (int i = 0; i < pairs.Length; i++)
        {
            var key = pairs[i].Key;
            Collector.SampleKey(key, Array.IndexOf(keyState, key) >= 0);
        }
        SamplePad();
    }

    // the first gamepad: its buttons by state (a press within one poll is caught by the pressed edge) and the left stick
    private void SamplePad()
    {
        bool connected = Raylib.IsGamepadAvailable(PadMap.Pad);
        var stick = connected
            ? new System.Numerics.Vector2(Raylib.GetGamepadAxisMovement(PadMap.Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(PadMap.Pad, GamepadAxis.LeftY))
            : System.Numerics.Vector2.Zero;
        Collector.SamplePad(connected, stick);
        if (!connected)
            return;
        foreach (var (raylib, button) in PadMap.Pairs)
        {
            if (Raylib.IsGamepadButtonPressed(PadMap.Pad, raylib))
                Collector.PadButtonWentDown(button);
            Collector.SamplePadButton(button, Raylib.IsGamepadButtonDown(PadMap.Pad, raylib));
        }
    }
}
