using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.LaserSimulation;

namespace Beamwalk.Game.Interaction;

/// <summary>
/// The look from one cell into the next that magnets and attracters make along their lines: a ray from
/// half a unit above the step point, reaching 0.95 along the line, trigger volumes ignored.
/// </summary>
public static class LineScan
{
    /// <summary>Steps a scan takes at most; a line that meets no stopping object within them ends there.</summary>
    public const int MaxSteps = 64;

    /// <summary>Length of one probe.</summary>
    public const float Reach = 0.95f;

    /// <summary>Probes the cell after <paramref name="point"/> along <paramref name="direction"/>.</summary>
    public static bool Probe(PhysicsWorld physics, Vector3 point, Vector3 direction, int mask, out RaycastHit hit) =>
        physics.Raycast(point + 0.5f * Vec.Up, direction, out hit, Reach, mask, QueryTriggers.Ignore);

    /// <summary>The kind of the object a probe hit; an object without one counts as a stop.</summary>
    public static Interactable.Type KindOf(RaycastHit hit) => hit.GameObject.GetComponent<Interactable>()?.type ?? Interactable.Type.Stop;

    /// <summary>Writes the warning for a line that ran out of steps.</summary>
    public static void WarnUnended(ILog log, Component scanner, Vector3 direction) =>
        log.Warn($"the line of '{scanner.GameObject.Name}' toward ({direction.X:0.##}, {direction.Y:0.##}, {direction.Z:0.##}) met nothing that ends it within {MaxSteps} cells; the scan stops there");
}
