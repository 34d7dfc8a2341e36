using System.Globalization;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Input;

/// <summary>
/// With BEAMWALK_TRACE_POINTER=1, logs every press and release the game was given, with its frame and
/// what took it (a button or the object under the pointer), so a window test can see that both halves of
/// a click reached the same thing.
/// </summary>
internal sealed class PointerTrace(ILog log)
{
    /// <summary>The environment variable that turns the trace on.</summary>
    public const string Variable = "BEAMWALK_TRACE_POINTER";

    private string pressedOn = "nothing";
    private bool pressed;
    private bool released;
    private System.Numerics.Vector2 at;

    /// <summary>A trace when the environment asks for one, else null.</summary>
    public static PointerTrace? FromEnvironment(ILog log) =>
        Environment.GetEnvironmentVariable(Variable) == "1" ? new PointerTrace(log) : null;

    /// <summary>Notes the press or release handed to the coming frame (the frame clears them).</summary>
    public void Before(GameRuntime runtime)
    {
        var input = runtime.Input;
        pressed = input.PointerPressed;
        released = input.PointerReleased;
        at = input.PointerPosition;
    }

    /// <summary>Logs the frame's press or release, once the frame has routed it.</summary>
    public void After(GameRuntime runtime)
    {
        if (pressed)
        {
            pressedOn = runtime.Ui.PressedButton is { } button ? $"button '{button.GameObject.Name}'"
                : runtime.PointerTarget is { } target ? $"object '{target.Name}'"
                : "nothing";
            Write("pressed", runtime);
        }
        if (released)
            Write("released", runtime);
    }

    private void Write(string what, GameRuntime runtime) =>
        log.Info(string.Create(CultureInfo.InvariantCulture, $"pointer {what} at ({at.X:F0}, {at.Y:F0}) in frame {runtime.Time.FrameCount} on {pressedOn}"));
}
