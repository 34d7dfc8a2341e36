namespace Beamwalk.Engine;

/// <summary>An animation controller with trigger and boolean parameters that move it between states.</summary>
public sealed class Animator : Component, ITicked
{
    /// <summary>The states and transitions.</summary>
    public AnimatorController? Controller;

    [NotCloned] private readonly HashSet<string> triggers = [];
    [NotCloned] private readonly Dictionary<string, bool> bools = [];
    [NotCloned] private AnimatorState? state;
    [NotCloned] private float time;

    /// <summary>Every trigger set so far, in order, for tests and the log.</summary>
    [NotCloned] public readonly List<string> TriggerLog = [];

    /// <summary>Name of the running state, or null before the first frame.</summary>
    public string? StateName => state?.Name;

    /// <summary>Sets a trigger; it stays set until a transition takes it.</summary>
    public void SetTrigger(string name)
    {
        triggers.Add(name);
        TriggerLog.Add(name);
    }

    /// <summary>Sets a boolean parameter.</summary>
    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>A boolean parameter; false when never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>True while the trigger is set and not yet taken.</summary>
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>
    /// True when nothing is left to play: the running state's clip has played out (or there is none)
    /// and no transition waits for the next frame to be taken. A looping clip never settles.
    /// </summary>
    public bool IsSettled
    {
        get
        {
            if (Controller is null)
                return true;
            var current = state ?? (Controller.States.Count > 0 ? Controller.States[0] : null);
            if (current?.Clip is { } clip && (clip.Loop || (state is null ? clip.Length > 0f : time < clip.Length)))
                return false;
            foreach (var t in Controller.Transitions)
            {
                if (Takes(t, current))
                    return false;
            }
            return true;
        }
    }

    void ITicked.Tick(float dt)
    {
        if (Controller is null)
            return;
        if (state is null && Controller.States.Count > 0)
            Enter(Controller.States[0]);
        foreach (var t in Controller.Transitions)
        {
            if (!Takes(t, state))
                continue;
            if (t.Trigger is not null)
                triggers.Remove(t.Trigger);
            var next = Controller.Find(t.To);
            if (next is not null)
                Enter(next, t.Mirror ? MirroredStart(next) : 0f);
            break;
        }
        var clip = state?.Clip;
        if (clip is null)
            return;
        float from = time;
        time += dt;
        if (time >= clip.Length)
            time = clip.Loop && clip.Length > 0f ? time % clip.Length : clip.Length;
        clip.Sample(GameObject, time);
        if (time < from)
        {
            clip.FireEvents(GameObject, from, clip.Length, includeStart: false);
            clip.FireEvents(GameObject, 0f, time, includeStart: true);
        }
        else if (time > from)
        {
            clip.FireEvents(GameObject, from, time, includeStart: false);
        }
    }

    private bool Takes(AnimatorTransition t, AnimatorState? from)
    {
        if (t.From != "*" && t.From != from?.Name)
            return false;
        return t.Trigger is not null ? triggers.Contains(t.Trigger) : t.Bool is not null && GetBool(t.Bool) == t.BoolValue && from?.Name != t.To;
    }

    // the share of the state left still to play becomes the share of the next clip already played
    private float MirroredStart(AnimatorState next)
    {
        var left = state?.Clip;
        if (left is null || left.Loop || left.Length <= 0f || next.Clip is null)
            return 0f;
        float progress = Math.Clamp(time / left.Length, 0f, 1f);
        return (1f - progress) * next.Clip.Length;
    }

    private void Enter(AnimatorState next, float start = 0f)
    {
        state = next;
        time = start;
        next.Clip?.Sample(GameObject, start);
        // a clip entered partway still starts its move (its events at 0 fire); those it skips do not
        next.Clip?.FireEvents(GameObject, 0f, 0f, includeStart: true);
    }
}
