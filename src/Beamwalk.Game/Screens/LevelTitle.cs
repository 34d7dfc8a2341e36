using System.Globalization;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// The level's name in the top bar as the level starts ("Level 12 · Open for yourself"): shown for a
/// moment, then faded out and hidden. It takes no presses, so play can start at once.
/// </summary>
public sealed class LevelTitle : Component
{
    /// <summary>Seconds the title stays fully shown.</summary>
    public const float Hold = 2f;

    /// <summary>Seconds it takes to fade out after that.</summary>
    public const float Fade = 0.6f;

    /// <summary>The widget that fades (its children fade with it).</summary>
    public UiElement? Banner;

    private float shown;

    /// <summary>What the banner says for a level: its number and, when it has one, its title.</summary>
    public static string Text(int level, string title)
    {
        string number = "Level " + level.ToString(CultureInfo.InvariantCulture);
        return title.Length == 0 ? number : number + " \u00B7 " + title;
    }

    protected override void Update()
    {
        if (Banner is null)
            return;
        shown += Runtime.Time.DeltaTime;
        Banner.Alpha = Math.Clamp(1f - (shown - Hold) / Fade, 0f, 1f);
        if (shown >= Hold + Fade)
            Banner.GameObject.SetActive(false);
    }
}
