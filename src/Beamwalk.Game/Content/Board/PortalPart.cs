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
        foreach (var part in b.Plan.Parts)
        {
            if (Unwrapped(part) is PortalPart other && other.Pair == Pair)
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

    // a draggable portal is a piece wrapped round its portal part, and a portal all the same
    private static IBoardPart Unwrapped(IBoardPart part) => part is PiecePart piece ? piece.Inner : part;

    // pair colours in order of the pairs' first portal on the board; the pips on the ring count the pair
    private static readonly string[] PairColours = ["#7B61FF", "#E0559E", "#2F8CFF", "#3FAE6A"];

    // a round gate standing across the facing: a ring about the beams' axis on two struts and a foot
    private static readonly MeshData Gate = new MeshBuilder("portal-gate")
        .At(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.5f, -0.05f))
        .Ring(0f, 0f, 0.27f, 0.36f, 0f, 0.1f, 28)
        .At(Matrix4x4.Identity)
        .BeveledBox(new Vector3(-0.34f, 0f, -0.14f), new Vector3(0.34f, 0.08f, 0.14f), 0.02f)
        .BoxAt(new Vector3(-0.16f, 0.12f, 0f), new Vector3(0.07f, 0.12f, 0.08f))
        .BoxAt(new Vector3(0.16f, 0.12f, 0f), new Vector3(0.07f, 0.12f, 0.08f))
        .Build();

    private static readonly MeshData Veil = new MeshBuilder("portal-veil")
        .Tube(new Vector3(0f, 0.5f, -0.015f), new Vector3(0f, 0.5f, 0.015f), 0.27f, 24)
        .Build();

    private static readonly MeshData Pip = new MeshBuilder("portal-pip").Gem(0f, 0f, 0.045f, 0f, 0.04f, 0.1f, 6).Build();

    private void BuildModel(BoardBuilder b, GameObject o)
    {
        int pair = PairIndex(b);
        var frame = new Material($"portal {Pair}", ColorF.FromHex(PairColours[pair % PairColours.Length]));
        var veil = new Material($"portal veil {Pair}", frame.Color.Lerp(ColorF.White, 0.45f).WithAlpha(0.42f), BlendKind.Transparent) { Emission = frame.Color.Lerp(ColorF.Black, 0.6f) };
        Models.Mesh(o, "Gate", Gate, Vector3.Zero, frame);
        Models.Mesh(o, "Veil", Veil, Vector3.Zero, veil, lit: false);
        int pips = pair % PairColours.Length + 1;
        for (int i = 0; i < pips; i++)
        {
            float x = (i - (pips - 1) / 2f) * 0.12f;
            Models.Mesh(o, "Pip", Pip, new Vector3(x, 0.88f, 0f), b.Palette.WallTop);
        }
    }

    // the place of this portal's pair among the board's pairs, by the first portal of each
    private int PairIndex(BoardBuilder b)
    {
        var seen = new List<string>();
        foreach (var part in b.Plan.Parts)
        {
            if (Unwrapped(part) is PortalPart p && !seen.Contains(p.Pair))
                seen.Add(p.Pair);
        }
        return seen.IndexOf(Pair);
    }
}

/// <summary>Fluent shorthands for portals.</summary>
public static class PortalParts
{
    /// <summary>One portal of the pair named <paramref name="pair"/>.</summary>
    public static BoardPlan Portal(this BoardPlan plan, string pair, Cell cell, Facing facing) => plan.Add(new PortalPart(pair, cell, facing));

    /// <summary>A pair of portals.</summary>
    public static BoardPlan Portals(this BoardPlan plan, Cell a, Facing facingA, Cell b, Facing facingB)
    {
        string pair = $"{a}-{b}";
        return plan.Portal(pair, a, facingA).Portal(pair, b, facingB);
    }
}
