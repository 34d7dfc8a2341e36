using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>A sound that an object's animation plays as its move starts (a wall sinking or rising, a wall knocked down).</summary>
public sealed class MoveSound : Component
{
    /// <summary>The clip to play.</summary>
    public AudioClip? clip;

    /// <summary>Its volume.</summary>
    public float volume = 1f;

    /// <summary>Animation event: plays the clip on the level controller's source.</summary>
    public void PlayMoveSound()
    {
        var gm = GameManager.Instance;
        if (gm is null)
            return;
        gm.audioSource.PlayOneShot(clip, volume, $"{GameObject.Name} moves");
    }
}
