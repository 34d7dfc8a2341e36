using System.Runtime.InteropServices;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// Turns the system's requests to end (SIGTERM, SIGINT, SIGHUP; on Windows the console's Ctrl+C,
/// close, log-off and shut-down events) into a polite quit: the frame loop sees <see cref="Requested"/>
/// and ends as when the window closes. A second request ends the process at once, as the system would.
/// Windows ends the process as soon as a close, log-off or shut-down handler returns, so there the
/// handler waits (a few seconds at most) until the loop has finished.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    /// <summary>Longest a Windows console handler waits for the loop; Windows allows about five seconds.</summary>
    public static readonly TimeSpan WindowsGrace = TimeSpan.FromSeconds(4.5);

    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly ManualResetEventSlim finished = new();
    private readonly ILog log;
    private volatile bool requested;

    /// <summary>Registers the handlers; signals the platform does not know are skipped.</summary>
    public ShutdownSignals(ILog log)
    {
        this.log = log;
        // on Windows these are Ctrl+C, the console's close and the shut-down event
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                log.Warn($"{signal} cannot be caught here: {e.Message}");
            }
        }
        if (OperatingSystem.IsWindows())
            WindowsLogOff.Install(this);
    }

    /// <summary>True once the system asked the game to end.</summary>
    public bool Requested => requested;

    /// <summary>Asks for the quit as a signal would (the log-off event, tests).</summary>
    public void Request(string why) => Handle(why, null);

    /// <summary>The loop has finished its quit; a waiting handler may let the process end.</summary>
    public void Finished() => finished.Set();

    public void Dispose()
    {
        if (OperatingSystem.IsWindows())
            WindowsLogOff.Remove();
        foreach (var r in registrations)
            r.Dispose();
        registrations.Clear();
        finished.Set();
    }

    private void OnSignal(PosixSignalContext context) => Handle(context.Signal.ToString(), context);

    private void Handle(string why, PosixSignalContext? context)
    {
        if (requested)
        {
            // asked twice: the system's own handling ends the process now
            if (context is not null)
                context.Cancel = false;
            return;
        }
        requested = true;
        if (context is not null)
            context.Cancel = true;
        log.Info($"{why} received: closing");
        if (OperatingSystem.IsWindows())
            finished.Wait(WindowsGrace);
    }

    /// <summary>The console's log-off event, which has no POSIX signal of its own.</summary>
    private static unsafe class WindowsLogOff
    {
        private const int CtrlLogoffEvent = 5;
        private static ShutdownSignals? owner;

        public static void Install(ShutdownSignals signals)
        {
            owner = signals;
            if (SetConsoleCtrlHandler(&OnControl, 1) == 0)
                signals.log.Warn("the log-off event cannot be caught: no console handler");
        }

        public static void Remove()
        {
            SetConsoleCtrlHandler(&OnControl, 0);
            owner = null;
        }

        [UnmanagedCallersOnly]
        private static int OnControl(int type)
        {
            if (type != CtrlLogoffEvent || owner is not { } signals)
                return 0; // not ours: the next handler (the runtime's) takes it
            try
            {
                signals.Request("log-off");
            }
            catch (Exception)
            {
                // nothing may cross back into the system
            }
            return 1;
        }

        [DllImport("kernel32.dll", SetLastError = true)]
        private static extern int SetConsoleCtrlHandler(delegate* unmanaged<int, int> handler, int add);
    }
}
