using Beamwalk.Engine;

namespace Beamwalk.Game.LevelControl;

/// <summary>A walk tile: the track pieces that the level ending draws on it.</summary>
public sealed class Ground : Component
{
    /// <summary>The tile's top that bobs; null for a tile that does not.</summary>
    public GameObject? Base;
    /// <summary>The end piece of the track, shown on the first and last drawn tiles.</summary>
    public GameObject StartObj = null!;
    /// <summary>The straight piece of the track.</summary>
    public GameObject LineObj = null!;
    /// <summary>The corner piece of the track.</summary>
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
