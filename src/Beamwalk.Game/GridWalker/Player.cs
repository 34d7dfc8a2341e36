using System.Collections;
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// The walker that crosses the board once the level is solved: from cell centre to cell centre at a
/// fixed speed, half a unit above the cells, turning to face each next cell as it arrives.
/// </summary>
public sealed class Player : Component
{
    /// <summary>Walking speed in units per second.</summary>
    public const float WalkSpeed = 3f;

    private const float ArrivalDistance = 0.01f;

    private List<GameObject> path = [];
    private int i;
    private Vector3 pts;

    /// <summary>Takes the walk path (end cell first, start cell last) and sets off.</summary>
    public void Play(List<GameObject> _path)
    {
        path = _path;
        StartCoroutine(Move());
    }

    /// <summary>The walk: one step toward the cell being approached each frame, then the controller is told.</summary>
    public IEnumerator Move()
    {
        i = path.Count - 1;
        pts = 0.5f * Vec.Up;
        while (i >= 0)
        {
            var target = path[i].Transform.Position + pts;
            Transform.Position = Vec.MoveTowards(Transform.Position, target, WalkSpeed * Runtime.Time.DeltaTime);
            if (Vector3.Distance(Transform.Position, target) < ArrivalDistance)
            {
                GameManager.Instance?.audioSource.PlayOneShot(GameManager.Instance.StepClip, 1f, $"walker steps onto {Moveable.CellOf(path[i].Transform.Position)}");
                i--;
                if (i >= 0)
                    Transform.Rotation = Rotation.LookRotation(path[i].Transform.Position + pts - Transform.Position, Vec.Up);
            }
            yield return null;
        }
        GameManager.Instance?.Cleared();
    }
}
