using Beamwalk.Engine;

namespace Beamwalk.Game.LaserSimulation;

/// <summary>One channel of a device: the beam visual shown while it is open, and its outlet laser.</summary>
public readonly record struct LaserSet(GameObject Beam, Laser laser);
