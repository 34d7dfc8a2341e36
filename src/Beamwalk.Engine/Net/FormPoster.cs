namespace Beamwalk.Engine;

/// <summary>
/// Starts form posts in the background and never blocks a frame. Only https addresses are accepted,
/// and http on the loopback address (for tests); an empty address posts nothing. Failures are logged.
/// </summary>
public sealed class FormPoster
{
    private readonly IFormTransport transport;
    private readonly ILog log;
    private readonly List<Task> inFlight = [];
    private readonly Lock gate = new();

    internal FormPoster(IFormTransport transport, ILog log)
    {
        this.transport = transport;
        this.log = log;
    }

    /// <summary>Number of posts not yet finished.</summary>
    public int InFlight
    {
        get
        {
            lock (gate)
            {
                inFlight.RemoveAll(static t => t.IsCompleted);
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
        var task = Task.Run(async () =>
        {
            try
            {
                await transport.PostAsync(uri!, copy, CancellationToken.None).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                log.Warn($"statistics post to {uri!.Host} failed: {e.Message}");
            }
        });
        lock (gate)
        {
            inFlight.RemoveAll(static t => t.IsCompleted);
            inFlight.Add(task);
        }
        return task;
    }

    /// <summary>Waits up to <paramref name="limit"/> for the posts in flight; returns true when all finished.</summary>
    public bool WaitForAll(TimeSpan limit)
    {
        Task[] tasks;
        lock (gate)
            tasks = [.. inFlight];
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
}
