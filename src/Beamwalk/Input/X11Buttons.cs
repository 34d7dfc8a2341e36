using System.Numerics;
using System.Runtime.InteropServices;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Input;

/// <summary>
/// Left-button events on X11 (and XWayland) read from a second X connection of our own. It selects the
/// input extension's raw button events on the root window, which arrive one by one whatever else is
/// listening; a press counts when the pointer is over the game's window at the top of the stack (and
/// no modifier a window manager binds is held), and its release counts wherever it happens. Raw events carry the device's own button number, so the device's
/// button map (a left-handed setting) is applied here.
/// </summary>
internal sealed unsafe class X11Buttons : INativeButtons
{
    private const int XEventSize = 192;
    private const int SearchDepth = 5;
    private const int SearchLimit = 4096;

    // Alt and Super: window managers bind them with the button (Alt+drag moves a window), and raw
    // events come even while the window manager's grab keeps the click from the game's window
    private const uint WindowManagerModifiers = 1u << 3 | 1u << 6;

    // Xlib's error handler is one per process; ours only swallows errors on our own connection
    private static nint ourDisplay;
    private static delegate* unmanaged<nint, void*, int> previousHandler;
    private static bool handlerInstalled;

    private readonly X11Library lib;
    private readonly nint display;
    private readonly nuint root;
    private readonly nuint game;
    private readonly int opcode;
    private readonly byte[] buttonMap = new byte[64];
    private readonly PressGate gate = new();

    private X11Buttons(X11Library lib, nint display, nuint root, nuint game, int opcode)
    {
        this.lib = lib;
        this.display = display;
        this.root = root;
        this.game = game;
        this.opcode = opcode;
    }

    /// <summary>Opens the connection and finds the game's window (<paramref name="width"/> by <paramref name="height"/>), or says why not.</summary>
    public static X11Buttons? Open(int width, int height, out string problem)
    {
        var lib = X11Library.Load(out problem);
        if (lib is null)
            return null;
        nint display = lib.OpenDisplay(null);
        if (display == 0)
        {
            problem = "the display could not be opened a second time";
            return null;
        }
        InstallErrorHandler(lib, display);
        var opened = TryOpen(lib, display, width, height, out problem);
        if (opened is null)
            Close(lib, display);
        return opened;
    }

