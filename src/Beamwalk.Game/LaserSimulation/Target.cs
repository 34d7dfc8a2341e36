using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// A device a beam must light. While at least one beam ends in it, it is on: it shows its on material
/// and starts its animations, which can move things on the board. Every switch holds back the
/// controller's path check until the switch animation reports its end, and schedules a path check
/// of its own a little later.
/// </summary>
public sealed class Target : Component
{
    /// <summary>Seconds after a switch at which the grid looks for a path again.</summary>
    public const float PathCheckDelay = 1.25f;

    public MeshRenderer meshRenderer = null!;
    public TriggerObject? trigger;
    public Animator? anim;
    public Animation TrigAnim = null!;
    public Material OnMat = null!;
    public Material OffMat = null!;
    public AudioClip? onClip;
    public AudioClip? offClip;
    private bool ON;
    private readonly List<Laser> lasers = [];
    private bool inAnim;
    // what the player last heard and saw pulse: on or off
    private bool heard;
    // counted in the controller's inAnim by a switch whose sound is not yet settled
    private bool countedUnheard;
    // an end came while the driven object still moved; the count goes back once it rests
    private bool endWaiting;

    /// <summary>The target is taken (on) or given up (off) by <paramref name="laser"/>; only the first arrival and the last departure switch it.</summary>
    public void Change(bool on, Laser laser)
    {
        var gm = GameManager.Instance!;
        // once the level is being cleared the board stays as it was solved
        if (gm.Clr)
            return;
        if (!Feeders.Update(lasers, on, laser))
            return;
        int n = lasers.Count;
        if (n >= 1 && !ON)
            ON = true;
        else if (n == 0 && ON)
            ON = false;
        else
            return;

        meshRenderer.SharedMaterial = ON ? OnMat : OffMat;
        if (!inAnim)
        {
            inAnim = true;
            gm.inAnim++;
            countedUnheard = true;
        }
        Invoke(nameof(ScheduledPathCheck), PathCheckDelay);
        // the sound, the pulse and the driven object wait until the beams have settled (Announce)
        gm.TargetSwitched(this);
    }

    /// <summary>
    /// The beams have settled: the driven object follows the target's state, and a target whose state
    /// differs from what was last heard plays its sound (and, lit, its pulse). One that is as it was
    /// (an undo switches every laser off and on again) plays nothing and restarts nothing, and gives
    /// back the count its passing switch took.
    /// </summary>
    internal void Announce()
    {
        bool counted = countedUnheard;
        countedUnheard = false;
        var gm = GameManager.Instance!;
        // an undo's passing switch off would otherwise start the bridge sinking for a frame
        anim?.SetBool("ON", ON);
        if (ON == heard)
        {
            if (counted && inAnim)
            {
                // nothing moves, so no animation will report an end for this switch
                inAnim = false;
                gm.inAnim--;
            }
            return;
        }
        heard = ON;
        if (ON)
        {
            gm.audioSource.PlayOneShot(onClip, 1f, $"{GameObject.Name} lit");
            TrigAnim.Play();
        }
        else
        {
            gm.audioSource.PlayOneShot(offClip, 1f, $"{GameObject.Name} goes dark");
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (endWaiting && (anim is null || anim.IsSettled))
            AnimEnd();
    }

    /// <summary>
    /// The path check a switch schedules. While a target's count is still out a driven object may be
    /// halfway, so the check waits: the count's return asks for a re-trace, and the path check with it.
    /// </summary>
    public void ScheduledPathCheck()
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.inAnim > 0)
            return;
        gm.grid.CheckPath();
    }

    /// <summary>
    /// A switch animation has ended. The count is given back only once the driven object has made
    /// its last move, so the path check never sees a bridge or a wall halfway; the last target to
    /// give its count back asks for a re-trace.
    /// </summary>
    public void AnimEnd()
    {
        if (!inAnim)
        {
            endWaiting = false;
            return;
        }
        // the pulse can end while the object still moves, or before it has started moving back:
        // then the end of that move gives the count back, or, for a move that reports no end, the
        // first frame the object rests
        if (anim is not null && !anim.IsSettled)
        {
            endWaiting = true;
            return;
        }
        endWaiting = false;
        inAnim = false;
        var gm = GameManager.Instance!;
        gm.inAnim--;
        if (gm.inAnim == 0)
            gm.Check = true;
    }
}
