using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Core;

/// <summary>Small looping clips for markers: a bob up and down, a breathing scale.</summary>
internal static class LoopClips
{
    /// <summary>Moves the child at <paramref name="path"/> from <paramref name="low"/> to <paramref name="high"/> and back in <paramref name="seconds"/>.</summary>
    public static AnimationClip Bob(string name, string path, Vector3 low, Vector3 high, float seconds)
    {
        var clip = new AnimationClip(name, seconds, loop: true);
        clip.Transforms.Add(new TransformTrack(path, TransformProperty.Position,
            [new Key<Vector3>(0f, low), new Key<Vector3>(seconds / 2f, high), new Key<Vector3>(seconds, low)]));
        return clip;
    }

    /// <summary>Scales the child at <paramref name="path"/> between two sizes and back in <paramref name="seconds"/>.</summary>
    public static AnimationClip Breathe(string name, string path, Vector3 small, Vector3 large, float seconds)
    {
        var clip = new AnimationClip(name, seconds, loop: true);
        clip.Transforms.Add(new TransformTrack(path, TransformProperty.Scale,
            [new Key<Vector3>(0f, small), new Key<Vector3>(seconds / 2f, large), new Key<Vector3>(seconds, small)]));
        return clip;
    }

    /// <summary>Adds an <see cref="Animation"/> to <paramref name="o"/> that plays <paramref name="clip"/> from the start.</summary>
    public static void Play(GameObject o, AnimationClip clip)
    {
        var a = o.AddComponent<Animation>();
        a.Clip = clip;
        a.PlayAutomatically = true;
    }
}
