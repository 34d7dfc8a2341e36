using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Core;

/// <summary>The four ways an object on the board can face: north is +z, east is +x.</summary>
public enum Facing
{
    /// <summary>Toward +z.</summary>
    North,
    /// <summary>Toward +x.</summary>
    East,
    /// <summary>Toward -z.</summary>
    South,
    /// <summary>Toward -x.</summary>
    West,
}
