/*
 * Runs outside programs and the built game for the window tests. Run starts a command, waits for
 * it and hands back its exit code and text, while StartGame launches the game and returns at once
 * with a GameProcess that gathers output in the background. A test then polls with WaitFor, reads
 * Log, and reads the exit code once Exit has returned true. Disposing the GameProcess kills a game
 * that is still running and deletes the config folder if it owns it.
 */
using System.Diagnostics;

namespace Beamwalk.Tests;

/// <summary>Small helpers for the window tests: finding and running programs, waiting for a condition, finding the built game.</summary>
internal static class Tools
{
    /// <summary>
    /// Takes the first exact file name in PATH order; null means no PATH folder has it, which
    /// callers use to skip a test.
    /// </summary>
    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // With an empty entry Path.Combine would return the bare name, and File.Exists would
            // look in the current folder.
            if (dir.Length == 0)
                continue;
            string path = Path.Combine(dir, program);
            if (File.Exists(path))
                return path;
        }
        return null;
    }

    /// <summary>
    /// The text is all of standard output followed by all of standard error, not interleaved. On a
    /// timeout the code is -1 and whatever was printed is dropped.
    /// </summary>
    public static (int Code, string Output) Run(string program, string args, string? display, int timeoutMs = 10000)
    {
        var psi = new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display is not null)
            psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the program runs; a full pipe that nobody reads would block
        // it until the timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (p.ExitCode, output.Result + error.Result);
    }

    public static bool WaitFor(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (condition())
                return true;
            Thread.Sleep(100);
        }
        // A last look, so a condition that came true during the final sleep still counts; a zero
        // limit still checks once.
        return condition();
    }

    /// <summary>The game's own build output, beside this test's (same configuration).</summary>
    public static string GameDll()
    {
        // tests/Beamwalk.Tests/bin/<Configuration>/net10.0/ -> src/Beamwalk/bin/<Configuration>/net10.0/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // For bin/Debug/net10.0 this gives "net10.0", and its parent gives "Debug".
        string framework = here.Name;
        string configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Beamwalk.sln")))
            root = root.Parent;
        if (root is null)
            throw new InvalidOperationException("the repository root (Beamwalk.sln) was not found above " + AppContext.BaseDirectory);
        return Path.Combine(root.FullName, "src", "Beamwalk", "bin", configuration, framework, "Beamwalk.dll");
    }

    /// <summary>
    /// Starts the built game with <paramref name="args"/>, its log collected, preferences kept in a temporary
    /// folder (or in <paramref name="config"/>, which the caller then owns, as XDG_CONFIG_HOME), with
    /// <paramref name="environment"/> added.
    /// </summary>
    public static GameProcess StartGame(string? display, string args, string? home = null, IReadOnlyDictionary<string, string>? environment = null, string? config = null)
    {
        // Reuses the dotnet host that runs the tests when there is one, else leaves the lookup to
        // PATH.
        string dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(dotnet, $"\"{GameDll()}\" {args}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child inherits the tests' environment, so both are removed first: a null display
        // then really means none.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
            psi.Environment["DISPLAY"] = display;
        bool owned = config is null;
        config ??= Path.Combine(Path.GetTempPath(), "beamwalk-window-test-" + Guid.NewGuid().ToString("N"));
        psi.Environment["XDG_CONFIG_HOME"] = config;
        if (home is not null)
            psi.Environment["HOME"] = home;
        // Applied last, so an entry here overrides DISPLAY, XDG_CONFIG_HOME or HOME set above.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            psi.Environment[name] = value;
        return new GameProcess(Process.Start(psi)!, config, owned);
    }
}

/// <summary>A running game and everything it has logged so far.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly System.Text.StringBuilder log = new();
    /// <summary>
    /// Guards log: output events arrive on other threads while the test reads Log.
    /// </summary>
    private readonly Lock gate = new();
    private readonly string configFolder;
    private readonly bool ownsConfig;

    public GameProcess(Process process, string configFolder, bool ownsConfig = true)
    {
        Process = process;
        this.configFolder = configFolder;
        this.ownsConfig = ownsConfig;
        // Handlers are attached before reading begins, so no early line is lost.
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Process Process { get; }

    /// <summary>The game's XDG_CONFIG_HOME, deleted with this object unless the caller gave it.</summary>
    public string ConfigFolder => configFolder;

    public string Log
    {
        get
        {
            lock (gate)
                return log.ToString();
        }
    }

    /// <summary>
    /// False means the game is still running; it is not killed here but in Dispose. After true, Log
    /// holds the complete output.
    /// </summary>
    public bool Exit(TimeSpan limit)
    {
        if (!Process.WaitForExit((int)limit.TotalMilliseconds))
            return false;
        Process.WaitForExit(); // drains the output
        return true;
    }

    public void Dispose()
    {
        if (!Process.HasExited)
            Process.Kill(entireProcessTree: true);
        Process.Dispose();
        if (ownsConfig && Directory.Exists(configFolder))
            Directory.Delete(configFolder, recursive: true);
    }

    private void Append(string? line)
    {
        // Null marks the end of a stream; an empty line arrives as an empty string and is kept.
        if (line is null)
            return;
        lock (gate)
            log.AppendLine(line);
    }
}
