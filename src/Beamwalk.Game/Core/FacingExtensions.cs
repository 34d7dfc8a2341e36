using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Core;

/// <summary>Directions and turns of a facing.</summary>
public static class FacingExtensions
{
    /// <summary>The unit direction of the facing.</summary>
    public static Vector3 Direction(this Facing f) => f switch
    {
        Facing.North => Vector3.UnitZ,
        Facing.East => Vector3.UnitX,
        Facing.South => -Vector3.UnitZ,
        _ => -Vector3.UnitX,
    };

    /// <summary>The turn about the vertical axis that takes +z to the facing, in degrees.</summary>
    public static float Yaw(this Facing f) => (int)f * 90f;

    /// <summary>The rotation that makes an object face this way.</summary>
    public static System.Numerics.Quaternion Rotation(this Facing f) => Engine.Rotation.FromEuler(0f, f.Yaw(), 0f);

    /// <summary>The facing a quarter turn to the right.</summary>
    public static Facing TurnRight(this Facing f) => (Facing)(((int)f + 1) % 4);
}
