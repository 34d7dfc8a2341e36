namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// Keeps a second copy of the game from running on the same player's files, where the last copy to
/// save would overwrite the other's progress. The first copy holds a lock file in the user's folder
/// open with an exclusive lock; the system drops the lock when the process ends, however it ends, so
/// a crash never leaves a stale lock behind.
/// </summary>
internal sealed class SingleCopy : IDisposable
{
    /// <summary>The lock file's name in the user's folder.</summary>
    public const string FileName = "beamwalk.lock";

    /// <summary>The file a second copy leaves to ask the running one to show its window.</summary>
    public const string ShowFileName = "beamwalk.show";

    /// <summary>Seconds between looks for a request to show the window.</summary>
    public const double LookEvery = 0.5;

    private readonly FileStream? held;
    private readonly string? showPath;
    private double nextLook;

    private SingleCopy(FileStream? held, string? showPath = null)
    {
        this.held = held;
        this.showPath = showPath;
    }

    /// <summary>A guard that holds nothing, for a start that never asked for the lock.</summary>
    public static SingleCopy None => new(null);

    /// <summary>The outcome of <see cref="Take"/>.</summary>
    public enum Outcome
    {
        /// <summary>This copy holds the lock.</summary>
        Taken,
        /// <summary>Another copy holds it.</summary>
        AlreadyRunning,
        /// <summary>The lock file could not be made; the game runs without it.</summary>
        Unavailable,
    }

    /// <summary>Tries to take the lock in <paramref name="folder"/>; the returned guard holds it until disposed (or the process ends).</summary>
    public static SingleCopy Take(string folder, out Outcome outcome, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is a real exclusive lock: a share lock on Windows, flock elsewhere
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WriteOwner(stream);
            outcome = Outcome.Taken;
            string show = Path.Combine(folder, ShowFileName);
            TryDelete(show); // a request left from before this copy ran
            return new SingleCopy(stream, show);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            outcome = Outcome.AlreadyRunning;
            return new SingleCopy(null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            outcome = Outcome.Unavailable;
            return new SingleCopy(null);
        }
    }

    /// <summary>Asks the copy that holds the lock in <paramref name="folder"/> to show its window; false when the request could not be left.</summary>
    public static bool AskToShow(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, ShowFileName), $"{Environment.ProcessId}\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True, once per request, when a second copy asked this one to show its window; looks at the disk every <see cref="LookEvery"/> seconds of <paramref name="now"/> at most.</summary>
    public bool ShowAsked(double now)
    {
        if (showPath is null || now < nextLook)
            return false;
        nextLook = now + LookEvery;
        return File.Exists(showPath) && TryDelete(showPath);
    }

    public void Dispose() => held?.Dispose();

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // the process id helps whoever looks at the file; the lock itself is what counts
    private static void WriteOwner(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
            stream.Write(text);
            stream.Flush();
        }
        catch (IOException)
        {
        }
    }

    private static bool IsHeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows())
        {
            // ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION
            int code = e.HResult & 0xFFFF;
            return code is 32 or 33;
        }
        // EWOULDBLOCK from flock: 11 on Linux, 35 on macOS and the BSDs
        return e.HResult is 11 or 35;
    }
}
