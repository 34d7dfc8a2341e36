/*
 * Lays out the level screen under a single root object that also carries the UIManager and
 * LevelKeys. Build creates the manager first, because every button takes its handler from it, then
 * adds the in-play group, the end panel and the pop-ups, storing on the manager the texts and
 * objects it works with. PopUp supplies the hidden layer and card for each panel, and Dismiss the
 * button that closes one without buying. The keys are wired last, since they refer to buttons from
 * all of these panels.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// Builds the level screen's widgets into a level scene and wires its <see cref="UIManager"/>: the in-play
/// controls, the end panel, the four pop-ups (created last, so they sit on top and block what is behind)
/// and the desktop keys.
/// </summary>
public static class LevelScreenBuilder
{
    /// <summary>
    /// Neighbouring corner buttons have offsets of 24 and 124, which is one width of 84 plus a gap
    /// of 16; changing this size means changing those offsets too.
    /// </summary>
    private static readonly Vector2 Round = new(84f, 84f);
    /// <summary>
    /// Paired card buttons sit at -112 and 112, so their centres are 224 apart and a width of 200
    /// leaves a gap of 24.
    /// </summary>
    private static readonly Vector2 Wide = new(200f, 72f);

    public static LevelScreen Build(Scene scene)
    {
        var root = scene.Create("Level Screen");
        var ui = root.AddComponent<UIManager>();
        var keys = root.AddComponent<LevelKeys>();

        // All in-play controls hang under this one group, so the manager can treat them as a unit
        // through GamePanel.
        var game = UiKit.Group(scene, "GamePanel", root.Transform);
        var g = game.Transform;
        var back = UiKit.Button(scene, "Back", g, Anchor.TopLeft, new(24f, 24f), new(72f, 72f), ui.Back, Icons.ChevronLeft);
        ui.LevelText = UiKit.Text(scene, "LevelText", g, "Level", 40f, Anchor.Top, new(0f, 30f), new(360f, 60f));
        var coinPill = UiKit.Widget<UiPanel>(scene, "Balance", g, Anchor.TopRight, new(24f, 28f), new(190f, 64f));
        coinPill.Color = ScreenPalette.Glass;
        // Half of the pill's height of 64, which makes its ends full half circles.
        coinPill.CornerRadius = 32f;
        ui.CoinText = UiKit.CoinAmount(scene, "CoinText", coinPill.Transform, new(-24f, 0f), 32f);

        var restart = UiKit.Button(scene, "Restart", g, Anchor.BottomLeft, new(24f, 24f), Round, ui.Restart, Icons.Restart);
        var undo = UiKit.Button(scene, "Undo", g, Anchor.BottomLeft, new(124f, 24f), Round, ui.Undo, Icons.Undo);
        var left = UiKit.Button(scene, "Left", g, Anchor.Bottom, new(-52f, 24f), Round, ui.Left, Icons.TurnLeft);
        var right = UiKit.Button(scene, "Right", g, Anchor.Bottom, new(52f, 24f), Round, ui.Right, Icons.TurnRight);
        // ShowHint and ShowSkip are the handlers of the in-play buttons; the handlers that use or
        // buy something, HintFree, HintCost and Skip, are on the pop-ups' own buttons.
        var hint = UiKit.Button(scene, "Hint", g, Anchor.BottomRight, new(124f, 24f), Round, ui.ShowHint, Icons.Hint, fill: ScreenPalette.Coin);
        var skip = UiKit.Button(scene, "Skip", g, Anchor.BottomRight, new(24f, 24f), Round, ui.ShowSkip, Icons.Skip, fill: ScreenPalette.Warm, ink: ScreenPalette.Paper);
        // Besides the group, the manager gets the objects of undo, hint and skip only; restart,
        // back and the two turn buttons are reached through the keys and the returned record.
        ui.GamePanel = game.GameObject;
        ui.UndoButton = undo.GameObject;
        ui.HintButton = hint.GameObject;
        ui.SkipButton = skip.GameObject;

        // Made with PopUp, so it too starts hidden and blocks the pointer, but it has no Dismiss
        // button and is not listed in the keys' PopUps: the player leaves it by Home or Next.
        var (end, endCard) = PopUp(scene, "EndPanel", root.Transform, new(560f, 400f));
        // the cleared board stays in view behind the end panel
        end.GetComponent<UiPanel>()!.Color = ScreenPalette.Dim.WithAlpha(0.12f);
        UiKit.Text(scene, "Title", endCard, "Level cleared!", 46f, Anchor.Top, new(0f, 44f), new(500f, 64f));
        ui.RewardCoinText = UiKit.CoinAmount(scene, "RewardCoinText", endCard, new(24f, -6f), 52f);
        var home = UiKit.Button(scene, "Home", endCard, Anchor.Bottom, new(-112f, 40f), Wide, ui.Home, Icons.Home, "Menu");
        var next = UiKit.Button(scene, "Next", endCard, Anchor.Bottom, new(112f, 40f), Wide, ui.Next, Icons.Play, "Next", ScreenPalette.Accent, ScreenPalette.Paper);
        ui.EndPanel = end;
        ui.NextButton = next.GameObject;

        // With nothing to buy here, the card has a single button, and the zero offset keeps it in
        // the middle.
        var (noCoin, noCoinCard) = PopUp(scene, "NoCoinPanel", root.Transform, new(520f, 340f));
        UiKit.Text(scene, "Title", noCoinCard, "Not enough coins", 40f, Anchor.Top, new(0f, 40f), new(480f, 56f));
        UiKit.Text(scene, "Message", noCoinCard, "This costs", 26f, Anchor.Top, new(0f, 100f), new(480f, 36f), ScreenPalette.SoftInk);
        ui.CostCoinText = UiKit.CoinAmount(scene, "CostCoinText", noCoinCard, new(24f, 8f), 40f);
        var noCoinOk = Dismiss(scene, ui, noCoin, noCoinCard, "OK", Vector2.Zero);

        // Hints have two pop-ups: this one shows how many free hints are left, and the next one
        // shows a price in coins.
        var (hintFreePanel, hintCard) = PopUp(scene, "HintPanel", root.Transform, new(520f, 340f));
        UiKit.Text(scene, "Title", hintCard, "Use a free hint?", 40f, Anchor.Top, new(0f, 40f), new(480f, 56f));
        UiKit.Text(scene, "Message", hintCard, "Free hints left", 26f, Anchor.Top, new(0f, 100f), new(480f, 36f), ScreenPalette.SoftInk);
        ui.HintCountText = UiKit.Text(scene, "HintCountText", hintCard, "0", 48f, Anchor.Center, new(0f, 8f), new(200f, 64f));
        // Dismiss adds the 36 of height itself, so only the sideways shift is passed: (-112, 0)
        // becomes (-112, 36), level with the confirm button at (112, 36).
        var hintNotNow = Dismiss(scene, ui, hintFreePanel, hintCard, "Not now", new(-112f, 0f));
        // Unlike Dismiss, this button only calls the manager and does not hide its panel here; the
        // same holds for the two buy buttons.
        var hintFree = UiKit.Button(scene, "HintFree", hintCard, Anchor.Bottom, new(112f, 36f), Wide, ui.HintFree, Icons.Hint, "Use", ScreenPalette.Accent, ScreenPalette.Paper);

        var (hintBuyPanel, hint2Card) = PopUp(scene, "Hint2Panel", root.Transform, new(520f, 340f));
        UiKit.Text(scene, "Title", hint2Card, "Buy a hint?", 40f, Anchor.Top, new(0f, 40f), new(480f, 56f));
        UiKit.Text(scene, "Message", hint2Card, "No free hints left", 26f, Anchor.Top, new(0f, 100f), new(480f, 36f), ScreenPalette.SoftInk);
        ui.HintCostText = UiKit.CoinAmount(scene, "HintCostText", hint2Card, new(24f, 8f), 40f);
        var hint2Cancel = Dismiss(scene, ui, hintBuyPanel, hint2Card, "Cancel", new(-112f, 0f));
        var hintCost = UiKit.Button(scene, "HintCost", hint2Card, Anchor.Bottom, new(112f, 36f), Wide, ui.HintCost, Icons.Hint, "Buy", ScreenPalette.Accent, ScreenPalette.Paper);

        var (skipPanel, skipCard) = PopUp(scene, "SkipPanel", root.Transform, new(520f, 340f));
        UiKit.Text(scene, "Title", skipCard, "Skip this level?", 40f, Anchor.Top, new(0f, 40f), new(480f, 56f));
        UiKit.Text(scene, "Message", skipCard, "Go on to the next level for", 26f, Anchor.Top, new(0f, 100f), new(480f, 36f), ScreenPalette.SoftInk);
        ui.SkipCostText = UiKit.CoinAmount(scene, "SkipCostText", skipCard, new(24f, 8f), 40f);
        // Dismiss also uses the label as the object's name, so the buy-hint card and this one each
        // hold a "Cancel"; tell them apart by their panel.
        var skipCancel = Dismiss(scene, ui, skipPanel, skipCard, "Cancel", new(-112f, 0f));
        // Calls ui.Skip, which is the purchase itself, whereas the in-play Skip button calls
        // ui.ShowSkip.
        var skipBuy = UiKit.Button(scene, "SkipBuy", skipCard, Anchor.Bottom, new(112f, 36f), Wide, ui.Skip, Icons.Skip, "Skip", ScreenPalette.Warm, ScreenPalette.Paper);

        // The local names differ from the manager's: hintFreePanel is HintPanel and hintBuyPanel
        // is Hint2Panel. Swapping them would still compile, as both are GameObjects.
        ui.NoCoinPanel = noCoin;
        ui.HintPanel = hintFreePanel;
        ui.Hint2Panel = hintBuyPanel;
        ui.SkipPanel = skipPanel;

        // The keys receive the buttons themselves, not the handlers, so a key and a press can
        // share one control.
        keys.RestartButton = restart;
        keys.UndoButton = undo;
        keys.LeftButton = left;
        keys.RightButton = right;
        keys.HintButton = hint;
        keys.BackButton = back;
        keys.NextButton = next;
        keys.HomeButton = home;
        // Pairs each pop-up with the button that closes it without buying, never with its confirm
        // button. A new pop-up needs an entry here as well as a panel property on the manager.
        keys.PopUps =
        [
            new(noCoin, noCoinOk),
            new(hintFreePanel, hintNotNow),
            new(hintBuyPanel, hint2Cancel),
            new(skipPanel, skipCancel),
        ];

        return new LevelScreen(ui, keys, restart, undo, left, right, hint, skip, back, next, home,
            hintFree, hintCost, skipBuy, noCoinOk, hintNotNow, hint2Cancel, skipCancel);
    }

    // a dimmed full-screen layer that keeps presses from the board and the controls, with a card on it; starts hidden
    private static (GameObject Panel, Transform Card) PopUp(Scene scene, string name, Transform parent, Vector2 cardSize)
    {
        // Anchored to stretch with zero offset and zero size, so the layer takes its extent from
        // the parent.
        var layer = UiKit.Widget<UiPanel>(scene, name, parent, Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        layer.Color = ScreenPalette.Dim;
        layer.BlocksPointer = true;
        var card = UiKit.Card(scene, name + " Card", layer.Transform, cardSize, ScreenPalette.Card);
        // Hidden before the caller adds texts and buttons to the card, so that content is built
        // under an inactive layer and the screen opens with no panel showing.
        layer.GameObject.SetActive(false);
        return (layer.GameObject, card.Transform);
    }

    // closing a pop-up without buying opens input again; hiding the pop-up is the control's own job
    private static UiButton Dismiss(Scene scene, UIManager ui, GameObject panel, Transform card, string label, Vector2 offset) =>
        UiKit.Button(scene, label, card, Anchor.Bottom, offset + new Vector2(0f, 36f), Wide, () =>
        {
            // Runs when the button is pressed, not while building. The lambda captures the panel
            // passed in, so each button hides only its own pop-up.
            ui.Continue();
            panel.SetActive(false);
        }, label == "OK" ? null : Icons.Close, label);
}
