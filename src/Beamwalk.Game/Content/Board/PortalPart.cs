using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// One portal of a pair; the two portals of a pair share a <paramref name="Pair"/> name. A beam along
/// the portal's facing enters it; the partner sends it on from its own front (came in at the front)
/// or back (came in at the back). A portal without exactly one partner is refused.
/// </summary>
public sealed record PortalPart(string Pair, Cell Cell, Facing Facing) : IBoardPart
{
    public void Build(BoardBuilder b)
    {
        int members = 0;
        foreach (var part in b.Spec.Parts)
        {
            // a draggable portal is a piece wrapped round its portal part, and a partner all the same
            var inner = part is PiecePart piece ? piece.Inner : part;
            if (inner is PortalPart other && other.Pair == Pair)
                members++;
        }
        if (members != 2)
            throw new BoardException($"portal '{Pair}' at {Cell} needs exactly one partner, the board has {members - 1}");

        var o = b.Place("Portal", Cell, Facing, Interactable.Type.Portal);
        var portal = o.AddComponent<Portal>();
        var forward = Facing.Direction();
        portal.Forward = new LaserSet(
            DeviceOutlets.ChannelBeam(b, o, "Beam forward", forward),
            DeviceOutlets.Outlet(b, o, "Outlet forward", forward, active: true));
        portal.Backward = new LaserSet(
            DeviceOutlets.ChannelBeam(b, o, "Beam backward", -forward),
            DeviceOutlets.Outlet(b, o, "Outlet backward", -forward, active: true));
        BuildModel(b, o);

        string key = "portal " + Pair;
        if (b.Board.Named.TryGetValue(key, out var first))
        {
            var partner = first.GetComponent<Portal>()!;
            portal.Connected = partner;
            partner.Connected = portal;
        }
        else
        {
            b.Board.Named[key] = o;
        }
    }

    private static void BuildModel(BoardBuilder b, GameObject o)
    {
        // a doorway across the facing, beams go through its opening
        Models.Shape(o, "Sill", MeshKind.Cube, new Vector3(0f, 0.04f, 0f), new Vector3(0.9f, 0.08f, 0.3f), b.Palette.Portal);
        Models.Shape(o, "Left post", MeshKind.Cube, new Vector3(-0.4f, 0.45f, 0f), new Vector3(0.1f, 0.9f, 0.2f), b.Palette.Portal);
        Models.Shape(o, "Right post", MeshKind.Cube, new Vector3(0.4f, 0.45f, 0f), new Vector3(0.1f, 0.9f, 0.2f), b.Palette.Portal);
        Models.Shape(o, "Lintel", MeshKind.Cube, new Vector3(0f, 0.88f, 0f), new Vector3(0.9f, 0.08f, 0.2f), b.Palette.Portal);
        Models.Shape(o, "Veil", MeshKind.Cube, new Vector3(0f, 0.46f, 0f), new Vector3(0.7f, 0.76f, 0.03f), b.Palette.PortalGlow, lit: false);
    }
}

/// <summary>Fluent shorthands for portals.</summary>
public static class PortalParts
{
    /// <summary>One portal of the pair named <paramref name="pair"/>.</summary>
    public static BoardSpec Portal(this BoardSpec spec, string pair, Cell cell, Facing facing) => spec.Add(new PortalPart(pair, cell, facing));

    /// <summary>A pair of portals.</summary>
    public static BoardSpec Portals(this BoardSpec spec, Cell a, Facing facingA, Cell b, Facing facingB)
    {
        string pair = $"{a}-{b}";
        return spec.Portal(pair, a, facingA).Portal(pair, b, facingB);
    }
}
