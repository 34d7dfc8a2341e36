using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// The walk tile's idle animation: its base sinks a little and rises again, in a loop. Four phases,
/// picked along the board's diagonals, make the board breathe in a slow ripple instead of in step.
/// The base only ever sinks, so a track laid when the ending stops the bob is never buried.
/// </summary>
public static class TileBob
{
    /// <summary>Seconds of one bob.</summary>
    public const float Period = 3.2f;

    /// <summary>How far the base sinks at the bottom of the bob.</summary>
    public const float Depth = 0.025f;

    private const int Phases = 4;

    // declared before the clips: static fields are set in the order they are written
    private static readonly Vector3 Bottom = new(0f, -Depth, 0f);

    private static readonly AnimationClip[] Clips = MakeClips();

    /// <summary>The bob clip for the tile on a cell.</summary>
    public static AnimationClip For(Cell cell) => Clips[((cell.X + cell.Y) % Phases + Phases) % Phases];

    /// <summary>
    /// Anchors the shadows of everything on the tile's bobbing base to the tile itself: a bob too small
    /// to see in the shadows is no move of the board, or the shadow map would be drawn again all the
    /// time. The tile's own moves (a bridge rising) still count. Run once the board is complete.
    /// </summary>
    public static void AnchorShadows(GameObject tile)
    {
        if (tile.GetComponent<Ground>()?.Base is { } bobbing)
            Anchor(bobbing, tile.Transform);
    }

    private static void Anchor(GameObject o, Transform anchor)
    {
        if (o.GetComponent<MeshRenderer>() is { } r)
            r.ShadowAnchor = anchor;
        foreach (var child in o.Transform.Children)
            Anchor(child.GameObject, anchor);
    }

    private static AnimationClip[] MakeClips()
    {
        var clips = new AnimationClip[Phases];
        for (int p = 0; p < Phases; p++)
        {
            // the keys alternate between rest and the bottom every half period, shifted by the phase
            float shift = p * Period / Phases;
            var keys = new List<Key<Vector3>>();
            float firstTurn = shift % (Period / 2f);
            bool sinking = (int)(shift / (Period / 2f)) % 2 == 0;
            keys.Add(new Key<Vector3>(0f, Height(firstTurn / (Period / 2f), sinking)));
            bool atBottom = sinking;
            for (float t = Period / 2f - firstTurn; t < Period + 1e-4f; t += Period / 2f)
            {
                keys.Add(new Key<Vector3>(t, atBottom ? Bottom : Vector3.Zero));
                atBottom = !atBottom;
            }
            if (keys[^1].Time < Period - 1e-4f)
                keys.Add(new Key<Vector3>(Period, keys[0].Value));
            var clip = new AnimationClip($"tile-bob-{p}", Period, loop: true);
            clip.Transforms.Add(new TransformTrack("Base", TransformProperty.Position, keys));
            clips[p] = clip;
        }
        return clips;
    }

    // where the base stands a share u of the way through a half period, sinking or rising
    private static Vector3 Height(float u, bool sinking)
    {
        float s = u * u * (3f - 2f * u);
        return Vector3.Lerp(sinking ? Vector3.Zero : Bottom, sinking ? Bottom : Vector3.Zero, s);
    }
}
