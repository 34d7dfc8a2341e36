using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>Which transform property a track drives.</summary>
public enum TransformProperty
{
    /// <summary>Local position.</summary>
    Position,
    /// <summary>Local Euler angles in degrees.</summary>
    EulerAngles,
    /// <summary>Local scale.</summary>
    Scale,
}

/// <summary>A keyframe: a time in seconds and a value.</summary>
public readonly record struct Key<T>(float Time, T Value);

/// <summary>Keyframes of one transform property of the animated object or of a child found by a name path.</summary>
public sealed record TransformTrack(string Path, TransformProperty Property, IReadOnlyList<Key<Vector3>> Keys);

/// <summary>Keyframes of a named float property of a renderer's own material.</summary>
public sealed record MaterialTrack(string Path, string Property, IReadOnlyList<Key<float>> Keys);

/// <summary>Keyframes that switch an object on or off (each key holds until the next).</summary>
public sealed record ActiveTrack(string Path, IReadOnlyList<Key<bool>> Keys);

/// <summary>An event that calls a public operation by name on the animated object's components.</summary>
public sealed record AnimationEvent(float Time, string Operation);

/// <summary>A clip: keyframed tracks and events, played once or in a loop.</summary>
public sealed class AnimationClip
{
    /// <summary>Creates a clip.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = Math.Max(0f, length);
        Loop = loop;
    }

    /// <summary>Clip name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Starts again at the end.</summary>
    public bool Loop { get; }

    /// <summary>Transform tracks.</summary>
    public List<TransformTrack> Transforms { get; } = [];

    /// <summary>Material float tracks.</summary>
    public List<MaterialTrack> MaterialFloats { get; } = [];

    /// <summary>Active-flag tracks.</summary>
    public List<ActiveTrack> Actives { get; } = [];

    /// <summary>Events, in any order.</summary>
    public List<AnimationEvent> Events { get; } = [];

    /// <summary>Applies the clip's pose at <paramref name="time"/> to <paramref name="root"/> and its named children.</summary>
    public void Sample(GameObject root, float time)
    {
        foreach (var track in Transforms)
        {
            var target = Resolve(root, track.Path);
            if (target is null || track.Keys.Count == 0)
                continue;
            var v = Interpolate(track.Keys, time);
            switch (track.Property)
            {
                case TransformProperty.Position:
                    target.Transform.LocalPosition = v;
                    break;
                case TransformProperty.EulerAngles:
                    target.Transform.LocalEulerAngles = v;
                    break;
                default:
                    target.Transform.LocalScale = v;
                    break;
            }
        }
        foreach (var track in MaterialFloats)
        {
            var target = Resolve(root, track.Path);
            var renderer = target?.GetComponent<MeshRenderer>();
            if (renderer is null || track.Keys.Count == 0)
                continue;
            var own = renderer.Material;
            own?.SetFloat(track.Property, InterpolateFloat(track.Keys, time));
        }
        foreach (var track in Actives)
        {
            var target = Resolve(root, track.Path);
            if (target is null || track.Keys.Count == 0)
                continue;
            var keys = track.Keys;
            bool on = keys[0].Value;
            // by index: a foreach over the read-only view would allocate every frame
            for (int i = 0; i < keys.Count; i++)
            {
                if (keys[i].Time <= time)
                    on = keys[i].Value;
            }
            target.SetActive(on);
        }
    }

    /// <summary>Fires the events with a time in (from, to], or [0, to] when <paramref name="includeStart"/>.</summary>
    internal void FireEvents(GameObject root, float from, float to, bool includeStart)
    {
        foreach (var e in Events)
        {
            bool inside = includeStart ? e.Time >= from && e.Time <= to : e.Time > from && e.Time <= to;
            if (inside)
                Messages.Send(root, e.Operation);
        }
    }

    private static GameObject? Resolve(GameObject root, string path) =>
        string.IsNullOrEmpty(path) ? root : root.Transform.Find(path)?.GameObject;

    private static Vector3 Interpolate(IReadOnlyList<Key<Vector3>> keys, float t) =>
        Interpolate(keys, t, static (a, b, u) => Vector3.Lerp(a, b, u));

    private static float InterpolateFloat(IReadOnlyList<Key<float>> keys, float t) =>
        Interpolate(keys, t, static (a, b, u) => a + (b - a) * u);

    private static T Interpolate<T>(IReadOnlyList<Key<T>> keys, float t, Func<T, T, float, T> lerp)
    {
        if (t <= keys[0].Time)
            return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                float u = span <= 0f ? 1f : (t - a.Time) / span;
                return lerp(a.Value, b.Value, Smooth(u));
            }
        }
        return keys[^1].Value;
    }

    // ease in and out between keys: pieces of the diorama settle instead of stopping dead
    private static float Smooth(float u) => u * u * (3f - 2f * u);
}
