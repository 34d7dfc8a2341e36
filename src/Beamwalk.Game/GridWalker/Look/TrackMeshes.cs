using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.GridWalker.Look;

/// <summary>
/// The track pieces the ending lays on a walk tile, each as sleepers and rails, in the tile's own
/// space (the tile is a unit cube; the pieces stand on its top face, at y 0.5).
/// Every piece runs along the tile's z axis; the corner joins the back edge (−z) to the right edge (+x).
/// </summary>
public static class TrackMeshes
{
    /// <summary>Height of the tile's top face in its own space; the track pieces stand on it.</summary>
    public const float TopY = 0.5f;

    private const float RailGauge = 0.12f;
    private const float RailWidth = 0.035f;
    private const float SleeperHalfLength = 0.2f;
    private const float SleeperWidth = 0.08f;
    private const float SleeperTop = 0.025f;
    private const float RailTop = 0.055f;
    private const int ArcSegments = 10;

    /// <summary>Steel of the rails, shared by every level (nothing changes it).</summary>
    public static readonly Material Rail = new("track-rail", ColorF.FromHex("#9AA3AE"));

    /// <summary>Sleepers of a straight piece, edge to edge along z.</summary>
    public static readonly MeshData LineSleepers = StraightSleepers("track-line-sleepers");

    /// <summary>Rails of a straight piece.</summary>
    public static readonly MeshData LineRails = StraightRails("track-line-rails", 0.5f);

    /// <summary>Sleepers of the end piece: a straight piece whose +z end carries a buffer stop.</summary>
    public static readonly MeshData EndSleepers = EndPieceSleepers();

    /// <summary>Rails of the end piece, stopping at the buffer.</summary>
    public static readonly MeshData EndRails = StraightRails("track-end-rails", 0.4f);

    /// <summary>Sleepers of the corner, fanned along a quarter circle about the tile's (+x, −z) corner.</summary>
    public static readonly MeshData TurnSleepers = CornerSleepers();

    /// <summary>Rails of the corner.</summary>
    public static readonly MeshData TurnRails = CornerRails();

    private static MeshData StraightSleepers(string name)
    {
        var m = new MeshBuilder(name);
        for (int k = 0; k < 4; k++)
        {
            float z = -0.375f + k * 0.25f;
            m.Box(new Vector3(-SleeperHalfLength, 0f, z - SleeperWidth / 2f), new Vector3(SleeperHalfLength, SleeperTop, z + SleeperWidth / 2f));
        }
        return m.Build();
    }

    private static MeshData StraightRails(string name, float farEnd)
    {
        var m = new MeshBuilder(name);
        foreach (float x in new[] { -RailGauge, RailGauge })
            m.Box(new Vector3(x - RailWidth / 2f, SleeperTop, -0.5f), new Vector3(x + RailWidth / 2f, RailTop, farEnd));
        return m.Build();
    }

    private static MeshData EndPieceSleepers()
    {
        var m = new MeshBuilder("track-end-sleepers");
        for (int k = 0; k < 3; k++)
        {
            float z = -0.375f + k * 0.25f;
            m.Box(new Vector3(-SleeperHalfLength, 0f, z - SleeperWidth / 2f), new Vector3(SleeperHalfLength, SleeperTop, z + SleeperWidth / 2f));
        }
        // the buffer stop: a beam across the rails on two posts
        m.Box(new Vector3(-0.2f, 0f, 0.36f), new Vector3(0.2f, SleeperTop, 0.46f));
        m.Box(new Vector3(-0.17f, SleeperTop, 0.4f), new Vector3(-0.1f, 0.11f, 0.46f));
        m.Box(new Vector3(0.1f, SleeperTop, 0.4f), new Vector3(0.17f, 0.11f, 0.46f));
        m.Box(new Vector3(-0.2f, 0.11f, 0.38f), new Vector3(0.2f, 0.16f, 0.46f));
        return m.Build();
    }

    // a point of the corner at radius r and angle a (radians) about the (+x, −z) corner of the tile:
    // a = 0 lies on the back edge's middle line, a = π/2 on the right edge's
    private static Vector2 Arc(float r, float a) => new(0.5f - r * MathF.Cos(a), -0.5f + r * MathF.Sin(a));

    private static MeshData CornerSleepers()
    {
        var m = new MeshBuilder("track-turn-sleepers");
        for (int k = 0; k < 4; k++)
        {
            float a = (k + 0.5f) * MathF.PI / 8f;
            var radial = new Vector2(-MathF.Cos(a), MathF.Sin(a));
            var along = new Vector2(MathF.Sin(a), MathF.Cos(a)) * (SleeperWidth / 2f);
            var centre = Arc(0.5f, a);
            var inner = centre - radial * SleeperHalfLength;
            var outer = centre + radial * SleeperHalfLength;
            m.Prism([inner - along, outer - along, outer + along, inner + along], 0f, SleeperTop);
        }
        return m.Build();
    }

    private static MeshData CornerRails()
    {
        var m = new MeshBuilder("track-turn-rails");
        foreach (float r in new[] { 0.5f - RailGauge, 0.5f + RailGauge })
        {
            float r0 = r - RailWidth / 2f, r1 = r + RailWidth / 2f;
            for (int k = 0; k < ArcSegments; k++)
            {
                float a0 = k * (MathF.PI / 2f) / ArcSegments;
                float a1 = (k + 1) * (MathF.PI / 2f) / ArcSegments;
                m.Prism([Arc(r0, a0), Arc(r1, a0), Arc(r1, a1), Arc(r0, a1)], SleeperTop, RailTop);
            }
        }
        return m.Build();
    }
}
