namespace Beamwalk.Engine;

/// <summary>Plays one-shot clips.</summary>
public sealed class AudioSource : Component
{
    /// <summary>Volume of this source, multiplied into each one-shot.</summary>
    public float Volume = 1f;

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="volume"/>; <paramref name="cause"/> says why, for
    /// the sound log (the source's object name when left out). Overlapping plays of one clip are allowed.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f, string? cause = null)
    {
        if (clip is null)
            return;
        Runtime.Audio.PlayOneShot(clip, volume * Volume, cause ?? GameObject.Name);
    }
}
