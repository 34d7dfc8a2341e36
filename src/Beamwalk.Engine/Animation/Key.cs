using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>A keyframe: a time in seconds and a value.</summary>
public readonly record struct Key<T>(float Time, T Value);
