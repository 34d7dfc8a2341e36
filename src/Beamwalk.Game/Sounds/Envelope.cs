namespace Beamwalk.Game.Sounds;

/// <summary>
/// An attack-decay-sustain-release gain curve, in seconds (sustain is a level from 0 to 1). The release
/// ends exactly when the sound does, so every note fades to silence instead of stopping with a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A pluck: instant attack, then a fall to nothing.</summary>
    public static Envelope Pluck(float seconds) => new(0.004f, seconds, 0f, MathF.Min(0.02f, seconds * 0.2f));

    /// <summary>The gain at <paramref name="t"/> seconds into a sound of <paramref name="duration"/> seconds.</summary>
    public float At(float t, float duration)
    {
        if (t < 0f || t > duration)
            return 0f;
        float g;
        if (t < Attack)
            g = t / Attack;
        else if (t < Attack + Decay)
        {
            float x = (t - Attack) / Decay;
            // a curved fall sounds more natural than a straight one
            g = Sustain + (1f - Sustain) * (1f - x) * (1f - x);
        }
        else
            g = Sustain;
        float left = duration - t;
        if (Release > 0f && left < Release)
            g *= left / Release;
        return Math.Clamp(g, 0f, 1f);
    }
}
