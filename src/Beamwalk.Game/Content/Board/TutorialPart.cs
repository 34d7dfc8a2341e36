using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// The tutorial overlay: a banner of short lines along the bottom of the screen with a button that
/// hides it and starts the level's intro. The board stays in view above it, only lightly dimmed, so
/// the lines can point at what the player sees.
/// </summary>
public sealed record TutorialPart(string Title, IReadOnlyList<string> Lines, string Button = "Start") : IBoardPart
{
    private const float Width = 1232f;
    private const float LineHeight = 34f;
    private const float TextLeft = 40f;

    public void Build(BoardBuilder b)
    {
        var intro = b.Scene.FindFirst<StartSequence>() ?? throw new BoardException("the level has no intro to hold a tutorial");
        if (intro.Tut is not null)
            throw new BoardException("a level has one tutorial");
        var overlay = b.Scene.Create("Tutorial");
        // the whole screen takes the presses, so nothing moves until the banner's button is pressed
        var dim = overlay.AddComponent<UiPanel>();
        dim.Anchor = Anchor.Stretch;
        dim.Color = ScreenPalette.Dim.WithAlpha(0.16f);
        dim.BlocksPointer = true;
        var card = overlay.CreateChild("Card");
        var panel = card.AddComponent<UiPanel>();
        panel.Anchor = Anchor.Bottom;
        panel.Offset = new Vector2(0f, 18f);
        float titleHeight = Title.Length > 0 ? 52f : 0f;
        float height = 44f + titleHeight + Lines.Count * LineHeight;
        panel.Size = new Vector2(Width, height);
        panel.Color = ScreenPalette.Card;
        panel.Outline = ScreenPalette.CardEdge;
        panel.CornerRadius = 26f;
        panel.BlocksPointer = true;
        // a coloured tab down the left edge marks the banner as the game speaking
        var tab = card.CreateChild("Tab").AddComponent<UiPanel>();
        tab.Anchor = Anchor.Left;
        tab.Offset = new Vector2(14f, 0f);
        tab.Size = new Vector2(8f, height - 40f);
        tab.Color = ScreenPalette.Accent;
        tab.CornerRadius = 4f;
        if (Title.Length > 0)
            Text(card, "Title", Title, 36f, new Vector2(TextLeft, 22f), ScreenPalette.Ink);
        for (int i = 0; i < Lines.Count; i++)
            Text(card, $"Line {i}", Lines[i], 26f, new Vector2(TextLeft, 22f + titleHeight + i * LineHeight), ScreenPalette.SoftInk);
        var start = card.CreateChild("StartButton").AddComponent<UiButton>();
        start.Anchor = Anchor.Right;
        start.Offset = new Vector2(34f, 0f);
        start.Size = new Vector2(200f, 72f);
        start.Label = Button;
        start.FontSize = 28f;
        start.Icon = Icons.Play;
        start.Color = ScreenPalette.Accent;
        start.LabelColor = ScreenPalette.Paper;
        start.CornerRadius = 22f;
        start.OnClick = () =>
        {
            // the overlay's own control hides it; the intro only starts the drop
            overlay.SetActive(false);
            intro.StartGame();
        };
        overlay.SetActive(false);
        intro.Tut = overlay;
        // the card holds the keys back as the pop-ups do; Escape presses its button
        b.Scene.FindFirst<LevelKeys>()?.PopUps.Add(new PopUpDismiss(overlay, start));
        // while the banner is up the board is framed above it, so no row it talks about lies under it
        card.AddComponent<ScreenCover>();
    }

    private static void Text(GameObject card, string name, string text, float size, Vector2 offset, ColorF color)
    {
        var t = card.CreateChild(name).AddComponent<UiText>();
        t.Anchor = Anchor.TopLeft;
        t.Offset = offset;
        t.Size = new Vector2(Width - TextLeft - 280f, size + 8f);
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Align = TextAlign.Left;
    }
}
