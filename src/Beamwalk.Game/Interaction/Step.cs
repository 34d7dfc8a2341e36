using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.LaserSimulation;

namespace Beamwalk.Game.Interaction;

/// <summary>One recorded move: the piece, where it stood before and after, and the emitters active at the time.</summary>
public readonly record struct Step(Transform obj, Vector3 pre, Vector3 cur, List<Laser> lasers);
