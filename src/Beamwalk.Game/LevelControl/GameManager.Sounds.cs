using Beamwalk.Engine;

namespace Beamwalk.Game;

// the level's own sounds beyond the ones of the pieces, and the targets' switch sounds, which are
// heard once the laser cycle has settled
public sealed partial class GameManager
{
    /// <summary>Played when the path is found and the level locks; its swell runs while the end sphere grows.</summary>
    public AudioClip? SolvedClip;

    /// <summary>Played for every track piece laid.</summary>
    public AudioClip? TrackClip;

    /// <summary>Played as the walker reaches each cell of its path.</summary>
    public AudioClip? StepClip;

    /// <summary>Played when a piece is let go where it cannot stand, or a magnet cannot let go.</summary>
    public AudioClip? RefuseClip;

    /// <summary>Played when a magnet switches on.</summary>
    public AudioClip? MagnetOnClip;

    /// <summary>Played when a magnet switches off.</summary>
    public AudioClip? MagnetOffClip;

    /// <summary>A magnet was pressed: it switched on or off, or it could not let go of its lasers.</summary>
    internal void PlayMagnetSound(string magnet, bool changed, bool on)
    {
        if (!changed)
            audioSource.PlayOneShot(RefuseClip, 1f, $"{magnet} cannot let go");
        else
            audioSource.PlayOneShot(on ? MagnetOnClip : MagnetOffClip, 1f, $"{magnet} {(on ? "on" : "off")}");
    }

    // targets that switched since their sounds were last settled, each once
    private readonly List<Target> switchedTargets = [];

    /// <summary>A target switched; its sound waits until the laser cycle of this frame is done.</summary>
    internal void TargetSwitched(Target target)
    {
        if (!switchedTargets.Contains(target))
            switchedTargets.Add(target);
    }

    /// <summary>
    /// Lets every target that switched be heard, once the beams have settled: an undo switches every
    /// laser off and on again, and a target lit before and after must not sound as if it went out.
    /// </summary>
    private void AnnounceTargets()
    {
        if (switchedTargets.Count == 0)
            return;
        for (int i = 0; i < switchedTargets.Count; i++)
            switchedTargets[i].Announce();
        switchedTargets.Clear();
    }
}
