using System.Globalization;
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.LaserSimulation;

namespace Beamwalk.Game.Screens;

/// <summary>
/// Builds the level menu: a camera with a sky, the coin balance, the sound and vibration switches, and
/// pages of nine level buttons in a 3 x 3 grid, each page with its own colours and a sliding animation.
/// Locked buttons start non-interactable; the buttons unlock themselves on their first frame.
/// </summary>
public static class MenuSceneBuilder
{
    /// <summary>How many level buttons a menu page holds.</summary>
    public const int LevelsPerPage = 9;
    private const float Spacing = 168f;
    private static readonly Vector2 TileSize = new(140f, 140f);
    private static readonly Vector2 SwitchSize = new(72f, 72f);
    private static readonly Vector2 OwnSize = new(260f, 64f);

    /// <summary>Pages needed for levels 1 to <paramref name="maxLevel"/>; one at least.</summary>
    public static int PageCount(int maxLevel) => Math.Max(1, (maxLevel + LevelsPerPage - 1) / LevelsPerPage);

    /// <summary>
    /// Builds the menu; <paramref name="click"/> is played for every button click, <paramref name="locked"/>
    /// for a press on a locked level, and a non-empty <paramref name="version"/> is written small in the
    /// bottom right corner. <paramref name="makeLevel"/> and <paramref name="myLevels"/>, when given, are the
    /// "Make a level" and "My levels" controls under the balance.
    /// </summary>
    public static MenuScreen Build(Scene scene, int maxLevel, AudioClip? click = null, string version = "", AudioClip? locked = null,
        Action? makeLevel = null, Action? myLevels = null)
    {
        ButtonClicks.Attach(scene, click, locked);
        var look = ScreenPalette.PageAt(0);
        var camObj = scene.Create("Menu Camera");
        camObj.Transform.Position = new Vector3(0f, 2f, -10f);
        var cam = camObj.AddComponent<Camera>();
        cam.Background = look.Background;
        var sky = camObj.AddComponent<SkyGradient>();
        sky.Gradient = look.Sky;

        MenuScenery.Build(scene);

        var root = scene.Create("Menu");
        var selector = root.AddComponent<LevelSelector>();
        var quit = root.AddComponent<Quit>();
        selector.cam = cam;
        selector.skyCamera = sky;

        var controller = PageController();
        var pages = new LS_Sets[PageCount(maxLevel)];
        var levels = new List<LevelSelectionButton>();
        for (int p = 0; p < pages.Length; p++)
            pages[p] = Page(scene, root.Transform, p, pages.Length, maxLevel, controller, levels);
        selector.sets = pages;
        if (levels.Count > 0)
            selector.cur = levels[0];

        // drawn after the pages, so the cards never cover them
        var hud = UiKit.Group(scene, "Menu Controls", root.Transform).Transform;
        UiKit.Text(scene, "Title", hud, "Choose a level", 40f, Anchor.Top, new(0f, 30f), new(480f, 60f));
        var balance = UiKit.Widget<UiPanel>(scene, "Balance", hud, Anchor.TopLeft, new(24f, 28f), new(190f, 64f));
        balance.Color = ScreenPalette.Glass;
        balance.CornerRadius = 32f;
        selector.CashText = UiKit.CoinAmount(scene, "CashText", balance.Transform, new(-24f, 0f), 32f);
        var prev = UiKit.Button(scene, "Previous Page", hud, Anchor.Left, new(40f, 30f), new(80f, 80f), selector.Prev, Icons.ChevronLeft);
        var next = UiKit.Button(scene, "Next Page", hud, Anchor.Right, new(40f, 30f), new(80f, 80f), selector.Next, Icons.ChevronRight);

        // the column left of the pages, above the page arrow, is free at every size
        var make = makeLevel is null ? null : UiKit.Button(scene, "Make a level", hud, Anchor.TopLeft, new(24f, 116f), OwnSize, makeLevel, Icons.Plus, "Make a level");
        var mine = myLevels is null ? null : UiKit.Button(scene, "My levels", hud, Anchor.TopLeft, new(24f, 196f), OwnSize, myLevels, Icons.List, "My levels");

        var (audioOn, audioOff) = Switch(scene, hud, "Audio", new(120f, 24f), Icons.SoundOn, Icons.SoundOff, selector.Audio);
        var (vibOn, vibOff) = Switch(scene, hud, "Vib", new(24f, 24f), Icons.VibrationOn, Icons.VibrationOff, selector.Vib);
        selector.AudioON = audioOn.GameObject;
        selector.AudioOFF = audioOff.GameObject;
        selector.VibON = vibOn.GameObject;
        selector.VibOFF = vibOff.GameObject;
        if (version.Length > 0)
            UiKit.Text(scene, "Version", hud, "v" + version, 16f, Anchor.BottomRight, new(14f, 8f), new(240f, 22f), ScreenPalette.SoftInk, TextAlign.Right);

        var (help, helpCard, helpClose) = HelpCardBuilder.Build(scene, hud, new(216f, 24f));
        quit.card = helpCard;
        // made last, so the ring is drawn over whatever it surrounds
        var focus = root.AddComponent<MenuFocus>();
        focus.pages = selector;
        focus.helpCard = helpCard;
        selector.cover = helpCard;
        focus.ring = UiKit.Widget<UiPanel>(scene, "Focus Ring", hud, Anchor.Stretch, new(-MenuFocus.RingMargin, -MenuFocus.RingMargin), Vector2.Zero);
        focus.ring.Outline = ScreenPalette.Coin;
        focus.ring.OutlineWidth = 5f;
        focus.ring.CornerRadius = 36f;
        focus.ring.GameObject.SetActive(false);

        return new MenuScreen(selector, cam, sky, levels, prev, next, audioOn, audioOff, vibOn, vibOff, help, helpCard, helpClose, focus) { MakeLevel = make, MyLevels = mine };
    }

