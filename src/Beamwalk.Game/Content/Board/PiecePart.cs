using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// Makes the object of another part draggable: the inner part builds its object on its cell, then the
/// piece adds the <see cref="Moveable"/> with its tracker (also the hint marker's template), its
/// highlight and its placing burst. <paramref name="Tag"/> is the ground tag the piece needs, or empty.
/// </summary>
public sealed record PiecePart(IBoardPart Inner, string Tag = "") : IBoardPart
{
    public void Build(BoardBuilder b)
    {
        var before = new HashSet<GameObject>(b.Board.Objects.Values);
        Inner.Build(b);
        var added = b.Board.Objects.Where(kv => !before.Contains(kv.Value)).ToList();
        if (added.Count != 1)
            throw new BoardException($"a piece makes one object draggable, but its {Inner.GetType().Name} placed {added.Count} on the board");
        var (cell, o) = added[0];
        if (o.GetComponent<Moveable>() is not null)
            throw new BoardException($"the object at {cell} is a piece already");

        var piece = o.AddComponent<Moveable>();
        piece.Tag = Tag;
        // a wooden tray with arrowheads and wood for stone tell draggable things from fixed ones
        if (Inner is IPieceLook look)
            look.DressAsPiece(b, o);
        PieceLook.Dress(b, o);
        if (Tag.Length > 0)
            TagLook.Mark(o, Tag, new Vector3(-0.3f, 0.05f, -0.3f));

        var tracker = Decor(o, "Tracker", Vector3.Zero);
        // the first child carries the particles: the hint marker's clone is coloured through it
        var sparks = Decor(tracker, "Sparks", new Vector3(0f, 0.05f, 0f));
        piece.Track = sparks.AddComponent<ParticleEmitter>();
        piece.Track.Rate = 30f;
        piece.Track.Lifetime = 0.6f;
        piece.Track.Speed = 0.5f;
        piece.Track.Size = 0.06f;
        piece.Track.Radius = 0.42f;
        piece.Track.StartColor = b.Manager.TrackPosCol;
        var frameLook = new Material("tracker-frame", ColorF.FromHex("#FFFFFFB0"), BlendKind.Additive);
        foreach (var (pos, size) in FrameBars)
            Models.Shape(tracker, "Frame", MeshKind.Cube, pos, size, frameLook, lit: false);
        tracker.SetActive(false);
        piece.Tracker = tracker;

        var effect = Decor(o, "Highlight", Vector3.Zero);
        var glow = new Material("piece-highlight", ColorF.FromHex("#66D9FF60"), BlendKind.Additive);
        Models.Shape(effect, "Halo", MeshKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(1.05f, 0.02f, 1.05f), glow, lit: false);
        var shimmer = effect.AddComponent<ParticleEmitter>();
        shimmer.Rate = 12f;
        shimmer.Lifetime = 1f;
        shimmer.Speed = 0.4f;
        shimmer.Radius = 0.45f;
        shimmer.StartColor = ColorF.FromHex("#66D9FF");
        effect.SetActive(false);
        piece.Effect = effect;

        var burst = Decor(o, "PlaceEffect", new Vector3(0f, 0.1f, 0f));
        piece.PlaceEffect = burst.AddComponent<ParticleEmitter>();
        piece.PlaceEffect.Burst = 24;
        piece.PlaceEffect.Lifetime = 0.5f;
        piece.PlaceEffect.Speed = 1.8f;
        piece.PlaceEffect.Radius = 0.35f;
        piece.PlaceEffect.StartColor = ColorF.FromHex("#FFF3C4");
        // the burst is played just before the piece jumps; it lands with the piece
        piece.PlaceEffect.MoveWithObject = true;
    }

    // a square outline lying on the floor of the cell
    private static readonly (Vector3 Pos, Vector3 Size)[] FrameBars =
    [
        (new Vector3(0f, 0.02f, 0.46f), new Vector3(0.96f, 0.03f, 0.05f)),
        (new Vector3(0f, 0.02f, -0.46f), new Vector3(0.96f, 0.03f, 0.05f)),
        (new Vector3(0.46f, 0.02f, 0f), new Vector3(0.05f, 0.03f, 0.96f)),
        (new Vector3(-0.46f, 0.02f, 0f), new Vector3(0.05f, 0.03f, 0.96f)),
    ];

    private static GameObject Decor(GameObject parent, string name, Vector3 localPosition)
    {
        var o = parent.CreateChild(name, localPosition);
        o.Layer = Layers.Decoration;
        return o;
    }
}
