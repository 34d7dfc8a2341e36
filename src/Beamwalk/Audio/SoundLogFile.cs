using Beamwalk.Engine;

namespace Beamwalk.Desktop.Audio;

/// <summary>Opens the sound log that <c>--sound-log FILE</c> asks for; a file that cannot be written is reported and the game runs on without it.</summary>
internal static class SoundLogFile
{
    public static SoundLog? Open(AudioSystem audio, string? path, ILog log)
    {
        if (path is null)
            return null;
        try
        {
            return SoundLog.ToFile(audio, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"the sound log '{path}' cannot be written ({e.Message}); the game runs without it");
            return null;
        }
    }
}
