namespace Beamwalk.Engine;

/// <summary>The simple animation component: plays one clip, once or looped, from <see cref="Play"/>.</summary>
public sealed class Animation : Component, ITicked
{
    /// <summary>The default clip.</summary>
    public AnimationClip? Clip;

    /// <summary>Starts playing when the object first wakes.</summary>
    public bool PlayAutomatically;

    [NotCloned] private float time;

    /// <summary>The clip is running.</summary>
    [NotCloned] public bool IsPlaying;

    /// <summary>Number of times <see cref="Play"/> was called.</summary>
    [NotCloned] public int PlayCount;

    /// <summary>Plays the default clip from its start.</summary>
    public void Play()
    {
        PlayCount++;
        if (Clip is null)
            return;
        time = 0f;
        IsPlaying = true;
        Clip.Sample(GameObject, 0f);
        Clip.FireEvents(GameObject, 0f, 0f, includeStart: true);
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => IsPlaying = false;

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        if (PlayAutomatically)
            Play();
    }

    void ITicked.Tick(float dt)
    {
        if (!IsPlaying || Clip is null)
            return;
        float from = time;
        time += dt;
        bool wrapped = false;
        if (time >= Clip.Length)
        {
            if (Clip.Loop && Clip.Length > 0f)
            {
                time %= Clip.Length;
                wrapped = true;
            }
            else
            {
                time = Clip.Length;
                IsPlaying = false;
            }
        }
        // pose first, so that an event at the end sees the object where the clip leaves it
        Clip.Sample(GameObject, time);
        if (wrapped)
        {
            Clip.FireEvents(GameObject, from, Clip.Length, includeStart: false);
            Clip.FireEvents(GameObject, 0f, time, includeStart: true);
        }
        else
        {
            Clip.FireEvents(GameObject, from, time, includeStart: false);
        }
    }
}
