using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>Keyframes of one transform property of the animated object or of a child found by a name path.</summary>
public sealed record TransformTrack(string Path, TransformProperty Property, IReadOnlyList<Key<Vector3>> Keys);