    private static X11Buttons? TryOpen(X11Library lib, nint display, int width, int height, out string problem)
    {
        int opcode, firstEvent, firstError;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (lib.QueryExtension(display, (sbyte*)name, &opcode, &firstEvent, &firstError) == 0)
            {
                problem = "the X server has no input extension";
                return null;
            }
        }
        // 2.1 and later deliver raw events during grabs too, so a release is not lost to the press's grab
        int major = 2, minor = 2;
        if (lib.QueryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            problem = $"the X server's input extension is {major}.{minor}, older than 2.1";
            return null;
        }
        nuint root = lib.DefaultRootWindow(display);
        nuint game = FindWindow(lib, display, root, width, height);
        if (game == 0)
        {
            problem = "the game's window was not found on the display";
            return null;
        }
        byte* mask = stackalloc byte[4];
        new Span<byte>(mask, 4).Clear();
        SetBit(mask, X11Library.RawButtonPress);
        SetBit(mask, X11Library.RawButtonRelease);
        // XIEventMask: device id, mask length, mask pointer
        long* eventMask = stackalloc long[2];
        ((int*)eventMask)[0] = X11Library.AllMasterDevices;
        ((int*)eventMask)[1] = 4;
        ((byte**)eventMask)[1] = mask;
        if (lib.SelectEvents(display, root, eventMask, 1) != 0)
        {
            problem = "raw button events could not be selected";
            return null;
        }
        lib.Flush(display);
        problem = "";
        return new X11Buttons(lib, display, root, game, opcode);
    }

    /// <inheritdoc />
    public void Drain(ButtonMerge merge, double now)
    {
        byte* ev = stackalloc byte[XEventSize];
        while (lib.Pending(display) > 0)
        {
            lib.NextEvent(display, ev);
            // XGenericEventCookie: type at 0, extension at 32, event type at 36, data at 48
            if (*(int*)ev != X11Library.GenericEvent || *(int*)(ev + 32) != opcode)
                continue;
            if (lib.GetEventData(display, ev) == 0)
                continue;
            int type = *(int*)(ev + 36);
            byte* raw = *(byte**)(ev + 48);
            // XIRawEvent: source device at 52, button at 56
            int source = *(int*)(raw + 52), detail = *(int*)(raw + 56);
            lib.FreeEventData(display, ev);
            if (type is not (X11Library.RawButtonPress or X11Library.RawButtonRelease))
                continue;
            if (LogicalButton(ButtonMap(source), detail) != 1)
                continue;
            if (type == X11Library.RawButtonPress)
            {
                // the pointer is read now, as the event is drained, not where the button went down
                if (gate.Press(PointerOverGame(out var at)))
                    merge.Native(true, at, now, atEvent: false);
            }
            else if (gate.Release())
            {
                // likewise for the release: a quick click and a move on come in one drain
                merge.Native(false, PointerInGame(), now, atEvent: false);
            }
        }
    }

    /// <summary>The button a device's physical button stands for under its button map (1-based, 0 when switched off).</summary>
    public static int LogicalButton(ReadOnlySpan<byte> map, int physical) =>
        physical >= 1 && physical <= map.Length ? map[physical - 1] : physical;

    public void Dispose()
    {
        Close(lib, display);
    }

    private static void Close(X11Library lib, nint display)
    {
        if (ourDisplay == display)
            ourDisplay = 0;
        lib.CloseDisplay(display);
    }

    // read afresh at every event: a left-handed setting can change while the game runs
    private ReadOnlySpan<byte> ButtonMap(int device)
    {
        nint handle = lib.OpenDevice(display, (nuint)device);
        if (handle == 0)
            return [];
        int n;
        fixed (byte* buffer = buttonMap)
            n = lib.GetDeviceButtonMapping(display, handle, buffer, (uint)buttonMap.Length);
        lib.CloseDevice(display, handle);
        return buttonMap.AsSpan(0, Math.Clamp(n, 0, buttonMap.Length));
    }

    // walks down the stack of windows under the pointer: the game's window must be on the way
    private bool PointerOverGame(out Vector2 at)
    {
        at = default;
        nuint w = root;
        for (int depth = 0; depth < 16; depth++)
        {
            nuint r, child;
            int rootX, rootY, x, y;
            uint buttons;
            if (lib.QueryPointer(display, w, &r, &child, &rootX, &rootY, &x, &y, &buttons) == 0)
                return false;
            if ((buttons & WindowManagerModifiers) != 0)
                return false;
            if (w == game)
            {
                at = new Vector2(x, y);
                return true;
            }
            if (child == 0)
                return false;
            w = child;
        }
        return false;
    }

    private Vector2 PointerInGame()
    {
        nuint r, child;
        int rootX, rootY, x, y;
        uint buttons;
        lib.QueryPointer(display, game, &r, &child, &rootX, &rootY, &x, &y, &buttons);
        return new Vector2(x, y);
    }

    // the window this process made (GLFW sets its process id on it) with the size Raylib reports
    private static nuint FindWindow(X11Library lib, nint display, nuint root, int width, int height)
    {
        nuint pidAtom;
        fixed (byte* name = "_NET_WM_PID\0"u8)
            pidAtom = lib.InternAtom(display, (sbyte*)name, 1);
        if (pidAtom == 0)
            return 0;
        long pid = Environment.ProcessId;
        nuint best = 0;
        bool bestFits = false;
        var stack = new Stack<(nuint Window, int Depth)>();
        stack.Push((root, 0));
        int visited = 0;
        while (stack.Count > 0 && visited++ < SearchLimit)
        {
            var (w, depth) = stack.Pop();
            if (w != root && PidOf(lib, display, w, pidAtom) == pid && SizeOf(lib, display, w) is var (ww, wh) && ww > 1 && wh > 1)
            {
                bool fits = ww == width && wh == height;
                if (best == 0 || (fits && !bestFits))
                {
                    best = w;
                    bestFits = fits;
                }
            }
            if (depth >= SearchDepth)
                continue;
            nuint r, parent;
            nuint* children = null;
            uint count = 0;
            if (lib.QueryTree(display, w, &r, &parent, &children, &count) == 0)
                continue;
            for (uint i = 0; i < count; i++)
                stack.Push((children[i], depth + 1));
            if (children is not null)
                lib.Free(children);
        }
        return best;
    }

    private static long PidOf(X11Library lib, nint display, nuint w, nuint pidAtom)
    {
        nuint type, items, after;
        int format;
        byte* data = null;
        if (lib.GetWindowProperty(display, w, pidAtom, 0, 1, 0, X11Library.Cardinal, &type, &format, &items, &after, &data) != 0)
            return -1;
        // a 32-bit property comes back as one C long per item
        long pid = type == X11Library.Cardinal && format == 32 && items == 1 && data is not null ? *(long*)data : -1;
        if (data is not null)
            lib.Free(data);
        return pid;
    }

    private static (uint Width, uint Height)? SizeOf(X11Library lib, nint display, nuint w)
    {
        nuint r;
        int x, y;
        uint width, height, border, depth;
        return lib.GetGeometry(display, w, &r, &x, &y, &width, &height, &border, &depth) != 0 ? (width, height) : null;
    }

    private static void SetBit(byte* mask, int bit) => mask[bit >> 3] |= (byte)(1 << (bit & 7));

    private static void InstallErrorHandler(X11Library lib, nint display)
    {
        ourDisplay = display;
        if (handlerInstalled)
            return;
        previousHandler = lib.SetErrorHandler(&OnError);
        handlerInstalled = true;
    }

    // a window that went away between two requests is no reason to end the game; other connections keep their handling
    [UnmanagedCallersOnly]
    private static int OnError(nint display, void* error)
    {
        if (display == ourDisplay || previousHandler is null)
            return 0;
        return previousHandler(display, error);
    }
}
