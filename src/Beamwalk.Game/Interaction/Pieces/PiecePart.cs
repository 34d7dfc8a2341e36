using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.Interaction.Pieces;

/// <summary>
/// Makes the object of another part draggable: the inner part builds its object on its cell, then the
/// piece adds the <see cref="Moveable"/> with its tracker (also the hint marker's template), its
/// highlight and its placing burst. <paramref name="Tag"/> is the ground tag the piece needs, or empty.
/// </summary>
public sealed record PiecePart(IBoardPart Inner, string Tag = "") : IBoardPart
{
    /// <inheritdoc/>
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
        {
            // on the tray's front corner, where no model covers it, and on a crate's lid as well
            TagLook.Mark(o, Tag, new Vector3(-0.385f, 0.05f, -0.385f)).Transform.LocalScale = new Vector3(0.75f, 1f, 0.75f);
            if (Inner is BlockerPart)
                TagLook.Mark(o, Tag, new Vector3(0f, 0.8f, 0f)).Transform.LocalScale = new Vector3(1.7f, 1f, 1.7f);
        }

        var tracker = Decor(o, "Tracker", Vector3.Zero);
        // the first child carries the particles: the hint marker's clone is coloured through it
        var sparks = Decor(tracker, "Sparks", new Vector3(0f, 0.05f, 0f));
        piece.Track = sparks.AddComponent<ParticleEmitter>();
        piece.Track.Rate = 34f;
        piece.Track.Lifetime = 0.7f;
        piece.Track.Speed = 0.55f;
        piece.Track.Size = 0.06f;
        piece.Track.Radius = 0.44f;
        piece.Track.Capacity = 32;
        piece.Track.StartColor = b.Manager.TrackPosCol;
        // corner brackets on the cell where the piece would land, and an arrowhead bobbing over it
        var markLook = new Material("tracker-mark", ColorF.FromHex("#FFFFFFD8"), BlendKind.Transparent);
        var frame = Models.Mesh(tracker, "Frame", PieceLook.Brackets, Vector3.Zero, markLook, lit: false);
        var pointer = Decor(tracker, "Pointer", PointerLow);
        var pin = Models.Mesh(pointer, "Arrow", PieceLook.DownArrow, Vector3.Zero, markLook, lit: false);
        // over the cell, where the model standing on a refused cell cannot hide it
        var cross = Models.Mesh(pointer, "Cross", PieceLook.Cross, Vector3.Zero, markLook, lit: false);
        cross.SetActive(false);
        LoopClips.Play(tracker, LoopClips.Bob("tracker-bob", "Pointer", PointerLow, PointerHigh, 0.9f));
        var trackerLook = tracker.AddComponent<TrackerLook>();
        trackerLook.sparks = piece.Track;
        trackerLook.marks = [frame.GetComponent<MeshRenderer>()!, pin.GetComponent<MeshRenderer>()!, cross.GetComponent<MeshRenderer>()!];
        trackerLook.pin = pin;
        trackerLook.cross = cross;
        tracker.SetActive(false);
        piece.Tracker = tracker;

        // the hint's highlight: a breathing ring round the piece, a shimmer and an arrowhead over it
        var effect = Decor(o, "Highlight", Vector3.Zero);
        var glow = new Material("piece-highlight", ColorF.FromHex("#66D9FF90"), BlendKind.Additive);
        Models.Mesh(effect, "Halo", PieceLook.Halo, Vector3.Zero, glow, lit: false);
        var over = Decor(effect, "Pointer", HighlightLow);
        Models.Mesh(over, "Arrow", PieceLook.DownArrow, Vector3.Zero, glow, lit: false);
        var clip = LoopClips.Breathe("highlight-breathe", "Halo", Vector3.One, new Vector3(1.12f, 1f, 1.12f), 1.2f);
        clip.Transforms.AddRange(LoopClips.Bob("", "Pointer", HighlightLow, HighlightHigh, 1.2f).Transforms);
        LoopClips.Play(effect, clip);
        var shimmer = effect.AddComponent<ParticleEmitter>();
        shimmer.Rate = 14f;
        shimmer.Lifetime = 1f;
        shimmer.Speed = 0.45f;
        shimmer.Radius = 0.46f;
        shimmer.Size = 0.05f;
        shimmer.StartColor = ColorF.FromHex("#8FE3FF");
        effect.SetActive(false);
        piece.Effect = effect;

        var burst = Decor(o, "PlaceEffect", new Vector3(0f, 0.1f, 0f));
        piece.PlaceEffect = burst.AddComponent<ParticleEmitter>();
        piece.PlaceEffect.Burst = 28;
        piece.PlaceEffect.Lifetime = 0.55f;
        piece.PlaceEffect.Speed = 1.9f;
        piece.PlaceEffect.Gravity = -3.5f;
        piece.PlaceEffect.Size = 0.07f;
        piece.PlaceEffect.Radius = 0.42f;
        piece.PlaceEffect.StartColor = ColorF.FromHex("#FFE7A8");
        // the burst is played just before the piece jumps; it lands with the piece
        piece.PlaceEffect.MoveWithObject = true;
    }

    private static readonly Vector3 PointerLow = new(0f, 1.05f, 0f);
    private static readonly Vector3 PointerHigh = new(0f, 1.3f, 0f);
    private static readonly Vector3 HighlightLow = new(0f, 1.2f, 0f);
    private static readonly Vector3 HighlightHigh = new(0f, 1.45f, 0f);

    private static GameObject Decor(GameObject parent, string name, Vector3 localPosition)
    {
        var o = parent.CreateChild(name, localPosition);
        o.Layer = Layers.Decoration;
        return o;
    }
}
