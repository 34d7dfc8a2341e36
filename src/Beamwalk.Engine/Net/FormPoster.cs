namespace Beamwalk.Engine;

/// <summary>
/// Starts form posts in the background and never blocks a frame. Only https addresses are accepted,
/// and http on the loopback address (for tests); an empty address posts nothing. Failures are logged.
/// At most <see cref="MaxInFlight"/> posts travel at once: a newer post gives up the oldest one still
/// waiting, since every post carries the whole state and the newer one sends it again. Each post
/// gives up after <see cref="Timeout"/>.
/// </summary>
public sealed class FormPoster
{
    /// <summary>Most posts travelling at once.</summary>
    public const int MaxInFlight = 2;

    /// <summary>How long a post waits for its answer by default.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private readonly IFormTransport transport;
    private readonly ILog log;
    private readonly List<Sending> inFlight = [];
    private readonly Lock gate = new();

    internal FormPoster(IFormTransport transport, ILog log)
    {
        this.transport = transport;
        this.log = log;
    }

    /// <summary>How long a post waits for its answer before it gives up.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>Number of posts not yet finished.</summary>
    public int InFlight
    {
        get
        {
            lock (gate)
            {
                inFlight.RemoveAll(static s => s.Task.IsCompleted);
                return inFlight.Count;
            }
        }
    }

    /// <summary>True when <paramref name="address"/> is one the game may post to.</summary>
    public static bool IsAllowed(string address, out Uri? uri)
    {
        uri = null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var u))
            return false;
        if (u.Scheme == Uri.UriSchemeHttps || (u.Scheme == Uri.UriSchemeHttp && u.IsLoopback))
        {
            uri = u;
            return true;
        }
        return false;
    }

    /// <summary>Starts a post; returns the task, or null when nothing was sent (empty or refused address).</summary>
    public Task? Post(string address, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        if (string.IsNullOrWhiteSpace(address))
            return null;
        if (!IsAllowed(address, out var uri))
        {
            log.Warn($"statistics not sent: '{Redact(address)}' is not an https address");
            return null;
        }
        var copy = fields.ToArray();
        var sending = new Sending(new CancellationTokenSource(Timeout));
        var start = new Task<Task>(() => Send(uri!, copy, sending));
        sending.Task = start.Unwrap();
        var givenUp = new List<Sending>();
        lock (gate)
        {
            inFlight.RemoveAll(static s => s.Task.IsCompleted);
            while (inFlight.Count >= MaxInFlight)
            {
                givenUp.Add(inFlight[0]);
                inFlight.RemoveAt(0);
            }
            inFlight.Add(sending);
        }
        // outside the lock: cancelling runs the transport's callbacks on this thread
        foreach (var old in givenUp)
        {
            old.Supersede();
            log.Warn($"statistics post to {uri!.Host} given up unanswered: {MaxInFlight} were already waiting, and the newest carries the same statistics");
        }
        start.Start(TaskScheduler.Default);
        return sending.Task;
    }

    private async Task Send(Uri uri, KeyValuePair<string, string>[] fields, Sending sending)
    {
        try
        {
            await transport.PostAsync(uri, fields, sending.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (sending.Token.IsCancellationRequested)
        {
            if (!sending.Superseded)
                log.Warn($"statistics post to {uri.Host} gave up after {Timeout.TotalSeconds:0.#} s without an answer");
        }
        catch (Exception e)
        {
            log.Warn($"statistics post to {uri.Host} failed: {e.Message}");
        }
    }

    /// <summary>Waits up to <paramref name="limit"/> for the posts in flight; returns true when all finished.</summary>
    public bool WaitForAll(TimeSpan limit)
    {
        Task[] tasks;
        lock (gate)
            tasks = [.. inFlight.Select(static s => s.Task)];
        if (tasks.Length == 0)
            return true;
        bool done = Task.WaitAll(tasks, limit);
        if (!done)
            log.Warn($"{tasks.Count(t => !t.IsCompleted)} statistics post(s) still running at exit");
        return done;
    }

    // addresses can carry keys in their query; the log keeps only scheme and host
    private static string Redact(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var u) ? $"{u.Scheme}://{u.Host}/…" : "(not an address)";

    /// <summary>One post on its way, with the means to give it up.</summary>
    // the source is never disposed: a give-up can race the end of the post, and an idle source only holds its timer
    private sealed class Sending(CancellationTokenSource cancel)
    {
        private volatile bool superseded;

        public Task Task { get; set; } = Task.CompletedTask;

        public CancellationToken Token { get; } = cancel.Token;

        public bool Superseded => superseded;

        public void Supersede()
        {
            superseded = true;
            cancel.Cancel();
        }
    }
}
