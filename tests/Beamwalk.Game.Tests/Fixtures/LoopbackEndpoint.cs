/*
 * Stands in for a web form endpoint: a background task takes one request at a time, stores it and
 * answers with the given status. Tests post to Address and then read Requests, which shares a
 * locked list with that task. Dispose stops the listener, which ends the task's loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Beamwalk.Game.Tests;

/// <summary>A form endpoint on the loopback address that records each request and answers with a chosen status.</summary>
internal sealed class LoopbackEndpoint : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly List<Received> received = [];
    private readonly Lock gate = new();
    private readonly Task serving;

    public LoopbackEndpoint(int status = 200)
    {
        Address = $"http://127.0.0.1:{FreePort()}/stats/";
        listener.Prefixes.Add(Address);
        listener.Start();
        serving = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext ctx;
                try
                {
                    ctx = await listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    // Stopping the listener makes the pending wait throw; this is the loop's
                    // normal end.
                    return;
                }
                using var reader = new StreamReader(ctx.Request.InputStream);
                string body = await reader.ReadToEndAsync();
                // Stored before the response is closed, so a client that has its answer finds its
                // request in the list.
                lock (gate)
                    received.Add(new Received(ctx.Request.HttpMethod, ctx.Request.ContentType ?? "", body));
                ctx.Response.StatusCode = status;
                ctx.Response.Close();
            }
        });
    }

    public string Address { get; }

    public IReadOnlyList<Received> Requests
    {
        get
        {
            lock (gate)
                return [.. received];
        }
    }

    /// <summary>An address on the loopback where nothing listens.</summary>
    public static string Unreachable() => $"http://127.0.0.1:{FreePort()}/stats/";

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port, which is read and then released for the
        // caller.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public sealed record Received(string Method, string ContentType, string Body)
    {
        /// <summary>The form's fields in their order on the wire.</summary>
        public List<(string Name, string Value)> Fields => Body.Split('&').Select(pair =>
        {
            // Split at the first "=" alone: "a=b=c" gives the name "a" and the value "b=c".
            var parts = pair.Split('=', 2);
            return (Decode(parts[0]), parts.Length > 1 ? Decode(parts[1]) : "");
        }).ToList();

        /// <summary>
        /// Plus signs become blanks before unescaping, so an escaped plus survives: "a+b%2Bc" gives
        /// "a b+c".
        /// </summary>
        private static string Decode(string s) => Uri.UnescapeDataString(s.Replace('+', ' '));
    }
}
