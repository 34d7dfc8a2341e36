/*
 * Advances coroutines and delayed calls by the game clock. Start runs a sequence up to its first
 * wait at once, and each Resume then continues the sequences whose wait is over before running the
 * delayed calls that are due. Stopping only sets a flag on an entry; Resume removes flagged
 * entries after its walks, so the lists keep their indexes while user code runs. Step records what
 * a sequence waits for and Ready tests it.
 */
using System.Collections;
using System.Reflection;

namespace Beamwalk.Engine;

/// <summary>
/// Runs timed sequences (enumerators that yield null for one frame, a <see cref="WaitForSeconds"/>,
/// another enumerator or a <see cref="Coroutine"/> to wait for) and delayed calls by operation name.
/// </summary>
public sealed class SequenceRunner
{
    // a wait that ends within this much of the frame time counts as ended, so fixed frames give exact counts
    private const double TimeSlack = 1e-5;

    private readonly GameRuntime runtime;
    private readonly List<Coroutine> running = [];
    private readonly List<DelayedCall> delayed = [];
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = [];
    private static readonly Lock CacheGate = new();

    internal SequenceRunner(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Number of sequences still running.</summary>
    public int RunningCount => running.Count;

    /// <summary>Number of delayed calls still waiting.</summary>
    public int DelayedCount => delayed.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // The refused sequence gets a handle that is already done, so a sequence that yields it is
        // not left waiting.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            runtime.Log.Warn($"sequence on inactive '{owner.GameObject.Name}' not started");
            co.IsDone = true;
            return co;
        }
        // Listed before its first step, so a StopAll called from within that step finds it too.
        running.Add(co);
        Step(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.IsDone = true;
    }

    internal void StopAll(Component owner, bool delayedCallsToo = true)
    {
        foreach (var co in running)
        {
            if (co.Owner == owner)
                co.IsDone = true;
        }
        if (!delayedCallsToo)
            return;
        foreach (var d in delayed)
        {
            if (d.Owner == owner)
                d.Cancelled = true;
        }
    }

    internal void Invoke(Component owner, string methodName, float seconds)
    {
        var method = Lookup(owner.GetType(), methodName);
        if (method is null)
        {
            runtime.Log.Warn($"{owner.GetType().Name} has no parameterless operation '{methodName}' to call later");
            return;
        }
        // The method is resolved now but runs from Resume, even with a delay of zero.
        delayed.Add(new DelayedCall(owner, method, runtime.Time.Time + seconds));
    }

    /// <summary>Resumes every sequence whose wait ended and runs every delayed call that is due.</summary>
    internal void Resume()
    {
        // sequences started during this walk ran their first step already; they wait for the next frame
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.IsDone || !Ready(co))
                continue;
            Step(co);
        }
        running.RemoveAll(static c => c.IsDone);

        // Counted after the sequences ran, so calls they queued can run now, while calls queued by
        // a delayed call wait for the next Resume.
        int dueCount = delayed.Count;
        double now = runtime.Time.Time + TimeSlack;
        for (int i = 0; i < dueCount; i++)
        {
            var d = delayed[i];
            if (d.Cancelled || d.Due > now)
                continue;
            // Marked before the call, so it cannot run twice even if the call throws.
            d.Cancelled = true;
            if (d.Owner.IsDestroyed)
                continue;
            runtime.SafeCall(d.Owner, d.Method.Name, c => d.Method.Invoke(c, null));
        }
        delayed.RemoveAll(static d => d.Cancelled);
    }

    internal void Clear()
    {
        // Handles held elsewhere must read as done, since nothing will step these sequences again.
        foreach (var co in running)
            co.IsDone = true;
        running.Clear();
        delayed.Clear();
    }

    private bool Ready(Coroutine co)
    {
        // Waiting for a sequence ignores frame and time. If the other one sits later in the list
        // and ends in this walk, the waiter resumes on the next Resume.
        if (co.WaitingFor is { } other)
        {
            if (!other.IsDone)
                return false;
            co.WaitingFor = null;
            return true;
        }
        // Both tests must pass: a zero-second wait still takes a frame, and a wait due at 2.5 ends
        // at 2.499995 thanks to the slack.
        return runtime.Time.FrameCount >= co.ResumeFrame && runtime.Time.Time + TimeSlack >= co.ResumeAt;
    }

    private void Step(Coroutine co)
    {
        try
        {
            while (co.Stack.Count > 0)
            {
                var top = co.Stack.Peek();
                if (!top.MoveNext())
                {
                    co.Stack.Pop();
                    continue;
                }
                // The body may have stopped its own sequence while it ran; what it yielded is then
                // ignored.
                if (co.IsDone)
                    return;
                switch (top.Current)
                {
                    case null:
                        co.ResumeFrame = runtime.Time.FrameCount + 1;
                        // Clears the time of an earlier wait, so the frame alone decides.
                        co.ResumeAt = 0;
                        return;
                    case WaitForSeconds w:
                        co.ResumeFrame = runtime.Time.FrameCount + 1;
                        co.ResumeAt = runtime.Time.Time + w.Seconds;
                        return;
                    case IEnumerator nested:
                        // The nested routine starts in this same pass, and when it ends the outer
                        // one continues without losing a frame.
                        co.Stack.Push(nested);
                        continue;
                    case Coroutine other:
                        co.WaitingFor = other;
                        return;
                    default:
                        co.ResumeFrame = runtime.Time.FrameCount + 1;
                        co.ResumeAt = 0;
                        return;
                }
            }
            co.IsDone = true;
        }
        catch (Exception e)
        {
            // Set before the rethrow, so the failed sequence is not stepped again and its waiters
            // are released.
            co.IsDone = true;
            // under a test the fault must fail it, as a hook's does
            if (runtime.RethrowErrors)
                throw;
            runtime.Log.Error($"sequence of {co.Owner.GetType().Name} on '{co.Owner.GameObject.Name}' failed: {e}");
        }
    }

    /// <summary>
    /// Finds a parameterless instance method, public or not. Misses are cached as null, so an
    /// unknown name is searched once per type; the lock guards the cache, which all runners share.
    /// </summary>
    private static MethodInfo? Lookup(Type type, string name)
    {
        lock (CacheGate)
        {
            if (!MethodCache.TryGetValue((type, name), out var m))
            {
                m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                MethodCache[(type, name)] = m;
            }
            return m;
        }
    }

    private sealed class DelayedCall(Component owner, MethodInfo method, double due)
    {
        public Component Owner { get; } = owner;
        public MethodInfo Method { get; } = method;
        public double Due { get; } = due;
        public bool Cancelled { get; set; }
    }
}
