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

    private const int Texture2D = 0x0DE1, TextureSwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    private static readonly IntPtr FinishCall = Export("glFinish");
    private static readonly IntPtr FlushCall = Export("glFlush");
    private static readonly IntPtr BindTextureCall = Export("glBindTexture");
    private static readonly IntPtr TexParameterivCall = Export("glTexParameteriv");

    /// <summary>Whether <see cref="ReadRedAsAlpha"/> can be called here.</summary>
    public static bool CanSwizzle => BindTextureCall != IntPtr.Zero && TexParameterivCall != IntPtr.Zero;

    /// <summary>Makes a one-channel texture read as white with its channel as alpha (bound on the active unit for the call, then unbound).</summary>
    public static void ReadRedAsAlpha(uint texture)
    {
        if (!CanSwizzle)
            throw new InvalidOperationException("the GL library offers no texture swizzle here");
        int* swizzle = stackalloc int[] { One, One, One, Red };
        ((delegate* unmanaged<int, uint, void>)BindTextureCall)(Texture2D, texture);
        ((delegate* unmanaged<int, int, int*, void>)TexParameterivCall)(Texture2D, TextureSwizzleRgba, swizzle);
        ((delegate* unmanaged<int, uint, void>)BindTextureCall)(Texture2D, 0);
    }

    /// <summary>Hands everything drawn so far to the GPU without waiting for it; does nothing where the library cannot be found.</summary>
    public static void Flush()
    {
        if (FlushCall != IntPtr.Zero)
            ((delegate* unmanaged<void>)FlushCall)();
    }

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
