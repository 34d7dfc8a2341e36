using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>Keyframes that switch an object on or off (each key holds until the next).</summary>
public sealed record ActiveTrack(string Path, IReadOnlyList<Key<bool>> Keys);
