using System.Runtime.InteropServices;

namespace Beamwalk.Desktop.Rendering;

/// <summary>
/// The few OpenGL 1.1 calls we make past Raylib, from the system's GL library, which exports them;
/// they go to the context Raylib made current on the window's thread.
/// </summary>
internal static unsafe class SystemGl
{
    /// <summary>The system's OpenGL library on this platform.</summary>
    public static string LibraryName =>
        OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";

    private static readonly IntPtr FinishCall = Export("glFinish");

    /// <summary>Waits until everything drawn so far is done; does nothing where the library cannot be found.</summary>
    public static void Finish()
    {
        if (FinishCall != IntPtr.Zero)
            ((delegate* unmanaged<void>)FinishCall)();
    }

    // the library stays loaded: Raylib's window holds it anyway
    private static IntPtr Export(string name) =>
        NativeLibrary.TryLoad(LibraryName, out var gl) && NativeLibrary.TryGetExport(gl, name, out var call) ? call : IntPtr.Zero;
}
