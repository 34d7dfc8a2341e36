using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Beamwalk.Desktop.Input;

/// <summary>
/// Left-button events on Windows: the window procedure behind Raylib's window is chained, so every
/// button message is seen, in order and with its own position, before GLFW folds it into a state.
/// The messages arrive on the window's thread during Raylib's poll and are queued until drained.
/// </summary>
[SupportedOSPlatform("windows")]
internal sealed unsafe partial class WindowsButtons : INativeButtons
{
    private const int WndProcIndex = -4;
    private const uint LeftDown = 0x0201;
    private const uint LeftUp = 0x0202;
    private const uint LeftDoubleClick = 0x0203;
    private const int QueueLimit = 64;

    // one game window per process; the window procedure has no object to reach but these
    private static readonly Queue<(bool Down, Vector2 At)> Pending = new(QueueLimit);
    private static nint previousProc;

    private readonly nint window;

    private WindowsButtons(nint window) => this.window = window;

    /// <summary>Chains the window procedure of <paramref name="window"/>, or says why not.</summary>
    public static WindowsButtons? Open(nint window, out string problem)
    {
        problem = "";
        if (window == 0 || IntPtr.Size != 8)
        {
            problem = window == 0 ? "the window has no handle" : "a 32-bit process";
            return null;
        }
        if (previousProc != 0)
        {
            problem = "the window procedure is chained already";
            return null;
        }
        delegate* unmanaged[Stdcall]<nint, uint, nint, nint, nint> proc = &WindowProc;
        previousProc = SetWindowLongPtrW(window, WndProcIndex, (nint)proc);
        if (previousProc == 0)
        {
            problem = $"the window procedure could not be chained (error {Marshal.GetLastPInvokeError()})";
            return null;
        }
        return new WindowsButtons(window);
    }

    /// <inheritdoc />
    public void Drain(ButtonMerge merge, double now)
    {
        while (Pending.Count > 0)
        {
            var (down, at) = Pending.Dequeue();
            merge.Native(down, at, now);
        }
    }

    public void Dispose()
    {
        if (previousProc == 0)
            return;
        SetWindowLongPtrW(window, WndProcIndex, previousProc);
        previousProc = 0;
        Pending.Clear();
    }

    // nothing here may throw: an exception cannot cross back into the system's code
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvStdcall)])]
    private static nint WindowProc(nint hwnd, uint message, nint wParam, nint lParam)
    {
        if (message is LeftDown or LeftDoubleClick or LeftUp && Pending.Count < QueueLimit)
        {
            // client coordinates, signed 16 bits each
            var at = new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
            Pending.Enqueue((message != LeftUp, at));
        }
        return CallWindowProcW(previousProc, hwnd, message, wParam, lParam);
    }

    [LibraryImport("user32.dll", SetLastError = true)]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}
