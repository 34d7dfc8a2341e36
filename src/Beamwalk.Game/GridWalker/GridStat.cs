using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.GridWalker;

/// <summary>One cell of the walkable grid: its coordinates and its step distance from the start cell.</summary>
public sealed class GridStat : Component
{
    /// <summary>The tag of an obstacle the walker may pass (one such collider does not block a cell).</summary>
    public const string IgnoreTag = "Ignore";

    private const float ProbeRadius = 0.45f;
    private static readonly Vector3 ObstacleLift = new(0f, 0.6f, 0f);

    // shared by every cell: queries run one after another on the main thread
    private static readonly List<Collider> Hits = [];

    /// <summary>The cell's step count from the start in the last fill, or -1 when not reached.</summary>
    public int visited = -1;
    /// <summary>The cell's column.</summary>
    public int x;
    /// <summary>The cell's row.</summary>
    public int y;
    /// <summary>The cell skips the walkability test and stays active: the start and end cells.</summary>
    public bool AlwaysActive;

    /// <summary>Walkability test: ground below, and nothing in the way but at most one collider tagged "Ignore".</summary>
    public void CheckActive()
    {
        if (AlwaysActive)
            return;
        var gm = GameManager.Instance;
        if (gm is null)
        {
            Runtime.Log.Warn($"cell ({x},{y}) cannot be tested without a level controller");
            return;
        }
        var p = Transform.Position;
        var physics = Runtime.Physics;
        if (physics.OverlapSphere(p, ProbeRadius, Hits, gm.GroundLayer, QueryTriggers.UseGlobal) == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        int blockers = physics.OverlapSphere(p + ObstacleLift, ProbeRadius, Hits, gm.ObsLayer, QueryTriggers.Collide);
        bool walkable = blockers == 0 || (blockers == 1 && Hits[0].GameObject.Tag == IgnoreTag);
        GameObject.SetActive(walkable);
    }
}
