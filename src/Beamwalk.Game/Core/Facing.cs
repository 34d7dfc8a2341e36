using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Core;

/// <summary>The four ways an object on the board can face: north is +z, east is +x.</summary>
public enum Facing
{
    North,
    East,
    South,
    West,
}
