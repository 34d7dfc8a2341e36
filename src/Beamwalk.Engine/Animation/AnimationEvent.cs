using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>An event that calls a public operation by name on the animated object's components.</summary>
public sealed record AnimationEvent(float Time, string Operation);
