/*
 * Binds native Xlib and XInput functions to typed function pointers, so that callers can invoke
 * them without a link-time dependency on either library. Load is the way to get an instance: it
 * checks the pointer size, opens libX11 and then libXi, and resolves the exports one by one into
 * the fields. A single absent export makes the whole load fail, so a caller holds either a fully
 * filled table or null with a reason in problem.
 */
using System.Runtime.InteropServices;

namespace Beamwalk.Desktop.Input;

/// <summary>
/// The few Xlib and XInput calls the button events need, looked up at run time so that a machine
/// without libXi still starts (with Raylib's polling instead). 64-bit layouts only.
/// </summary>
internal sealed unsafe class X11Library
{
    /// <summary>
    /// The raw button codes are XInput2 event types, not core ones: they arrive inside an event
    /// whose core type is GenericEvent, so test that first.
    /// </summary>
    public const int GenericEvent = 35;
    public const int RawButtonPress = 15;
    public const int RawButtonRelease = 16;
    public const int AllMasterDevices = 1;
    /// <summary>
    /// The predefined atom for the CARDINAL property type, which needs no InternAtom round trip.
    /// </summary>
    public const nuint Cardinal = 6;

    /// <summary>
    /// Calls through these pointers get no marshalling: strings must be NUL-terminated bytes, and C
    /// longs and X ids travel as nint and nuint.
    /// </summary>
    public delegate* unmanaged<sbyte*, nint> OpenDisplay;
    public delegate* unmanaged<nint, int> CloseDisplay;
    public delegate* unmanaged<nint, nuint> DefaultRootWindow;
    public delegate* unmanaged<nint, int> Pending;
    public delegate* unmanaged<nint, void*, int> NextEvent;
    /// <summary>
    /// A non-zero result means the event's extra data was fetched, and it must then be released
    /// with FreeEventData.
    /// </summary>
    public delegate* unmanaged<nint, void*, int> GetEventData;
    public delegate* unmanaged<nint, void*, void> FreeEventData;
    public delegate* unmanaged<nint, sbyte*, int*, int*, int*, int> QueryExtension;
    public delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int> QueryPointer;
    public delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int> QueryTree;
    /// <summary>
    /// Releases memory Xlib allocated for the caller, such as QueryTree's child list or
    /// GetWindowProperty's data.
    /// </summary>
    public delegate* unmanaged<void*, int> Free;
    public delegate* unmanaged<nint, sbyte*, int, nuint> InternAtom;
    public delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> GetWindowProperty;
    public delegate* unmanaged<nint, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int> GetGeometry;
    public delegate* unmanaged<nint, int> Flush;
    /// <summary>
    /// The handler applies to the whole process, not to one display; the previous one is returned
    /// so that it can be put back.
    /// </summary>
    public delegate* unmanaged<delegate* unmanaged<nint, void*, int>, delegate* unmanaged<nint, void*, int>> SetErrorHandler;
    public delegate* unmanaged<nint, int*, int*, int> QueryVersion;
    public delegate* unmanaged<nint, nuint, void*, int, int> SelectEvents;
    public delegate* unmanaged<nint, nuint, nint> OpenDevice;
    public delegate* unmanaged<nint, nint, byte*, uint, int> GetDeviceButtonMapping;
    public delegate* unmanaged<nint, nint, int> CloseDevice;

    private X11Library()
    {
    }

    /// <summary>Loads both libraries, or says what is missing.</summary>
    public static X11Library? Load(out string problem)
    {
        problem = "";
        if (IntPtr.Size != 8)
        {
            problem = "a 32-bit process";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "libX11.so.6 was not found";
            return null;
        }
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            problem = "libXi.so.6 was not found";
            return null;
        }
        var lib = new X11Library();
        string? missing = null;
        // Returns 0 for an absent export instead of stopping, so the assignments below stay a flat
        // list; the check on missing after them keeps a null pointer from reaching a caller.
        nint Get(nint handle, string name)
        {
            if (NativeLibrary.TryGetExport(handle, name, out var f))
                return f;
            // Keeps the first name only: with XIQueryVersion and XOpenDevice both absent, problem
            // reads "XIQueryVersion is missing".
            missing ??= name;
            return 0;
        }
        lib.OpenDisplay = (delegate* unmanaged<sbyte*, nint>)Get(x11, "XOpenDisplay");
        lib.CloseDisplay = (delegate* unmanaged<nint, int>)Get(x11, "XCloseDisplay");
        lib.DefaultRootWindow = (delegate* unmanaged<nint, nuint>)Get(x11, "XDefaultRootWindow");
        lib.Pending = (delegate* unmanaged<nint, int>)Get(x11, "XPending");
        lib.NextEvent = (delegate* unmanaged<nint, void*, int>)Get(x11, "XNextEvent");
        lib.GetEventData = (delegate* unmanaged<nint, void*, int>)Get(x11, "XGetEventData");
        lib.FreeEventData = (delegate* unmanaged<nint, void*, void>)Get(x11, "XFreeEventData");
        lib.QueryExtension = (delegate* unmanaged<nint, sbyte*, int*, int*, int*, int>)Get(x11, "XQueryExtension");
        lib.QueryPointer = (delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int>)Get(x11, "XQueryPointer");
        lib.QueryTree = (delegate* unmanaged<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)Get(x11, "XQueryTree");
        lib.Free = (delegate* unmanaged<void*, int>)Get(x11, "XFree");
        lib.InternAtom = (delegate* unmanaged<nint, sbyte*, int, nuint>)Get(x11, "XInternAtom");
        lib.GetWindowProperty = (delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)Get(x11, "XGetWindowProperty");
        lib.GetGeometry = (delegate* unmanaged<nint, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int>)Get(x11, "XGetGeometry");
        lib.Flush = (delegate* unmanaged<nint, int>)Get(x11, "XFlush");
        lib.SetErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, void*, int>, delegate* unmanaged<nint, void*, int>>)Get(x11, "XSetErrorHandler");
        // From here on the exports come from libXi, so they are looked up through its handle.
        lib.QueryVersion = (delegate* unmanaged<nint, int*, int*, int>)Get(xi, "XIQueryVersion");
        lib.SelectEvents = (delegate* unmanaged<nint, nuint, void*, int, int>)Get(xi, "XISelectEvents");
        lib.OpenDevice = (delegate* unmanaged<nint, nuint, nint>)Get(xi, "XOpenDevice");
        lib.GetDeviceButtonMapping = (delegate* unmanaged<nint, nint, byte*, uint, int>)Get(xi, "XGetDeviceButtonMapping");
        lib.CloseDevice = (delegate* unmanaged<nint, nint, int>)Get(xi, "XCloseDevice");
        if (missing is not null)
        {
            problem = missing + " is missing";
            return null;
        }
        // The pointers lead into the loaded libraries, so freeing either handle while this object
        // is in use would leave them dangling.
        return lib;
    }
}
