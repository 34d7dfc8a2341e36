using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Beamwalk.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, ALSA prints a page of its own errors to the terminal while
/// Raylib looks for a device. Raylib's one warning says it all, so ALSA's lines are silenced.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return;
        // the library stays loaded: raylib's audio opens the same one
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        set(&Ignore);
    }

    // the C handler is variadic; the arguments after the format are never read here
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
