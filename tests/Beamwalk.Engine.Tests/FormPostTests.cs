/*
 * Checks how form fields are posted over HTTP: what goes on the wire, which addresses are
 * accepted, and what becomes of posts that fail or get no answer. The wire test runs a real
 * HttpFormTransport against an HttpListener on loopback, the address and failure tests use a
 * RecordingFormTransport instead, and the last two aim the real transport at SilentEndpoint, which
 * accepts and never replies. Returned tasks, log messages and the poster's in-flight count show
 * the outcome. Waits on posts carry time limits, so a hang ends as a failed test.
 */
using System.Net;
using System.Net.Sockets;
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

public sealed class FormPostTests
{
    private static int FreePort()
    {
        // Port 0 lets the system pick a free port. HttpListener wants the number in its prefix, so
        // it is read while this listener is still bound, and the port is then given back for the
        // caller to use.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    [Fact]
    public async Task The_fields_go_in_their_order_as_a_url_encoded_form()
    {
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var log = new MemoryLog();
        using var transport = new HttpFormTransport();
        var poster = new FormPoster(transport, log);

        var contextTask = listener.GetContextAsync();
        var post = poster.Post($"http://127.0.0.1:{port}/form", [new("b", "2"), new("a", "x y"), new("c", "")]);
        Assert.NotNull(post);
        // The post cannot finish before its request is answered below, so the request is taken up
        // first and the post is awaited only at the end.
        var ctx = await contextTask.WaitAsync(TimeSpan.FromSeconds(10));
        string body;
        using (var reader = new StreamReader(ctx.Request.InputStream))
            body = await reader.ReadToEndAsync();
        Assert.Equal("POST", ctx.Request.HttpMethod);
        Assert.StartsWith("application/x-www-form-urlencoded", ctx.Request.ContentType);
        // Fields keep the order given rather than being sorted, the space in "x y" becomes a plus
        // sign, and an empty value still sends its key and equals sign.
        Assert.Equal("b=2&a=x+y&c=", body);
        // An error status does not fail the post: if it did, awaiting the task below would throw.
        ctx.Response.StatusCode = 500;
        ctx.Response.Close();
        await post!.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(poster.WaitForAll(TimeSpan.FromSeconds(2)));
    }

    /// <summary>
    /// A refused address gives a null task and no transport call. Plain http passes for the two
    /// loopback hosts but not for example.org. A null in the last column means the log is not
    /// checked, as with the empty address.
    /// </summary>
    [Theory]
    [InlineData("", false, null)]
    [InlineData("http://example.org/form", false, "not an https address")]
    [InlineData("ftp://127.0.0.1/x", false, "not an https address")]
    [InlineData("not an address", false, "not an https address")]
    [InlineData("https://example.org/form", true, null)]
    [InlineData("http://127.0.0.1:9/form", true, null)]
    [InlineData("http://localhost:9/form", true, null)]
    public async Task Only_https_or_loopback_http_is_posted_to(string address, bool sent, string? logged)
    {
        var log = new MemoryLog();
        var transport = new RecordingFormTransport();
        var poster = new FormPoster(transport, log);
        var task = poster.Post(address, [new("k", "v")]);
        Assert.Equal(sent, task is not null);
        if (task is not null)
            await task.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(sent ? 1 : 0, transport.Posts.Count);
        if (logged is not null)
            Assert.True(log.Contains(LogLevel.Warning, logged));
    }

    [Fact]
    public async Task A_failed_post_is_logged_and_nothing_else_happens()
    {
        var log = new MemoryLog();
        var transport = new RecordingFormTransport { FailWith = new HttpRequestException("refused") };
        var poster = new FormPoster(transport, log);
        // The transport's exception ends up in the log as a warning and not in the task, so this
        // await returns normally.
        await poster.Post("https://example.org/form", [new("k", "v")])!.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.True(log.Contains(LogLevel.Warning, "refused"));
        Assert.Equal(0, poster.InFlight);
    }

    [Fact]
    public async Task A_silent_endpoint_holds_at_most_two_posts_each_given_up_in_bounded_time()
    {
        using var endpoint = new SilentEndpoint();
        var log = new MemoryLog();
        using var transport = new HttpFormTransport();
        var poster = new FormPoster(transport, log) { Timeout = TimeSpan.FromSeconds(1) };
        var posts = new List<Task>();
        for (int i = 0; i < 5; i++)
        {
            posts.Add(poster.Post(endpoint.Address, [new("n", i.ToString(System.Globalization.CultureInfo.InvariantCulture))])!);
            // Checked right after each call: the new post is already counted, and from the third
            // on an older one has left the count before Post returns.
            Assert.InRange(poster.InFlight, 1, FormPoster.MaxInFlight);
        }
        // the three oldest were given up for the newer ones, the two newest time out; the wait is only a
        // bound against a hang, wide because a busy test run can starve the thread pool the timeouts fire on
        await Task.WhenAll(posts).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(3, log.Lines.Count(l => l.Message.Contains("given up unanswered", StringComparison.Ordinal)));
        Assert.Equal(2, log.Lines.Count(l => l.Message.Contains("gave up after 1 s", StringComparison.Ordinal)));
        Assert.Equal(0, poster.InFlight);
        // every connection the posts opened is closed again, none waits for the endpoint
        Assert.True(endpoint.AllClosed(TimeSpan.FromSeconds(30)), $"{endpoint.Open} connection(s) still open");
    }

    [Fact]
    public void Quitting_waits_at_most_its_limit_for_posts_a_silent_endpoint_holds()
    {
        using var endpoint = new SilentEndpoint();
        var log = new MemoryLog();
        using var transport = new HttpFormTransport();
        var poster = new FormPoster(transport, log);
        Assert.Equal(TimeSpan.FromSeconds(15), poster.Timeout);
        poster.Post(endpoint.Address, [new("k", "v")]);
        poster.Post(endpoint.Address, [new("k", "v")]);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.False(poster.WaitForAll(TimeSpan.FromSeconds(2)));
        // Left alone, the posts would run into their 15 s timeout, so an end before 8 s shows that
        // the 2 s limit stopped the wait. The lower bound of 1.5 s leaves room for timer slack.
        Assert.InRange(clock.Elapsed.TotalSeconds, 1.5, 8);
        Assert.True(log.Contains(LogLevel.Warning, "2 statistics post(s) still running at exit"));
    }

    /// <summary>A loopback listener that accepts connections and never answers.</summary>
    private sealed class SilentEndpoint : IDisposable
    {
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly List<Socket> accepted = [];
        /// <summary>
        /// Guards the accepted list, which the accept loop fills on a pool thread while the test
        /// thread reads it.
        /// </summary>
        private readonly Lock gate = new();
        private readonly Task accepting;

        public SilentEndpoint()
        {
            listener.Start();
            // Port 0 turns into a real number only once the listener has started.
            Address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/form";
            // Runs until Dispose stops the listener, which makes the pending accept throw. The
            // accepted sockets are kept open and unanswered, so that clients go on waiting.
            accepting = Task.Run(async () =>
            {
                try
                {
                    while (true)
                    {
                        var socket = await listener.AcceptSocketAsync();
                        lock (gate)
                            accepted.Add(socket);
                    }
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException)
                {
                }
            });
        }

        public string Address { get; }

        public int Open
        {
            get
            {
                lock (gate)
                    return accepted.Count(s => !ClosedByPeer(s));
            }
        }

        /// <summary>
        /// Looks every 50 ms until the limit. An empty list does not count as closed, since All is
        /// true for no elements and would pass before any connection had come in.
        /// </summary>
        public bool AllClosed(TimeSpan limit)
        {
            var until = DateTime.UtcNow + limit;
            while (DateTime.UtcNow < until)
            {
                lock (gate)
                {
                    if (accepted.Count > 0 && accepted.All(ClosedByPeer))
                        return true;
                }
                Thread.Sleep(50);
            }
            return false;
        }

        // the request bytes are drained; a read of nothing means the other side hung up
        private static bool ClosedByPeer(Socket s)
        {
            try
            {
                var buffer = new byte[4096];
                // Poll with 0 returns at once and is true for waiting data as well as for a closed
                // connection, so Receive does not block and its count tells the two apart. A live
                // connection leaves the loop once its bytes are read.
                while (s.Poll(0, SelectMode.SelectRead))
                {
                    if (s.Receive(buffer) == 0)
                        return true;
                }
                return false;
            }
            catch (SocketException)
            {
                // A connection that was reset counts as closed too.
                return true;
            }
        }

        public void Dispose()
        {
            // The order matters: stopping the listener ends the accept loop, and waiting for the
            // loop lets it finish adding sockets before the list is disposed.
            listener.Stop();
            accepting.Wait(TimeSpan.FromSeconds(5));
            lock (gate)
            {
                foreach (var s in accepted)
                    s.Dispose();
            }
        }
    }
}
