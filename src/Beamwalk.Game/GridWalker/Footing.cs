using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Interaction.Pieces;

namespace Beamwalk.Game.GridWalker;

/// <summary>
/// How high the walker stands over a cell: a piece parked on the start or the end cell carries it on
/// its top, and the walk hops up onto such a piece and down off it instead of passing through its side.
/// </summary>
public static class Footing
{
    /// <summary>
    /// How far from a cell's centre the walker's feet begin to reach over a piece on that cell: half the
    /// piece's 0.9 wide box and the walker's own half width.
    /// </summary>
    public const float Reach = 0.7f;

    /// <summary>How much higher than the step itself the hop rises halfway through.</summary>
    public const float HopArc = 0.2f;

    // from well above any piece, down to the tile top
    private const float ProbeTop = 4f;
    private const int MaxLooks = 4;
    private const float LookPast = 0.01f;

    /// <summary>
    /// How far above the cell's top (the cell object's position) the top of a piece standing on it lies,
    /// or 0 when no piece stands there. Only solid colliders on <paramref name="mask"/> count, and only
    /// when they belong to a piece.
    /// </summary>
    public static float LiftAt(PhysicsWorld physics, Vector3 cell, int mask)
    {
        var origin = new Vector3(cell.X, ProbeTop, cell.Z);
        // something else over the piece (a sweeper passing) is looked past, a few times at most
        for (int look = 0; look < MaxLooks; look++)
        {
            float reach = origin.Y - cell.Y;
            if (reach <= 0f || !physics.Raycast(origin, -Vec.Up, out var hit, reach, mask, QueryTriggers.Ignore))
                return 0f;
            if (IsPiece(hit.Transform))
                return MathF.Max(0f, hit.Point.Y - cell.Y);
            origin = hit.Point - LookPast * Vec.Up;
        }
        return 0f;
    }

    /// <summary>
    /// The lift while the walker goes from a cell lifted by <paramref name="from"/> to one lifted by
    /// <paramref name="to"/>, <paramref name="along"/> units of the one-unit step behind it. The walker
    /// stays level while its feet are over the cell it leaves, and stands at the new height before they
    /// come over the next one; a little arc in between makes it a hop.
    /// </summary>
    public static float AlongStep(float from, float to, float along)
    {
        if (from == to)
            return from;
        // rising, the hop is over before the feet reach the higher cell; falling, it begins only once
        // they have left the cell behind
        float span = 1f - Reach;
        float u = to > from ? along / span : (along - Reach) / span;
        return Hop(from, to, u);
    }

    /// <summary>The height of a hop from <paramref name="from"/> to <paramref name="to"/> at <paramref name="u"/> (0 to 1) of its way.</summary>
    public static float Hop(float from, float to, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        float eased = u * u * (3f - 2f * u);
        return from + (to - from) * eased + HopArc * MathF.Sin(MathF.PI * u);
    }

    private static bool IsPiece(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Moveable>() is not null)
                return true;
        }
        return false;
    }
}
