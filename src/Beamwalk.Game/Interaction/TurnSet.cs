using System.Numerics;
using Beamwalk.Game.LaserSimulation;

namespace Beamwalk.Game.Interaction;

/// <summary>A laser an attracter turned, with its rotation before the turn as Euler angles.</summary>
public readonly record struct TurnSet(Laser laser, Vector3 DefaultRot);
