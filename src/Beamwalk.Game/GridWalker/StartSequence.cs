using System.Collections;
using Beamwalk.Engine;
using Beamwalk.Game.LevelControl;
using Beamwalk.Game.Progress;

namespace Beamwalk.Game.GridWalker;

/// <summary>
/// The level intro: the walker drops onto the board, then input opens. A tutorial overlay, on a
/// level never cleared or skipped, waits for its control; a level reloaded for a hint skips the drop.
/// </summary>
public sealed class StartSequence : Component
{
    /// <summary>Seconds from the level's start to the walker's drop.</summary>
    public const float DropDelay = 0.3f;
    /// <summary>Seconds from the drop to the landing, when moves open.</summary>
    public const float FallSeconds = 1f;

    /// <summary>The tutorial card, shown on a level not yet cleared; set by the tutorial part.</summary>
    public GameObject? Tut;

    /// <inheritdoc/>
    protected override void Start()
    {
        var core = GameCore.Instance;
        // an own level keeps no cleared flag, so its card shows at every start
        bool ownLevel = GameManager.Instance is { OwnLevel: true };
        if (Tut is not null && core is not null && (ownLevel || core.LevelCleared.Length < core.CurrentLevel || core.LevelCleared.Length == 0))
        {
            Tut.SetActive(true);
            return;
        }
        if (core is not null && core.Quitter)
        {
            var gm = Controller();
            if (gm is null)
                return;
            gm.PlayerAnim.SetTrigger("Landed");
            gm.Started();
            return;
        }
        StartCoroutine(SpawnCo());
    }

    /// <summary>Called by the tutorial overlay's control: runs the drop.</summary>
    public void StartGame() => StartCoroutine(SpawnCo());

    /// <summary>The drop: a short pause, the fall with its sound, the landing, then input opens.</summary>
    public IEnumerator SpawnCo()
    {
        yield return new WaitForSeconds(DropDelay);
        var gm = Controller();
        if (gm is null)
            yield break;
        gm.PlayerAnim.SetTrigger("Drop");
        gm.audioSource.PlayOneShot(gm.DropClip, 1f, "the walker drops in");
        yield return new WaitForSeconds(FallSeconds);
        gm = Controller();
        if (gm is null)
            yield break;
        gm.PlayerAnim.SetTrigger("Landed");
        gm.Started();
    }

    private GameManager? Controller()
    {
        var gm = GameManager.Instance;
        if (gm is null)
            Runtime.Log.Warn("the intro has no level controller to open");
        return gm;
    }
}
