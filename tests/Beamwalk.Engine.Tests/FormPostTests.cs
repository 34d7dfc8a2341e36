using System.Net;
using System.Net.Sockets;
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

public sealed class FormPostTests
{
    private static int FreePort()
    {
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
        var ctx = await contextTask.WaitAsync(TimeSpan.FromSeconds(10));
        string body;
        using (var reader = new StreamReader(ctx.Request.InputStream))
            body = await reader.ReadToEndAsync();
        Assert.Equal("POST", ctx.Request.HttpMethod);
        Assert.StartsWith("application/x-www-form-urlencoded", ctx.Request.ContentType);
        Assert.Equal("b=2&a=x+y&c=", body);
        ctx.Response.StatusCode = 500;
        ctx.Response.Close();
        await post!.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(poster.WaitForAll(TimeSpan.FromSeconds(2)));
    }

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
        await poster.Post("https://example.org/form", [new("k", "v")])!.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.True(log.Contains(LogLevel.Warning, "refused"));
        Assert.Equal(0, poster.InFlight);
    }
}
