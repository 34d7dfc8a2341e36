using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Beamwalk.Engine;
using Raylib_cs;

namespace Beamwalk.Desktop.Hosting;

/// <summary>Routes Raylib's own warnings and errors into the game's log; its info lines stay quiet.</summary>
internal static unsafe class RaylibLog
{
    private static ILog? target;

    /// <summary>Installs the callback; call before the window opens.</summary>
    public static void Install(ILog log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        // an exception must never cross back into native code
        try
        {
            var log = target;
            if (log is null || level < (int)TraceLogLevel.Warning)
                return;
            string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            // the audio device says once itself that the game runs silent
            if (message.StartsWith("AUDIO: Failed to initialize", StringComparison.Ordinal))
                return;
            log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "raylib: " + message);
        }
        catch (Exception)
        {
        }
    }
}
