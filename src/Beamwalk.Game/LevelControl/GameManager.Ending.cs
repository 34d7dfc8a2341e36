using System.Collections;
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Progress;

namespace Beamwalk.Game.LevelControl;

// the level ending: lock the level, grow the end sphere, walk the path while the track is drawn, clear
public sealed partial class GameManager
{
    /// <summary>Seconds between two track pieces.</summary>
    public const float TrackPieceSeconds = 0.34f;

    /// <summary>Scale the end sphere grows to.</summary>
    public const float EndSphereScale = 20f;

    private const float TileProbeRadius = 0.25f;

    private readonly List<Collider> tileHits = [];

    /// <summary>Takes the first walk path of the level and starts the ending; later paths are ignored.</summary>
    public void Play(List<GameObject> path)
    {
        if (Clr)
            return;
        if (!OwnLevel)
            GameCore.Instance?.IncCurTime(Runtime.Time.TimeSinceLevelLoad);
        Clr = true;
        CanMove = false;
        audioSource.PlayOneShot(SolvedClip, 1f, "path found: the level locks");
        ui.UndoButton.SetActive(false);
        ui.HintButton.SetActive(false);
        ui.SkipButton.SetActive(false);
        // an offer opened just before closes without effect, so nothing can reload the level now
        ui.LockForClear();
        StartCoroutine(ClrCo1(path));
    }

    /// <summary>The walker has arrived: the clear sequence.</summary>
    public void Cleared() => StartCoroutine(ClrCo());

    /// <summary>Stops the tiles of the path, grows the end sphere, then starts the drawing and the walk together.</summary>
    private IEnumerator ClrCo1(List<GameObject> path)
    {
        yield return new WaitForSeconds(0.5f);
        foreach (var cell in path)
        {
            if (Runtime.Physics.OverlapSphere(cell.Transform.Position, TileProbeRadius, tileHits, GroundLayer, QueryTriggers.UseGlobal) > 0)
                Scene.Destroy(tileHits[0].GameObject.GetComponent<Animation>());
        }
        float t = 0f;
        do
        {
            t += Runtime.Time.DeltaTime * 0.5f;
            EndSphere.LocalScale = new Vector3(1f + (EndSphereScale - 1f) * MathF.Min(t, 1f));
            yield return null;
        }
        while (t < 1f);
        StartCoroutine(DrawPath(path));
        player.Play(path);
    }

    /// <summary>
    /// Lays the track, one tile after another from the cell next to the start: end pieces on the first
    /// and last drawn tiles, straight pieces and corners between. A path of two cells has nothing
    /// between start and end to draw; a cell with no tile under it is passed over.
    /// </summary>
    private IEnumerator DrawPath(List<GameObject> path)
    {
        int i = path.Count - 2;
        if (i < 1)
            yield break;
        var cell1 = path[i];
        var obj1 = TakeTile(cell1);
        i--;
        var cell2 = path[i];
        var obj2 = TakeTile(cell2);
        i--;
        var rot = TrackHeading(cell1, obj1, cell2, obj2);
        // the first piece's end faces back toward the start cell
        if (obj1 is not null)
            obj1.Transform.Rotation = rot * HalfTurn;
        if (obj2 is not null)
            obj2.Transform.Rotation = rot;
        (cell1, obj1) = (cell2, obj2);
        yield return new WaitForSeconds(TrackPieceSeconds);
        while (i > 0)
        {
            yield return new WaitForSeconds(TrackPieceSeconds);
            cell2 = path[i];
            obj2 = TakeTile(cell2);
            i--;
            var newRot = TrackHeading(cell1, obj1, cell2, obj2);
            if (obj1 is not null)
                Bend(obj1, rot, newRot);
            rot = newRot;
            (cell1, obj1) = (cell2, obj2);
            if (obj2 is not null)
                obj2.Transform.Rotation = rot;
            yield return null;
        }
    }

    /// <summary>The win animation and sound, then the end panel, and the clear is recorded.</summary>
    private IEnumerator ClrCo()
    {
        PlayerAnim.SetTrigger("Cleared");
        audioSource.PlayOneShot(WinClip, 1f, "the walker arrived: level cleared");
        yield return new WaitForSeconds(1f);
        yield return new WaitForSeconds(0.5f);
        audioSource.PlayOneShot(WinUIClip, 1f, "end panel");
        ui.Cleared();
        // an own level paid its clear in ui.Cleared and records nothing of the shipped levels
        if (!OwnLevel)
            GameCore.Instance?.ClearCurrent();
    }

    private static readonly Quaternion HalfTurn = Rotation.AngleAxis(180f, Vec.Up);

    private static readonly Quaternion QuarterRight = Rotation.AngleAxis(90f, Vec.Up);

    /// <summary>The walk tile under a cell, with its idle animation stopped and its end piece shown; null when there is none.</summary>
    private Ground? TakeTile(GameObject cell)
    {
        if (Runtime.Physics.OverlapSphere(cell.Transform.Position, TileProbeRadius, tileHits, GroundLayer, QueryTriggers.UseGlobal) == 0)
            return null;
        var tile = tileHits[0].GameObject.GetComponent<Ground>();
        if (tile is null)
            return null;
        Scene.Destroy(tile.GameObject.GetComponent<Animation>());
        tile.StartObj.SetActive(true);
        audioSource.PlayOneShot(TrackClip, 1f, $"track laid on {tile.GameObject.Name}");
        return tile;
    }

    /// <summary>
    /// The heading of a track segment: from tile to tile, or from cell to cell when either tile is
    /// missing, so a gap in the ground never turns the pieces after it.
    /// </summary>
    private static Quaternion TrackHeading(GameObject cell1, Ground? tile1, GameObject cell2, Ground? tile2)
    {
        var from = tile1 is not null && tile2 is not null ? tile1.Transform.Position : cell1.Transform.Position;
        var to = tile1 is not null && tile2 is not null ? tile2.Transform.Position : cell2.Transform.Position;
        return Rotation.LookRotation(Vector3.Normalize(to - from), Vec.Up);
    }

    /// <summary>
    /// Replaces the end piece of a tile by a straight piece or a corner. The corner joins the tile's
    /// back edge to its right edge: kept at the incoming heading for a right turn, a quarter turn
    /// further right for a left turn.
    /// </summary>
    private static void Bend(Ground tile, Quaternion rot, Quaternion newRot)
    {
        tile.StartObj.SetActive(false);
        float delta = SignedHeadingChange(rot, newRot);
        if (MathF.Abs(delta) < HeadingTolerance)
        {
            tile.LineObj.SetActive(true);
            tile.Transform.Rotation = rot;
            return;
        }
        tile.TurnObj.SetActive(true);
        tile.Transform.Rotation = delta > 0f ? rot : rot * QuarterRight;
    }

    private const float HeadingTolerance = 1e-3f;

    /// <summary>The heading change from one rotation to another, in (−180, 180] degrees.</summary>
    private static float SignedHeadingChange(Quaternion from, Quaternion to)
    {
        float d = (Rotation.Heading(to) - Rotation.Heading(from)) % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d <= -180f)
            d += 360f;
        return d;
    }
}
