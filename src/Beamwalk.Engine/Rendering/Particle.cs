using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>One particle of an emitter.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position;
    /// <summary>Velocity in units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds left; dead at 0 or below.</summary>
    public float Life;
    /// <summary>Seconds it was born with.</summary>
    public float MaxLife;
    /// <summary>Colour it was born with.</summary>
    public ColorF Color;
    /// <summary>Size in units.</summary>
    public float Size;
}
