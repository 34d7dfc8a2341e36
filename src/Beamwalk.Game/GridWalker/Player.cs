using System.Collections;
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Interaction.Pieces;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.GridWalker;

/// <summary>
/// The walker that crosses the board once the level is solved: from cell centre to cell centre at a
/// fixed speed, half a unit above the cells, turning to face each next cell as it arrives. A piece
/// parked on the cell it stands on carries it on its top: while it waits it hops up when one is set
/// down there and back down when it is taken away, and the walk hops off the start cell's piece and
/// onto the end cell's. The hops only add height, so the walk keeps its pace on the ground.
/// </summary>
public sealed class Player : Component
{
    /// <summary>Walking speed in units per second.</summary>
    public const float WalkSpeed = 3f;

    /// <summary>Seconds the waiting walker takes to hop onto a piece set down under it, or off one taken away.</summary>
    public const float HopSeconds = 0.2f;

    private const float ArrivalDistance = 0.01f;
    private const float HeightTolerance = 0.01f;

    private List<GameObject> path = [];
    private int i;
    private Vector3 pts;

    // the height added over the walk's own path, and the hop that changes it while the walker waits
    private float lift, hopFrom, hopTo, hopTime = HopSeconds;
    private bool walking, placed;

    /// <summary>Takes the walk path (end cell first, start cell last) and sets off.</summary>
    public void Play(List<GameObject> _path)
    {
        path = _path;
        walking = true;
        StartCoroutine(Move());
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (walking)
            return;
        var gm = GameManager.Instance;
        if (gm is null)
            return;
        var here = Transform.Position - (0.5f + lift) * Vec.Up;
        var (x, z) = Moveable.CellOf(here);
        float goal = Footing.LiftAt(Runtime.Physics, new Vector3(x, here.Y, z), gm.ObsLayer);
        if (!placed)
        {
            // the first frame stands where the board is, no hop
            placed = true;
            hopFrom = hopTo = goal;
            SetLift(goal);
            return;
        }
        // the height read back from the walker's own place carries rounding: only a real change hops
        if (MathF.Abs(goal - hopTo) > HeightTolerance)
        {
            hopFrom = lift;
            hopTo = goal;
            hopTime = 0f;
        }
        if (hopTime >= HopSeconds)
            return;
        hopTime = MathF.Min(HopSeconds, hopTime + Runtime.Time.DeltaTime);
        SetLift(Footing.Hop(hopFrom, hopTo, hopTime / HopSeconds));
    }

    /// <summary>The walk: one step toward the cell being approached each frame, then the controller is told.</summary>
    public IEnumerator Move()
    {
        i = path.Count - 1;
        pts = 0.5f * Vec.Up;
        // the walk's own place, on the ground; the lift is added over it
        var ground = Transform.Position - lift * Vec.Up;
        float startLift = LiftOf(path.Count - 1), endLift = LiftOf(0);
        while (i >= 0)
        {
            var target = path[i].Transform.Position + pts;
            ground = Vec.MoveTowards(ground, target, WalkSpeed * Runtime.Time.DeltaTime);
            lift = LiftOnStep(ground, startLift, endLift);
            Transform.Position = ground + lift * Vec.Up;
            if (Vector3.Distance(ground, target) < ArrivalDistance)
            {
                GameManager.Instance?.audioSource.PlayOneShot(GameManager.Instance.StepClip, 1f, $"walker steps onto {Moveable.CellOf(path[i].Transform.Position)}");
                i--;
                if (i >= 0)
                    Transform.Rotation = Rotation.LookRotation(path[i].Transform.Position + pts - ground, Vec.Up);
            }
            yield return null;
        }
        GameManager.Instance?.Cleared();
    }

    // only the start and the end cell may hold a piece; every cell between is free to walk
    private float LiftOf(int index)
    {
        var gm = GameManager.Instance;
        if (gm is null || index < 0 || index >= path.Count)
            return 0f;
        return Footing.LiftAt(Runtime.Physics, path[index].Transform.Position, gm.ObsLayer);
    }

    private float LiftOnStep(Vector3 ground, float startLift, float endLift)
    {
        int last = path.Count - 1;
        if (i == last)
            // still coming to the start cell: it stands there, so it takes the start's height at once
            return last == 0 ? endLift : startLift;
        var from = path[i + 1].Transform.Position;
        float along = Horizontal(ground - from - pts).Length();
        float fromLift = i + 1 == last ? startLift : 0f;
        float toLift = i == 0 ? endLift : 0f;
        return Footing.AlongStep(fromLift, toLift, along);
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    private void SetLift(float value)
    {
        Transform.Position += (value - lift) * Vec.Up;
        lift = value;
    }
}
