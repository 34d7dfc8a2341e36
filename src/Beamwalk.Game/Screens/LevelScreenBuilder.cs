using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Framing;

namespace Beamwalk.Game.Screens;

/// <summary>
/// Builds the level screen's widgets into a level scene and wires its <see cref="UIManager"/>: the in-play
/// controls, the end panel, the four pop-ups (created last, so they sit on top and block what is behind)
/// and the desktop keys.
/// </summary>
public static class LevelScreenBuilder
{
    private static readonly Vector2 Round = new(84f, 84f);
    private static readonly Vector2 Wide = new(200f, 72f);

    /// <summary>
    /// Builds the screen; <paramref name="click"/> is played for every button click, <paramref name="locked"/> for a
    /// press on a button that cannot be pressed, and <paramref name="title"/> (see <see cref="LevelTitle.Text"/>) is
    /// shown for a moment in the top bar as the level starts.
    /// </summary>
    public static LevelScreen Build(Scene scene, AudioClip? click = null, AudioClip? locked = null, string title = "")
    {
        ButtonClicks.Attach(scene, click, locked);
        var root = scene.Create("Level Screen");
        var ui = root.AddComponent<UIManager>();
        var keys = root.AddComponent<LevelKeys>();

        var game = UiKit.Group(scene, "GamePanel", root.Transform);
        var g = game.Transform;
        var back = UiKit.Button(scene, "Back", g, Anchor.TopLeft, new(24f, 24f), new(72f, 72f), ui.Back, Icons.ChevronLeft);
        var levelPill = UiKit.Widget<UiPanel>(scene, "Level Pill", g, Anchor.Top, new(0f, 26f), new(230f, 68f));
        levelPill.Color = ScreenPalette.Glass;
        levelPill.CornerRadius = 34f;
        ui.LevelPill = levelPill;
        ui.LevelText = UiKit.Text(scene, "LevelText", levelPill.Transform, "Level", 38f, Anchor.Center, Vector2.Zero, new(230f, 60f));
        var coinPill = UiKit.Widget<UiPanel>(scene, "Balance", g, Anchor.TopRight, new(24f, 28f), new(190f, 64f));
        coinPill.Color = ScreenPalette.Glass;
        coinPill.CornerRadius = 32f;
        ui.CoinText = UiKit.CoinAmount(scene, "CoinText", coinPill.Transform, new(-24f, 0f), 32f);

        var restart = UiKit.Button(scene, "Restart", g, Anchor.BottomLeft, new(24f, 24f), Round, ui.Restart, Icons.Restart);
        var undo = UiKit.Button(scene, "Undo", g, Anchor.BottomLeft, new(124f, 24f), Round, ui.Undo, Icons.Undo);
        var redo = UiKit.Button(scene, "Redo", g, Anchor.BottomLeft, new(224f, 24f), Round, ui.Redo, Icons.Redo);
        var redoShown = root.AddComponent<RedoShown>();
        redoShown.redo = redo.GameObject;
        redoShown.undo = undo.GameObject;
        redo.GameObject.SetActive(false);
        var left = UiKit.Button(scene, "Left", g, Anchor.Bottom, new(-52f, 24f), Round, ui.Left, Icons.TurnLeft);
        var right = UiKit.Button(scene, "Right", g, Anchor.Bottom, new(52f, 24f), Round, ui.Right, Icons.TurnRight);
        var hint = UiKit.Button(scene, "Hint", g, Anchor.BottomRight, new(124f, 24f), Round, ui.ShowHint, Icons.Hint, fill: ScreenPalette.Coin);
        var skip = UiKit.Button(scene, "Skip", g, Anchor.BottomRight, new(24f, 24f), Round, ui.ShowSkip, Icons.Skip, fill: ScreenPalette.Warm, ink: ScreenPalette.Paper);
        ui.GamePanel = game.GameObject;
        ui.UndoButton = undo.GameObject;
        ui.HintButton = hint.GameObject;
        ui.SkipButton = skip.GameObject;
        ui.RestartControl = restart;
        ui.BackControl = back;

        var (end, _, next, home) = EndPanel(scene, ui, root.Transform);
        ui.EndPanel = end;
        ui.NextButton = next.GameObject;

        var noCoin = Offer(scene, ui, root.Transform, "NoCoinPanel", Icons.Coin, ScreenPalette.GoldWash, "Not enough coins", "This costs",
            card => Price(scene, "CostCoinText", card), "OK");
        var hintFree = Offer(scene, ui, root.Transform, "HintPanel", Icons.Hint, ScreenPalette.Coin, "Use a free hint?", "Free hints left",
            card => UiKit.Text(scene, "HintCountText", card, "0", 48f, Anchor.Center, new(0f, 20f), new(200f, 64f)), "Not now",
            new("HintFree", ui.HintFree, Icons.Hint, "Use", ScreenPalette.Accent));
        var hintBuy = Offer(scene, ui, root.Transform, "Hint2Panel", Icons.Hint, ScreenPalette.Coin, "Buy a hint?", "No free hints left",
            card => Price(scene, "HintCostText", card), "Cancel",
            new("HintCost", ui.HintCost, Icons.Hint, "Buy", ScreenPalette.Accent));
        var skipOffer = Offer(scene, ui, root.Transform, "SkipPanel", Icons.Skip, ScreenPalette.Warm, "Skip this level?", "Go on to the next level for",
            card => Price(scene, "SkipCostText", card), "Cancel",
            new("SkipBuy", ui.Skip, Icons.Skip, "Skip", ScreenPalette.Warm));
        ui.CostCoinText = noCoin.Amount;
        ui.HintCountText = hintFree.Amount;
        ui.HintCostText = hintBuy.Amount;
        ui.SkipCostText = skipOffer.Amount;

        var (closing, closeButton) = Closing(scene, ui, root.Transform);
        if (title.Length > 0)
            TitleBanner(scene, root.Transform, title, levelPill);

        ui.NoCoinPanel = noCoin.Panel;
        ui.HintPanel = hintFree.Panel;
        ui.Hint2Panel = hintBuy.Panel;
        ui.SkipPanel = skipOffer.Panel;

        keys.RestartButton = restart;
        keys.UndoButton = undo;
        keys.RedoButton = redo;
        keys.LeftButton = left;
        keys.RightButton = right;
        keys.HintButton = hint;
        keys.BackButton = back;
        keys.NextButton = next;
        keys.HomeButton = home;
        keys.PopUps =
        [
            new(noCoin.Panel, noCoin.Dismiss),
            new(hintFree.Panel, hintFree.Dismiss, hintFree.Take),
            new(hintBuy.Panel, hintBuy.Dismiss, hintBuy.Take),
            new(skipOffer.Panel, skipOffer.Dismiss, skipOffer.Take),
            new(closing.Panel, closeButton),
        ];

        return new LevelScreen(ui, keys, restart, undo, left, right, hint, skip, back, next, home,
            hintFree.Take!, hintBuy.Take!, skipOffer.Take!, noCoin.Dismiss, hintFree.Dismiss, hintBuy.Dismiss, skipOffer.Dismiss, closing, closeButton, redo);
    }

