namespace Beamwalk.Engine;

/// <summary>A state of an animation controller: a name and the clip it plays.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip);
