/*
 * Checks when the game posts its play statistics, what the form holds and what happens when a post
 * cannot be made. A pause, a quit or a direct SendData starts the post, which carries the values
 * of that moment as six form fields in a fixed order. Some tests send to a LoopbackEndpoint,
 * others read the posts recorded by the host's Transport. The network work has to be waited for
 * before asserting, through PauseAndWait, Wait or WaitForAll.
 */
using Beamwalk.Engine;
using K = Beamwalk.Game.Progress.PreferenceKeys;

namespace Beamwalk.Game.Tests;

public sealed class StatisticsUploadTests
{
    /// <summary>
    /// The names in the order they must be sent; the tests compare them as a sequence, so swapping
    /// two fails.
    /// </summary>
    private static readonly string[] FieldOrder =
        ["entry.835725068", "entry.1861904162", "entry.1879241040", "entry.544374732", "entry.514225607", "entry.455659990"];

    [Fact]
    public void A_fresh_installation_paused_at_once_posts_its_new_identifier_and_empty_statistics()
    {
        using var endpoint = new LoopbackEndpoint();
        using var run = new NetworkedRun(endpoint.Address);
        run.PauseAndWait();
        var request = Assert.Single(endpoint.Requests);
        Assert.Equal("POST", request.Method);
        Assert.StartsWith("application/x-www-form-urlencoded", request.ContentType, StringComparison.Ordinal);
        Assert.Equal(
            [
                ("entry.835725068", run.Core.Id),
                ("entry.1861904162", ""),
                ("entry.1879241040", "0"),
                ("entry.544374732", "0"),
                ("entry.514225607", "0"),
                ("entry.455659990", "Android"),
            ],
            request.Fields);
        Assert.Matches("^[0-9A-F]{32}$", run.Core.Id);
    }

    [Fact]
    public void After_some_play_the_post_carries_the_statistics_as_they_stand()
    {
        using var endpoint = new LoopbackEndpoint();
        using var run = new NetworkedRun(endpoint.Address);
        var core = run.Core;
        core.ClearCurrent();
        core.CurrentLevel = 2;
        core.LoadCurrentLevel();
        run.Step(600);
        core.IncCurTime(run.Runtime.Time.TimeSinceLevelLoad);
        core.HintUpdate();
        core.SkipCurrent();
        run.PauseAndWait();
        var fields = Assert.Single(endpoint.Requests).Fields;
        Assert.Equal(FieldOrder, fields.Select(f => f.Name));
        // The fifth value is the time played per level in whole seconds, joined by underscores: 0
        // for the first level and 9 for the second, where the time was added.
        Assert.Equal([core.Id, "00", "0_1", "01", "0_9", "Android"], fields.Select(f => f.Value));
    }

    [Fact]
    public void Going_to_the_background_posts_and_coming_back_does_not()
    {
        using var s = new GameRun(endpoint: "https://stats.invalid/form");
        s.Host.Runtime.Pause(false);
        Wait(s);
        // The wait gives the empty list its meaning: a post started by the resume would have been
        // recorded by now.
        Assert.Empty(s.Host.Transport.Posts);
        s.Host.Runtime.Pause(true);
        Wait(s);
        var post = Assert.Single(s.Host.Transport.Posts);
        Assert.Equal(new Uri("https://stats.invalid/form"), post.Address);
        Assert.Equal(FieldOrder, post.Fields.Select(f => f.Key));
    }

    [Fact]
    public void Two_pauses_in_quick_succession_post_twice_with_the_values_of_their_own_moment()
    {
        using var s = new GameRun(new Dictionary<string, object> { [K.LevelCleared] = "1" }, endpoint: "https://stats.invalid/form");
        s.StartLevel(1);
        s.Host.Runtime.Pause(true);
        s.Core.IncCurTime(12f);
        s.Host.Runtime.Pause(true);
        Wait(s);
        var posts = s.Host.Transport.Posts;
        Assert.Equal(2, posts.Count);
        // Each post keeps the values of its own pause although both are awaited only afterwards: 0
        // before the 12 seconds were added, 12 after. Sorting keeps the test independent of which
        // post was recorded first.
        Assert.Equal(["0", "12"], posts.Select(p => p.Fields.Single(f => f.Key == "entry.514225607").Value).Order());
    }

