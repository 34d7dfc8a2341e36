using System.Numerics;

namespace Beamwalk.Game;

/// <summary>A laser an attracter turned, with its rotation before the turn as Euler angles.</summary>
public readonly record struct TurnSet(Laser laser, Vector3 DefaultRot);
