/*
 * Checks sequences and delayed calls by stepping a headless host frame by frame and looking at
 * what a small component recorded. The host advances 1/60 second per step, so every delay here can
 * be counted in frames. Setup builds the scene, and each test then starts work on the runner and
 * steps the host past the moment of interest. The last two tests cover how exceptions and logged
 * errors surface through the host.
 */
using System.Collections;
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

public sealed class SequenceTests
{
    private sealed class Runner : Component
    {
        public readonly List<long> Marks = [];
        public int Called;

        public IEnumerator OneFrameThenSeconds(float seconds)
        {
            Marks.Add(Runtime.Time.FrameCount);
            yield return null;
            Marks.Add(Runtime.Time.FrameCount);
            yield return new WaitForSeconds(seconds);
            Marks.Add(Runtime.Time.FrameCount);
        }

        public void Later() => Called++;

        /// <summary>
        /// The first yield puts the failure into a later frame, so it comes out of Step and not out
        /// of StartCoroutine.
        /// </summary>
        public IEnumerator FailsAfterAFrame()
        {
            yield return null;
            throw new InvalidOperationException("the intro fell over");
        }

        public void LogsAnError() => Runtime.Log.Error("the upload fell over");
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. One frame has already run, so tests
    /// count from a scene that is under way.
    /// </summary>
    private static (HeadlessHost Host, Runner Runner) Setup()
    {
        var host = new HeadlessHost();
        Runner r = null!;
        host.Build(s => r = s.Create("r").AddComponent<Runner>());
        host.Step();
        return (host, r);
    }

    [Fact]
    public void A_started_sequence_runs_to_its_first_wait_at_once_then_resumes_by_frame_and_by_time()
    {
        var (host, r) = Setup();
        using var _ = host;
        long start = host.Runtime.Time.FrameCount;
        var co = r.StartCoroutine(r.OneFrameThenSeconds(0.5f));
        // StartCoroutine runs the body up to its first yield before it returns, so the first mark
        // carries the current frame.
        Assert.Equal([start], r.Marks);
        host.Step();
        Assert.Equal([start, start + 1], r.Marks);
        // The half second starts at frame start + 1 and lasts 30 frames. After 29 the sequence
        // still waits; the next step resumes it at start + 31.
        host.Step(29);
        Assert.Equal(2, r.Marks.Count);
        host.Step();
        Assert.Equal(start + 31, r.Marks[2]);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void A_stopped_sequence_never_resumes_and_stopping_it_again_is_harmless()
    {
        var (host, r) = Setup();
        using var _ = host;
        var co = r.StartCoroutine(r.OneFrameThenSeconds(0.1f));
        r.StopCoroutine(co);
        host.Step(20);
        // The one mark was made while starting; 20 frames would have been ample for the rest.
        Assert.Single(r.Marks);
        r.StopCoroutine(co);
    }

    [Fact]
    public void A_delayed_call_by_name_runs_once_after_its_delay()
    {
        var (host, r) = Setup();
        using var _ = host;
        r.Invoke("Later", 1.25f);
        // A second request for the same name is queued beside the first and does not replace it,
        // hence the count of 2 below.
        r.Invoke("Later", 1.25f);
        // 1.25 seconds is 75 frames, so 74 are one short.
        host.Step(74);
        Assert.Equal(0, r.Called);
        host.Step();
        Assert.Equal(2, r.Called);
        host.Step(100);
        Assert.Equal(2, r.Called);
    }

    [Fact]
    public void A_delayed_call_to_an_unknown_operation_is_logged_not_thrown()
    {
        var (host, r) = Setup();
        using var _ = host;
        r.Invoke("NoSuchThing", 0.1f);
        // No frame has been stepped yet: the name is looked up when Invoke is called, not when the
        // delay ends.
        Assert.True(host.Log.Contains(LogLevel.Warning, "NoSuchThing"));
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_sequences()
    {
        var (host, r) = Setup();
        using var _ = host;
        r.StartCoroutine(r.OneFrameThenSeconds(0.1f));
        r.GameObject.SetActive(false);
        host.Step(30);
        Assert.Single(r.Marks);
    }

    [Fact]
    public void Under_the_host_a_sequence_that_throws_fails_the_frame_and_elsewhere_it_is_logged()
    {
        var (host, r) = Setup();
        using var _ = host;
        var co = r.StartCoroutine(r.FailsAfterAFrame());
        var e = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Contains("the intro fell over", e.Message, StringComparison.Ordinal);
        // The failed sequence is marked done even though its exception left through Step, so it is
        // not resumed again.
        Assert.True(co.IsDone);

        // a runtime that does not rethrow (the desktop) logs it and goes on
        host.Runtime.RethrowErrors = false;
        // This has to come before the steps, because an error line that was not announced would
        // itself fail the frame.
        host.ExpectError("the intro fell over");
        co = r.StartCoroutine(r.FailsAfterAFrame());
        host.Step(2);
        Assert.True(co.IsDone);
        Assert.True(host.Log.Contains(LogLevel.Error, "sequence of Runner on 'r' failed"));
    }

    [Fact]
    public void An_error_logged_during_a_test_fails_it_unless_the_test_expects_it()
    {
        var (host, r) = Setup();
        using var _ = host;
        r.Invoke(nameof(Runner.LogsAnError), 0.1f);
        var e = Assert.Throws<InvalidOperationException>(() => host.StepSeconds(0.2f));
        Assert.Contains("the upload fell over", e.Message, StringComparison.Ordinal);
        // each line fails once; a warning fails nothing
        host.Runtime.Log.Warn("a warning");
        host.Step();

        // The announced text is only a part of the logged line and differs in case, so matching
        // must allow both.
        host.ExpectError("UPLOAD fell");
        r.Invoke(nameof(Runner.LogsAnError), 0.1f);
        host.StepSeconds(0.2f);
        // one logged outside a frame is caught when the host is disposed
        host.Runtime.Log.Error("left behind");
        // The using declaration disposes the host once more when the method ends. That second call
        // has to pass, which it does because a line fails only once.
        Assert.Throws<InvalidOperationException>(host.Dispose);
    }
}
