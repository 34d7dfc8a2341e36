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

    /// <summary>Seconds from the banner starting to fade to the level pill fully shown.</summary>
    public const float Fade = 0.6f;

    /// <summary>The widget that fades (its children fade with it).</summary>
    public UiElement? Banner;

    /// <summary>The widget under the banner (the level pill): hidden while the banner shows, faded in once it has gone.</summary>
    public UiElement? Uncovers;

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
        // the banner fades out in the first half, the pill in in the second, so the two texts never show through each other
        float t = (shown - Hold) / Fade;
        Banner.Alpha = Math.Clamp(1f - 2f * t, 0f, 1f);
        if (Uncovers is not null)
            Uncovers.Alpha = Math.Clamp(2f * t - 1f, 0f, 1f);
        if (shown >= Hold + Fade)
            Banner.GameObject.SetActive(false);
    }
}
