using System.Globalization;
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.Progress;

namespace Beamwalk.Game.Screens;

/// <summary>
/// The level menu: opens on the page of the highest unlocked level, turns pages on horizontal swipes
/// and the arrow keys, gives each page its sky and background, and holds the sound and vibration switches.
/// </summary>
public sealed class LevelSelector : Component, IPageTurner
{
    /// <summary>The menu shown, set on creation and cleared when it goes.</summary>
    public static LevelSelector? Instance;

    internal float minSwipeLength = 200f;
    private Vector2 firstPressPos;
    private Vector2 secondPressPos;
    private Vector2 currentSwipe;
    /// <summary>The first page's first level button, set by the menu builder; no operation uses it.</summary>
    public LevelSelectionButton? cur;
    /// <summary>The coin balance, written on the first frame.</summary>
    public UiText? CashText;
    /// <summary>The sky behind the menu, whose gradient each page replaces.</summary>
    public SkyGradient? skyCamera;
    /// <summary>The menu camera, whose background each page sets.</summary>
    public Camera? cam;
    /// <summary>The sound switch in its on state, shown when sound is on.</summary>
    public GameObject? AudioON;
    /// <summary>The sound switch in its off state, shown when sound is off.</summary>
    public GameObject? AudioOFF;
    /// <summary>The vibration switch in its on state, shown when vibration is on.</summary>
    public GameObject? VibON;
    /// <summary>The vibration switch in its off state, shown when vibration is off.</summary>
    public GameObject? VibOFF;
    /// <summary>The menu's pages in order, set by the menu builder; page 0 shows when the scene loads.</summary>
    public LS_Sets[] sets = [];
    /// <summary>A card over the menu (the help card) that, while shown, keeps the arrow keys and swipes from turning pages.</summary>
    public GameObject? cover;
    private int current;

    /// <summary>Index of the page shown.</summary>
    public int CurrentPage => current;

    /// <inheritdoc/>
    protected override void Awake() => Instance = this;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (GameCore.Instance is not { } core)
            return;
        int n = Math.Min(core.UnlockedLevel, core.MaxLevel);
        int page = (int)Math.Floor((n - 1) / 9.0);
        // a store or a scene that does not match the build still opens on a page that exists
        current = Math.Clamp(page, 0, Math.Max(0, sets.Length - 1));
        if (CashText is not null)
            CashText.Text = core.Coins.ToString(CultureInfo.InvariantCulture);
        if (current != 0)
        {
            sets[0].animator.SetTrigger("L_Out");
            sets[current].animator.SetTrigger("R_In");
            sets[0].ground.SetActive(false);
            sets[current].ground.SetActive(true);
            ShowLook(sets[current]);
        }
        (core.Audio ? AudioON : AudioOFF)?.SetActive(true);
        (core.Vib ? VibON : VibOFF)?.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void Update() => DetectSwipe();

    /// <summary>Turns the page on the arrow keys and on a horizontal swipe long enough, unless the cover is shown; vertical swipes do nothing.</summary>
    public void DetectSwipe()
    {
        var input = Runtime.Input;
        if (cover is { ActiveSelf: true })
            return;
        if (input.GetKeyDown(Key.Left))
            Prev();
        if (input.GetKeyDown(Key.Right))
            Next();
        if (input.TouchCount == 0)
            return;
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
            firstPressPos = touch.Position;
        if (touch.Phase != TouchPhase.Ended)
            return;
        secondPressPos = touch.Position;
        currentSwipe = secondPressPos - firstPressPos;
        if (currentSwipe.Length() < minSwipeLength)
            return;
        currentSwipe = Vector2.Normalize(currentSwipe);
        float x = currentSwipe.X;
        // screen y grows downward; the sectors below read y as growing upward
        float y = -currentSwipe.Y;
        if (y > 0f && x > -0.5f && x < 0.5f)
            return;
        if (y < 0f && x > -0.5f && x < 0.5f)
            return;
        if (y > -0.5f && y < 0.5f && x < 0f)
            Next();
        else if (y > -0.5f && y < 0.5f && x > 0f)
            Prev();
    }

    /// <summary>Slides to the next page, if there is one.</summary>
    public void Next()
    {
        if (current + 1 >= sets.Length)
            return;
        Leave(sets[current], "L_Out");
        current++;
        Enter(sets[current], "R_In");
    }

    /// <summary>Slides to the previous page, if there is one.</summary>
    public void Prev()
    {
        if (current == 0 || sets.Length == 0)
            return;
        Leave(sets[current], "R_Out");
        current--;
        Enter(sets[current], "L_In");
    }

    /// <summary>Turns sound on or off, keeps the choice and sets the listener volume.</summary>
    public void Audio(bool value)
    {
        if (GameCore.Instance is not { } core)
            return;
        core.Audio = value;
        Runtime.Preferences.SetInt(PreferenceKeys.Audio, value ? 1 : 0);
        Runtime.Audio.ListenerVolume = value ? 1f : 0f;
    }

    /// <summary>Turns vibration on or off and keeps the choice.</summary>
    public void Vib(bool value)
    {
        if (GameCore.Instance is not { } core)
            return;
        core.Vib = value;
        Runtime.Preferences.SetInt(PreferenceKeys.Vib, value ? 1 : 0);
    }

    private static void Leave(LS_Sets page, string trigger)
    {
        page.ground.SetActive(false);
        page.animator.Enabled = true;
        page.animator.SetTrigger(trigger);
    }

    private void Enter(LS_Sets page, string trigger)
    {
        page.animator.SetTrigger(trigger);
        page.ground.SetActive(true);
        ShowLook(page);
    }

    private void ShowLook(LS_Sets page)
    {
        if (skyCamera is not null)
            skyCamera.Gradient = page.gradient;
        if (cam is not null)
            cam.Background = page.color;
    }
}
