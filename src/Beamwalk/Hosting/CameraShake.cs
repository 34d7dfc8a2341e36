using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Hosting;

/// <summary>The desktop's vibration: a short shake of the drawn camera (picking ignores it).</summary>
internal sealed class CameraShake : IVibrator
{
    /// <summary>How long one vibration shakes, in seconds.</summary>
    public const float Duration = 0.25f;

    /// <summary>Largest offset in world units.</summary>
    public const float Amplitude = 0.06f;

    private float left;
    private float phase;

    /// <summary>Vibrations so far.</summary>
    public int Count { get; private set; }

    public void Vibrate()
    {
        Count++;
        left = Duration;
    }

    /// <summary>Advances the shake and sets the camera's drawn offset.</summary>
    public void Apply(Engine.Camera? camera, float dt)
    {
        if (camera is null)
            return;
        if (left <= 0f)
        {
            camera.ShakeOffset = Vector3.Zero;
            return;
        }
        left = MathF.Max(0f, left - dt);
        phase += dt;
        float strength = Amplitude * (left / Duration);
        // two incommensurate rates give a jitter that does not look like a sway
        var t = camera.Transform;
        camera.ShakeOffset = t.Right * (MathF.Sin(phase * 97f) * strength) + t.Up * (MathF.Sin(phase * 131f + 1.3f) * strength);
    }
}
