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
