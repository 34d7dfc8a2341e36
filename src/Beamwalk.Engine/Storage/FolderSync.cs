using System.Runtime.InteropServices;

namespace Beamwalk.Engine;

/// <summary>
/// Flushes a folder's entries to disk, so a rename into it survives a power cut. On Linux and macOS
/// the folder is opened and fsynced. Windows has no such call for folders (a folder cannot be opened
/// for flushing without backup rights), and NTFS journals the rename itself, so nothing is done there.
/// </summary>
public static class FolderSync
{
    /// <summary>Flushes <paramref name="folder"/>; returns false with the reason when it could not.</summary>
    public static bool Flush(string folder, out string? failure)
    {
        failure = null;
        if (OperatingSystem.IsWindows() || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
            return true;
        int fd;
        try
        {
            fd = Open(folder, ReadOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            failure = $"the system library is missing ({e.Message})";
            return false;
        }
        if (fd < 0)
        {
            failure = $"cannot open the folder (error {Marshal.GetLastPInvokeError()})";
            return false;
        }
        try
        {
            if (FSync(fd) != 0)
            {
                failure = $"fsync failed (error {Marshal.GetLastPInvokeError()})";
                return false;
            }
            return true;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private const int ReadOnly = 0;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
