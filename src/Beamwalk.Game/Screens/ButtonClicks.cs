using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// Plays the click sound for every accepted click of any button of its scene, whether the pointer or
/// a key pressed it. It finds the scene's buttons on its first frame, when the whole scene is built.
/// </summary>
public sealed class ButtonClicks : Component
{
    public AudioClip? clip;
    public AudioSource source = null!;

    private readonly List<(UiButton Button, int Seen)> buttons = [];

    protected override void Start()
    {
        foreach (var b in GameObject.Scene.FindAll<UiButton>())
            buttons.Add((b, b.ClickCount));
    }

    protected override void LateUpdate()
    {
        bool clicked = false;
        for (int i = 0; i < buttons.Count; i++)
        {
            var (b, seen) = buttons[i];
            if (b.ClickCount == seen)
                continue;
            buttons[i] = (b, b.ClickCount);
            clicked = true;
        }
        if (clicked)
            source.PlayOneShot(clip);
    }

    /// <summary>Adds the clicks to <paramref name="scene"/> on an object of their own.</summary>
    public static ButtonClicks Attach(Scene scene, AudioClip? clip)
    {
        var o = scene.Create("Button Clicks");
        var clicks = o.AddComponent<ButtonClicks>();
        clicks.source = o.AddComponent<AudioSource>();
        clicks.clip = clip;
        return clicks;
    }
}
