using Beamwalk.Engine;

namespace Beamwalk.Game.Screens;

/// <summary>
/// Slides a menu page's widget sideways when its animator enters one of the page states; the states'
/// clips call these operations from an event at their start. Widgets are placed by offset, not by
/// transform, so the slide moves <see cref="UiElement.Offset"/> by one screen width per side.
/// </summary>
public sealed class PageSlide : Component
{
    /// <summary>How long a slide takes, in seconds.</summary>
    public const float Duration = 0.35f;

    /// <summary>Where the page rests: −1 left of the screen, 0 shown, +1 right of it.</summary>
    public float side;

    private float from;
    private float elapsed = Duration;
    private UiElement? element;

    /// <summary>The page's horizontal place now, in screen widths.</summary>
    public float Position => elapsed >= Duration ? side : from + (side - from) * Ease(elapsed / Duration);

    /// <summary>Slides the shown page out to the left.</summary>
    public void OutLeft() => Slide(0f, -1f);

    /// <summary>Slides the page in from the right.</summary>
    public void InRight() => Slide(1f, 0f);

    /// <summary>Slides the shown page out to the right.</summary>
    public void OutRight() => Slide(0f, 1f);

    /// <summary>Slides the page in from the left.</summary>
    public void InLeft() => Slide(-1f, 0f);

    /// <inheritdoc/>
    protected override void Start() => Place();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (elapsed < Duration)
            elapsed += Runtime.Time.DeltaTime;
        Place();
    }

    private void Slide(float start, float end)
    {
        from = start;
        side = end;
        elapsed = 0f;
        Place();
    }

    private void Place()
    {
        element ??= GameObject.GetComponent<UiElement>();
        if (element is null)
            return;
        // one width of the window in reference pixels keeps a resting page out of sight at any aspect
        var screen = Runtime.Screen;
        float width = screen.Size.Width / screen.UiScale;
        element.Offset = element.Offset with { X = Position * width };
    }

    private static float Ease(float u)
    {
        float v = 1f - Math.Clamp(u, 0f, 1f);
        return 1f - v * v * v;
    }
}
