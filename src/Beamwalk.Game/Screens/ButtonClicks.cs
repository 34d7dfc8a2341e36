using Beamwalk.Engine;

namespace Beamwalk.Game.Screens;

/// <summary>
/// Plays the click sound for every accepted click of any button of its scene, whether the pointer or
/// a key pressed it, and the locked sound for a press on a button that cannot be pressed (a locked
/// level). It finds the scene's buttons on its first frame, when the whole scene is built.
/// </summary>
public sealed class ButtonClicks : Component
{
    /// <summary>The click sound, set by <see cref="Attach"/>.</summary>
    public AudioClip? clip;
    /// <summary>Played for a press on a button that is shown but cannot be pressed.</summary>
    public AudioClip? lockedClip;
    /// <summary>The source both sounds play on, added by <see cref="Attach"/>.</summary>
    public AudioSource source = null!;

    private readonly List<(UiButton Button, int Seen, int Refused)> buttons = [];

    /// <inheritdoc/>
    protected override void Start()
    {
        foreach (var b in GameObject.Scene.FindAll<UiButton>())
            buttons.Add((b, b.ClickCount, b.RefusedCount));
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        UiButton? clicked = null, refused = null;
        for (int i = 0; i < buttons.Count; i++)
        {
            var (b, seen, refusedSeen) = buttons[i];
            if (b.ClickCount == seen && b.RefusedCount == refusedSeen)
                continue;
            if (b.ClickCount != seen)
                clicked = b;
            if (b.RefusedCount != refusedSeen)
                refused = b;
            buttons[i] = (b, b.ClickCount, b.RefusedCount);
        }
        if (clicked is not null)
            source.PlayOneShot(clip, 1f, $"button {Describe(clicked)}");
        if (refused is not null)
            source.PlayOneShot(lockedClip, 1f, $"button {Describe(refused)} is locked");
    }

    /// <summary>Adds the clicks to <paramref name="scene"/> on an object of their own.</summary>
    public static ButtonClicks Attach(Scene scene, AudioClip? clip, AudioClip? locked = null)
    {
        var o = scene.Create("Button Clicks");
        var clicks = o.AddComponent<ButtonClicks>();
        clicks.source = o.AddComponent<AudioSource>();
        clicks.clip = clip;
        clicks.lockedClip = locked;
        return clicks;
    }

    private static string Describe(UiButton b) => b.Label.Length > 0 ? $"'{b.Label}'" : b.GameObject.Name;
}
