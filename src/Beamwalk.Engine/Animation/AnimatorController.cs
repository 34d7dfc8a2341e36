namespace Beamwalk.Engine;

/// <summary>A state of an animation controller: a name and the clip it plays.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip);

/// <summary>
/// A transition to <paramref name="To"/> from the state <paramref name="From"/> ("*" for any state),
/// taken when the trigger <paramref name="Trigger"/> is set, or when the boolean <paramref name="Bool"/>
/// equals <paramref name="BoolValue"/>. With <paramref name="Mirror"/> the new state's clip starts at
/// the point that mirrors the progress made in the state left: a move back, interrupting the move
/// there, starts from where that move had got to instead of from the far end. The clip's events at
/// its start still fire (a move starts); the events of the part it skips do not.
/// </summary>
public sealed record AnimatorTransition(string From, string To, string? Trigger = null, string? Bool = null, bool BoolValue = true, bool Mirror = false);

/// <summary>The states and transitions an <see cref="Animator"/> runs; shared between animators.</summary>
public sealed class AnimatorController(string name)
{
    /// <summary>Controller name.</summary>
    public string Name { get; } = name;

    /// <summary>States; the first is the entry state.</summary>
    public List<AnimatorState> States { get; } = [];

    /// <summary>Transitions, checked in order.</summary>
    public List<AnimatorTransition> Transitions { get; } = [];

    /// <summary>The state with this name, or null.</summary>
    public AnimatorState? Find(string stateName)
    {
        foreach (var s in States)
        {
            if (s.Name == stateName)
                return s;
        }
        return null;
    }
}
