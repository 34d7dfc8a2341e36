/*
 * Builds the card once, while the menu scene is made: Build creates the opening control, a
 * full-screen layer and the card inside it, then calls Column once per device to lay out the two
 * line tables as text. Opening and closing only switch the layer's active state, so nothing is
 * rebuilt at run time. The layout is fixed numbers, so a longer table or a wider text has to be
 * checked against the card's size by hand.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Screens;

/// <summary>Builds the menu's help card: the keys and the gamepad's buttons, behind a "?" control.</summary>
public static class HelpCardBuilder
{
    /// <summary>
    /// Step from one row to the next; the row texts are 30 high, which leaves 4 between them.
    /// </summary>
    private const float LineHeight = 34f;

    /// <summary>The keyboard's lines of the card: what, then which keys.</summary>
    public static readonly (string Does, string Keys)[] KeyboardLines =
    [
        ("Move the cursor", "Arrows or W A S D"),
        ("Pick up, set down, press", "Space or Enter"),
        ("Put back, or go back", "Escape"),
        ("Next or previous piece", "Tab, Shift+Tab"),
        ("Undo, redo", "Ctrl+Z, Ctrl+Y"),
        ("Turn the view", "Q, E"),
        ("Hint, restart", "H, R"),
        ("Menu: choose, open", "Up, Down, Tab, Enter"),
    ];

    /// <summary>The gamepad's lines of the card.</summary>
    public static readonly (string Does, string Keys)[] PadLines =
    [
        ("Move the cursor", "D-pad or left stick"),
        ("Pick up, set down, press", "A"),
        ("Put back, or go back", "B"),
        ("Hint, undo", "X, Y"),
        ("Turn the view, pages", "LB, RB"),
        ("Restart, redo", "Start, Back"),
    ];

    /// <summary>Adds the "?" control and the hidden card under <paramref name="hud"/>; returns both and the card's close control.</summary>
    public static (UiButton Open, GameObject Card, UiButton Close) Build(Scene scene, Transform hud, Vector2 openOffset)
    {
        // the control first, so the card's dimmed layer covers it
        var open = UiKit.Button(scene, "Help Button", hud, Anchor.TopRight, openOffset, new(72f, 72f), () => { }, Icons.Help);
        var layer = UiKit.Widget<UiPanel>(scene, "Help", hud, Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        // The handler is set here because it captures the layer, which did not exist when the
        // control was made with an empty one.
        open.OnClick = () => layer.GameObject.SetActive(true);
        layer.Color = ScreenPalette.Dim;
        layer.BlocksPointer = true;
        var card = UiKit.Card(scene, "Help Card", layer.Transform, new(1000f, 540f), ScreenPalette.Card);
        card.Outline = ScreenPalette.CardEdge;
        var c = card.Transform;
        UiKit.Text(scene, "Title", c, "Keys and gamepad", 40f, Anchor.Top, new(0f, 26f), new(600f, 56f));
        Column(scene, c, "Keyboard", KeyboardLines, -250f);
        Column(scene, c, "Gamepad", PadLines, 250f);
        var close = UiKit.Button(scene, "Close Help", c, Anchor.Bottom, new(0f, 26f), new(200f, 64f), () => layer.GameObject.SetActive(false), Icons.Close, "Close");
        // Hidden only after its children are built, so the menu starts with the card closed.
        layer.GameObject.SetActive(false);

        // The layer is returned as the card, so switching it also switches the dimming and the
        // pointer block.
        return (open, layer.GameObject, close);
    }

    /// <summary>
    /// x is the middle of the column, measured from the card's middle: -250 and 250 put two columns
    /// of 460 side by side in the 1000 wide card.
    /// </summary>
    private static void Column(Scene scene, Transform card, string heading, (string Does, string Keys)[] lines, float x)
    {
        UiKit.Text(scene, heading, card, heading, 28f, Anchor.Top, new(x, 96f), new(460f, 40f), ScreenPalette.AccentDeep);
        for (int i = 0; i < lines.Length; i++)
        {
            // With eight keyboard lines the last row starts at 146 + 7 * 34 = 384 and ends at 414,
            // above the close control, whose top is at 540 - 26 - 64 = 450. A ninth row would end
            // at 448; a tenth would run into the control.
            float y = 146f + i * LineHeight;
            // The two texts share the heading's 460: this one covers x - 230 to x + 20, the keys x
            // + 20 to x + 230.
            UiKit.Text(scene, heading + " Does " + i, card, lines[i].Does, 22f, Anchor.Top, new(x - 105f, y), new(250f, 30f), ScreenPalette.SoftInk, TextAlign.Left);
            UiKit.Text(scene, heading + " Keys " + i, card, lines[i].Keys, 22f, Anchor.Top, new(x + 125f, y), new(210f, 30f), ScreenPalette.Ink, TextAlign.Left);
        }
    }
}
