using System.Numerics;
using Beamwalk.Game.LaserSimulation;

namespace Beamwalk.Game.Interaction;

/// <summary>A laser a magnet pulled, with its world position before the pull.</summary>
public readonly record struct PullSet(Laser laser, Vector3 DefaultPos);