    // what takes an offer: the control's name, what it does, its icon and label, and its fill
    private sealed record OfferTake(string Name, Action Take, Sprite Icon, string Label, ColorF Fill);

    // an offer pop-up: a title and a message over the amount it is about, the control that dismisses it and,
    // when the offer can be taken, the one that takes it beside it
    private static (GameObject Panel, UiText Amount, UiButton Dismiss, UiButton? Take) Offer(Scene scene, UIManager ui, Transform parent,
        string name, Sprite badge, ColorF badgeFill, string title, string message, Func<Transform, UiText> amount, string dismiss, OfferTake? take = null)
    {
        var (panel, card) = PopUp(scene, name, parent, new(520f, 340f), badge, badgeFill);
        UiKit.Text(scene, "Title", card, title, 40f, Anchor.Top, new(0f, 62f), new(480f, 56f));
        UiKit.Text(scene, "Message", card, message, 26f, Anchor.Top, new(0f, 118f), new(480f, 36f), ScreenPalette.SoftInk);
        var shown = amount(card);
        var no = Dismiss(scene, ui, panel, card, dismiss, take is null ? Vector2.Zero : new(-112f, 0f));
        var yes = take is null ? null
            : UiKit.Button(scene, take.Name, card, Anchor.Bottom, new(112f, 36f), Wide, take.Take, take.Icon, take.Label, take.Fill, ScreenPalette.Paper);
        return (panel, shown, no, yes);
    }