    [Fact]
    public void Closing_the_game_starts_the_post_before_another_frame_runs()
    {
        using var s = new GameRun(endpoint: "https://stats.invalid/form");
        s.Host.Runtime.Quit();
        Wait(s);
        Assert.Single(s.Host.Transport.Posts);
    }

    [Fact]
    public void The_send_operation_posts_on_request()
    {
        using var s = new GameRun(endpoint: "https://stats.invalid/form");
        s.Core.GameObject.GetComponent<EventManager>()!.SendData();
        Wait(s);
        Assert.Single(s.Host.Transport.Posts);
    }

    [Fact]
    public void Without_an_endpoint_nothing_is_posted()
    {
        using var s = new GameRun();
        s.Host.Runtime.Pause(true);
        s.Host.Runtime.Quit();
        Wait(s);
        Assert.Empty(s.Host.Transport.Posts);
    }

    /// <summary>
    /// Two other schemes and an address with no scheme: each is turned down before the transport
    /// sees it, and the warning is what tells of it.
    /// </summary>
    [Theory]
    [InlineData("http://stats.example.com/form")]
    [InlineData("ftp://stats.example.com/form")]
    [InlineData("stats.example.com/form")]
    public void An_address_that_is_not_https_is_refused_and_said_so(string address)
    {
        using var s = new GameRun(endpoint: address);
        s.Host.Runtime.Pause(true);
        Wait(s);
        Assert.Empty(s.Host.Transport.Posts);
        Assert.True(s.Host.Log.Contains(LogLevel.Warning, "not an https address"));
    }

    [Fact]
    public void Without_a_progress_object_the_upload_is_skipped_with_a_warning()
    {
        using var host = new HeadlessHost();
        // An https address is set, so the missing progress object is the reason left for skipping
        // the post.
        host.Build(scene => scene.Create("Uploader").AddComponent<EventManager>().BASE_URL = "https://stats.invalid/form");
        host.Step();
        host.Runtime.Pause(true);
        host.Runtime.Net.WaitForAll(TimeSpan.FromSeconds(5));
        Assert.Empty(host.Transport.Posts);
        Assert.True(host.Log.Contains(LogLevel.Warning, "no progress object"));
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    [InlineData(0)]
    public void An_endpoint_that_fails_changes_nothing_in_the_game(int status)
    {
        // Status 0 selects the case with no server: endpoint stays null, which using accepts, and
        // the run posts to an unreachable address instead.
        using var endpoint = status == 0 ? null : new LoopbackEndpoint(status);
        using var run = new NetworkedRun(endpoint?.Address ?? LoopbackEndpoint.Unreachable());
        var core = run.Core;
        var before = (core.Id, core.LevelCleared, core.LevelAttempt, core.HintUsed, core.LevelTime, core.Coins);
        run.PauseAndWait();
        run.Step(5);
        Assert.Equal(before, (core.Id, core.LevelCleared, core.LevelAttempt, core.HintUsed, core.LevelTime, core.Coins));
        Assert.Equal(core.Id, run.Runtime.Preferences.GetString(K.Id));
        Assert.Equal(0, run.Runtime.Sequences.RunningCount);
        Assert.Equal(status == 0 ? 0 : 1, endpoint?.Requests.Count ?? 0);
        Assert.DoesNotContain(run.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_post_that_throws_is_logged_and_the_next_one_goes_out_again()
    {
        using var s = new GameRun(endpoint: "https://stats.invalid/form");
        s.Host.Transport.FailWith = new HttpRequestException("no route");
        s.Host.Runtime.Pause(true);
        Wait(s);
        s.Host.Transport.FailWith = null;
        s.Host.Runtime.Pause(true);
        Wait(s);
        // The transport records a post even when it throws, so the failed one counts towards the
        // two.
        Assert.Equal(2, s.Host.Transport.Posts.Count);
        Assert.True(s.Host.Log.Contains(LogLevel.Warning, "no route"));
    }

    private static void Wait(GameRun s)
    {
        // Fails here when the posts are not done within five seconds, rather than in a later, less
        // clear assertion. The frame that follows gives the game a chance to act on the finished
        // posts before the test looks at the results.
        Assert.True(s.Host.Runtime.Net.WaitForAll(TimeSpan.FromSeconds(5)));
        s.Host.Step();
    }
}