    private static LS_Sets Page(Scene scene, Transform parent, int p, int pageCount, int maxLevel,
        AnimatorController controller, List<LevelSelectionButton> levels)
    {
        var look = ScreenPalette.PageAt(p);
        var page = UiKit.Widget<UiPanel>(scene, $"Page {p + 1}", parent, Anchor.Center, new(0f, 36f), new(1280f, 560f));
        var animator = page.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        // page 0 is shown as the scene starts; the others wait right of the screen
        page.GameObject.AddComponent<PageSlide>().side = p == 0 ? 0f : 1f;

        var card = UiKit.Card(scene, "Card", page.Transform, new(600f, 540f), ScreenPalette.Glass, 36f);
        UiKit.Text(scene, "Page Number", card.Transform, $"{p + 1} / {pageCount}", 22f, Anchor.Bottom, new(0f, 8f), new(200f, 30f), ScreenPalette.SoftInk);
        var ground = UiKit.Group(scene, "Levels", card.Transform);
        for (int slot = 0; slot < LevelsPerPage; slot++)
        {
            int level = p * LevelsPerPage + slot + 1;
            if (level > maxLevel)
                break;
            var offset = new Vector2((slot % 3 - 1) * Spacing, (slot / 3 - 1) * Spacing - 14f);
            levels.Add(LevelButton(scene, ground.Transform, level, offset));
        }
        ground.GameObject.SetActive(p == 0);
        return new LS_Sets(animator, ground.GameObject, look.Sky, look.Background);
    }

