using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>A walk tile: the track pieces that the level ending draws on it.</summary>
public sealed class Ground : Component
{
    public GameObject? Base;
    public GameObject StartObj = null!;
    public GameObject LineObj = null!;
    public GameObject TurnObj = null!;

    /// <summary>Animation event of the tile (a bridge as it starts to rise or sink): plays the ground sound at half volume.</summary>
    public void PlayDesClip()
    {
        var gm = GameManager.Instance;
        if (gm is null)
            return;
        gm.audioSource.PlayOneShot(gm.GroundClip, 0.5f, $"{GameObject.Name} moves");
    }
}
