using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Screens;

/// <summary>
/// Brings a card into view each time its panel is shown: the card fades in and its accent (a badge,
/// never a control) swells from small to its size with a slight overshoot. Nothing that takes clicks
/// moves, so a press and its release always land on the same control.
/// </summary>
public sealed class PopIn : Component
{
    /// <summary>How long the entrance takes, in seconds.</summary>
    public const float Duration = 0.36f;

    /// <summary>The decorations that swell in (a badge and its icon); none by default.</summary>
    public List<UiElement> accents = [];

    private UiElement? element;
    private Vector2[] accentSizes = [];
    private long lastFrame = -2;
    private float elapsed;

    /// <summary>The share of the entrance played, from 0 to 1.</summary>
    public float Progress => Math.Clamp(elapsed / Duration, 0f, 1f);

    // late, so a panel shown by a sequence or a click in this frame is posed before it is drawn
    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (element is null)
        {
            element = GameObject.GetComponent<UiElement>();
            if (element is null)
                return;
            accentSizes = [.. accents.Select(a => a.Size)];
        }
        long frame = Runtime.Time.FrameCount;
        elapsed = frame == lastFrame + 1 ? elapsed + Runtime.Time.DeltaTime : 0f;
        lastFrame = frame;
        float u = Progress;
        element.Alpha = Math.Clamp(u * 3f, 0f, 1f);
        float grow = 0.35f + 0.65f * EaseOutBack(u);
        for (int i = 0; i < accentSizes.Length; i++)
            accents[i].Size = accentSizes[i] * grow;
    }

    private static float EaseOutBack(float u)
    {
        const float C = 1.7f;
        float v = u - 1f;
        return 1f + (C + 1f) * v * v * v + C * v * v;
    }
}