    private static LevelSelectionButton LevelButton(Scene scene, Transform parent, int level, Vector2 offset)
    {
        string number = level.ToString(CultureInfo.InvariantCulture);
        var button = UiKit.Button(scene, "Level " + number, parent, Anchor.Center, offset, TileSize, () => { });
        button.Interactable = false;
        var t = button.Transform;
        var image = UiKit.Image(scene, "Face", t, Icons.Tile, Anchor.Center, Vector2.Zero, TileSize - new Vector2(28f, 28f), ScreenPalette.TileFace);
        var text = UiKit.Text(scene, "Number", t, number, 48f, Anchor.Center, Vector2.Zero, new(100f, 70f));
        var corner = UiKit.Image(scene, "Badge", t, Icons.Lock, Anchor.TopRight, new(4f, 4f), new(40f, 40f), ScreenPalette.SoftInk);
        var badge = button.GameObject.AddComponent<LevelBadge>();
        badge.button = button;
        badge.face = image;
        badge.badge = corner;
        badge.locked = Icons.Lock;
        badge.cleared = Icons.CheckBadge;
        badge.skipped = Icons.SkipBadge;
        badge.open = Icons.PlayBadge;
        badge.lockedInk = ScreenPalette.SoftInk;
        badge.doneInk = ColorF.White;
        badge.openInk = ColorF.White;

        // opposite the badge, so the two marks never meet
        // a gold star on a white disc reads on every tint
        var disc = UiKit.Widget<UiPanel>(scene, "In Par", t, Anchor.BottomLeft, new(4f, 4f), new(40f, 40f));
        disc.Color = ScreenPalette.Paper;
        disc.CornerRadius = 20f;
        disc.Outline = ScreenPalette.CoinRim;
        UiKit.Image(scene, "Star", disc.Transform, Icons.Star, Anchor.Center, Vector2.Zero, new(30f, 30f), ScreenPalette.Coin);
        disc.GameObject.SetActive(false);
        var inPar = button.GameObject.AddComponent<LevelInParMark>();
        inPar.index = level;
        inPar.mark = disc.GameObject;

        var selection = button.GameObject.AddComponent<LevelSelectionButton>();
        selection.index = level;
        selection.button = button;
        selection.image = image;
        selection.LText = text;
        button.OnClick = selection.Pressed;
        return selection;
    }

    // an on and an off look of one switch; neither shows until the selector's first frame picks one
    private static (UiButton On, UiButton Off) Switch(Scene scene, Transform parent, string name, Vector2 offset,
        Sprite onIcon, Sprite offIcon, Action<bool> set)
    {
        var on = UiKit.Button(scene, name + "ON", parent, Anchor.TopRight, offset, SwitchSize, () => { }, onIcon);
        var off = UiKit.Button(scene, name + "OFF", parent, Anchor.TopRight, offset, SwitchSize, () => { }, offIcon, fill: ScreenPalette.Muted, ink: ScreenPalette.SoftInk);
        on.OnClick = () =>
        {
            set(false);
            on.GameObject.SetActive(false);
            off.GameObject.SetActive(true);
        };
        off.OnClick = () =>
        {
            set(true);
            off.GameObject.SetActive(false);
            on.GameObject.SetActive(true);
        };
        on.GameObject.SetActive(false);
        off.GameObject.SetActive(false);
        return (on, off);
    }

    // states named after the triggers; each clip tells the page's slide which way to go as it starts
    private static AnimatorController PageController()
    {
        var controller = new AnimatorController("Menu Page");
        controller.States.Add(new AnimatorState("Idle", null));
        (string State, string Slide)[] moves = [("L_Out", nameof(PageSlide.OutLeft)), ("R_In", nameof(PageSlide.InRight)),
            ("R_Out", nameof(PageSlide.OutRight)), ("L_In", nameof(PageSlide.InLeft))];
        foreach (var (state, slide) in moves)
        {
            var clip = new AnimationClip(state, PageSlide.Duration);
            clip.Events.Add(new AnimationEvent(0f, slide));
            controller.States.Add(new AnimatorState(state, clip));
            controller.Transitions.Add(new AnimatorTransition("*", state, Trigger: state));
        }
        return controller;
    }
}