    // a price in coins on an offer's card
    private static UiText Price(Scene scene, string name, Transform card) => UiKit.CoinAmount(scene, name, card, new(24f, 20f), 40f);

    // a dimmed full-screen layer that keeps presses from the board and the controls, with a card on it
    // and a round badge on the card's top edge; starts hidden
    private static (GameObject Panel, Transform Card) PopUp(Scene scene, string name, Transform parent, Vector2 cardSize, Sprite badge, ColorF badgeFill)
    {
        var layer = UiKit.Widget<UiPanel>(scene, name, parent, Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        layer.Color = ScreenPalette.Dim;
        layer.BlocksPointer = true;
        var card = UiKit.Card(scene, name + " Card", layer.Transform, cardSize, ScreenPalette.Card);
        card.Outline = ScreenPalette.CardEdge;
        var disc = UiKit.Widget<UiPanel>(scene, "Badge", card.Transform, Anchor.Top, new(0f, -44f), new(96f, 96f));

        disc.Color = badgeFill;
        disc.CornerRadius = 48f;
        disc.Outline = ScreenPalette.Paper;
        var icon = UiKit.Image(scene, "Badge Icon", disc.Transform, badge, Anchor.Center, Vector2.Zero, new(58f, 58f),
            badge == Icons.Coin ? ColorF.White : badge == Icons.Hint ? ScreenPalette.Ink : ScreenPalette.Paper);
        card.GameObject.AddComponent<PopIn>().accents = [disc, icon];
        layer.GameObject.SetActive(false);
        return (layer.GameObject, card.Transform);
    }

    // the end panel: a banner along the bottom, so the cleared board and the cheering walker stay in
    // view above it; a rosette, the title and the reward on the left, the ways on at the right
    private static (GameObject Panel, Transform Card, UiButton Next, UiButton Home) EndPanel(Scene scene, UIManager ui, Transform parent)
    {
        var layer = UiKit.Widget<UiPanel>(scene, "EndPanel", parent, Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        layer.Color = ScreenPalette.Dim.WithAlpha(0.1f);
        layer.BlocksPointer = true;
        var card = UiKit.Widget<UiPanel>(scene, "EndPanel Card", layer.Transform, Anchor.Bottom, new(0f, 24f), new(800f, 212f));
        card.Color = ScreenPalette.Card;
        card.Outline = ScreenPalette.CardEdge;
        card.CornerRadius = 30f;
        card.BlocksPointer = true;
        // the cleared board and the cheering walker are framed above the banner
        card.GameObject.AddComponent<ScreenCover>();
        var c = card.Transform;
        var rosette = UiKit.Image(scene, "Rosette", c, Icons.Rosette, Anchor.Left, new(26f, -4f), new(168f, 168f));
        card.GameObject.AddComponent<PopIn>().accents = [rosette];
        UiKit.Text(scene, "Title", c, "Level cleared!", 44f, Anchor.TopLeft, new(206f, 30f), new(340f, 60f), align: TextAlign.Left);
        var pill = UiKit.Widget<UiPanel>(scene, "Reward", c, Anchor.TopLeft, new(206f, 110f), new(210f, 66f));
        pill.Color = ScreenPalette.GoldWash;
        pill.CornerRadius = 33f;
        ui.RewardCoinText = UiKit.CoinAmount(scene, "RewardCoinText", pill.Transform, new(-30f, 0f), 40f);
        // the moves beside the reward, the par under them, and a star by the par for a clear in par
        ui.MovesText = UiKit.Text(scene, "MovesText", c, "Moves 0", 28f, Anchor.TopLeft, new(432f, 104f), new(130f, 38f), align: TextAlign.Left);
        ui.ParText = UiKit.Text(scene, "ParText", c, "Par 0", 26f, Anchor.TopLeft, new(432f, 142f), new(80f, 36f), ScreenPalette.SoftInk, TextAlign.Left);
        var star = UiKit.Image(scene, "InParMark", c, Icons.Star, Anchor.TopLeft, new(506f, 138f), new(42f, 42f), ScreenPalette.Coin);
        star.GameObject.SetActive(false);
        ui.InParMark = star.GameObject;
        var next = UiKit.Button(scene, "Next", c, Anchor.TopRight, new(30f, 26f), Wide, ui.Next, Icons.Play, "Next", ScreenPalette.Accent, ScreenPalette.Paper);
        var home = UiKit.Button(scene, "Home", c, Anchor.BottomRight, new(30f, 26f), Wide, ui.Home, Icons.Home, "Menu");
        layer.GameObject.SetActive(false);
        return (layer.GameObject, c, next, home);
    }

    // the closing card over the end panel: the levels cleared, those in par and the coins saved up, and a button that
    // puts it away so the end panel's ways on show; made after the pop-ups, so it lies on top of all
    private static (ClosingCard Card, UiButton Close) Closing(Scene scene, UIManager ui, Transform parent)
    {
        var (panel, card) = PopUp(scene, "ClosingCard", parent, new(560f, 420f), Icons.Rosette, ScreenPalette.Coin);
        var closing = panel.AddComponent<ClosingCard>();
        closing.Panel = panel;
        UiKit.Text(scene, "Title", card, "Every level cleared!", 40f, Anchor.Top, new(0f, 62f), new(520f, 56f));
        closing.ClearedText = UiKit.Text(scene, "ClearedText", card, "", 28f, Anchor.Top, new(0f, 122f), new(520f, 40f), ScreenPalette.SoftInk);
        closing.InParText = UiKit.Text(scene, "InParText", card, "", 26f, Anchor.Top, new(0f, 162f), new(520f, 36f), ScreenPalette.SoftInk);
        var pill = UiKit.Widget<UiPanel>(scene, "Coins", card, Anchor.Top, new(0f, 212f), new(230f, 66f));
        pill.Color = ScreenPalette.GoldWash;
        pill.CornerRadius = 33f;
        closing.CoinText = UiKit.CoinAmount(scene, "CoinText", pill.Transform, new(-30f, 0f), 40f);
        var close = UiKit.Button(scene, "Go on", card, Anchor.Bottom, new(0f, 36f), Wide, closing.Close, Icons.Play, "Go on",
            ScreenPalette.Accent, ScreenPalette.Paper);
        ui.Ending = closing;
        return (closing, close);
    }

    // the level's name for a moment as it starts: a wide pill over the level pill, inside the top bar so it
    // hides nothing of the board, cross-fading to the level number; it takes no presses
    private static void TitleBanner(Scene scene, Transform parent, string title, UiElement levelPill)
    {
        var banner = UiKit.Widget<UiPanel>(scene, "Title Banner", parent, Anchor.Top, new(0f, 26f), new(760f, 68f));
        banner.Color = ScreenPalette.Card;
        banner.Outline = ScreenPalette.CardEdge;
        banner.CornerRadius = 34f;
        UiKit.Text(scene, "Title Text", banner.Transform, title, 34f, Anchor.Center, Vector2.Zero, new(720f, 56f));
        var fade = banner.GameObject.AddComponent<LevelTitle>();
        fade.Banner = banner;
        fade.Uncovers = levelPill;
        levelPill.Alpha = 0f;
    }

    // closing a pop-up without buying opens input again; hiding the pop-up is the control's own job
    private static UiButton Dismiss(Scene scene, UIManager ui, GameObject panel, Transform card, string label, Vector2 offset) =>
        UiKit.Button(scene, label, card, Anchor.Bottom, offset + new Vector2(0f, 36f), Wide, () =>
        {
            ui.Continue();
            panel.SetActive(false);
        }, label == "OK" ? null : Icons.Close, label);
}
