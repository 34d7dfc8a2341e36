using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>Keyframes of a named float property of a renderer's own material.</summary>
public sealed record MaterialTrack(string Path, string Property, IReadOnlyList<Key<float>> Keys);
