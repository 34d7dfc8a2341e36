namespace Beamwalk.Engine;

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
