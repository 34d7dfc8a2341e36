using System.Runtime.InteropServices;
using Raylib_cs;

namespace Beamwalk.Desktop.Rendering;

/// <summary>
/// A 16-bit depth texture for the shadow map, half the memory of Raylib's own (a software GPU keeps
/// every texel in the process); an orthographic view of the board needs no finer depth. Made with
/// OpenGL 1.1 calls that the system's GL library exports; where it does not, Raylib's is used.
/// </summary>
internal static class DepthTexture
{
    private const int Texture2D = 0x0DE1;
    private const int DepthComponent = 0x1902;
    private const int DepthComponent16 = 0x81A5;
    private const int UnsignedShort = 0x1403;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803;
    private const int Nearest = 0x2600, ClampToEdge = 0x812F;

    /// <summary>A texture of <paramref name="size"/> squared depth texels, or 0 when none could be made.</summary>
    public static uint Create(int size)
    {
        if (!NativeLibrary.TryLoad(SystemGl.LibraryName, out var gl))
            return Rlgl.LoadTextureDepth(size, size, false);
        try
        {
            return NativeLibrary.TryGetExport(gl, "glGenTextures", out var gen)
                && NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind)
                && NativeLibrary.TryGetExport(gl, "glTexImage2D", out var image)
                && NativeLibrary.TryGetExport(gl, "glTexParameteri", out var parameter)
                ? Make(size, gen, bind, image, parameter)
                : Rlgl.LoadTextureDepth(size, size, false);
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    // the calls go to the context Raylib made current on this thread
    private static unsafe uint Make(int size, IntPtr gen, IntPtr bind, IntPtr image, IntPtr parameter)
    {
        var genTextures = (delegate* unmanaged<int, uint*, void>)gen;
        var bindTexture = (delegate* unmanaged<int, uint, void>)bind;
        var texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image;
        var texParameteri = (delegate* unmanaged<int, int, int, void>)parameter;
        uint id = 0;
        genTextures(1, &id);
        if (id == 0)
            return Rlgl.LoadTextureDepth(size, size, false);
        bindTexture(Texture2D, id);
        texImage2D(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
        texParameteri(Texture2D, MinFilter, Nearest);
        texParameteri(Texture2D, MagFilter, Nearest);
        texParameteri(Texture2D, WrapS, ClampToEdge);
        texParameteri(Texture2D, WrapT, ClampToEdge);
        bindTexture(Texture2D, 0);
        return id;
    }
}
