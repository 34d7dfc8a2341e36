using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>The tutorial overlay: a card of short lines and a button that hides it and starts the level's intro.</summary>
public sealed record TutorialPart(string Title, IReadOnlyList<string> Lines, string Button = "Start") : IBoardPart
{
    public void Build(BoardBuilder b)
    {
        var intro = b.Scene.FindFirst<StartSequence>() ?? throw new BoardException("the level has no intro to hold a tutorial");
        if (intro.Tut is not null)
            throw new BoardException("a level has one tutorial");
        var overlay = b.Scene.Create("Tutorial");
        var dim = overlay.AddComponent<UiPanel>();
        dim.Anchor = Anchor.Stretch;
        dim.Color = new ColorF(0.08f, 0.1f, 0.16f, 0.45f);
        dim.BlocksPointer = true;
        var card = overlay.CreateChild("Card");
        var panel = card.AddComponent<UiPanel>();
        panel.Anchor = Anchor.Center;
        float height = 230f + Lines.Count * 46f;
        panel.Size = new Vector2(640f, height);
        panel.Color = ColorF.FromHex("#FFFDF7");
        panel.CornerRadius = 28f;
        if (Title.Length > 0)
            Text(card, "Title", Title, 42f, new Vector2(0f, 34f), ColorF.FromHex("#2B2D42"));
        for (int i = 0; i < Lines.Count; i++)
            Text(card, $"Line {i}", Lines[i], 28f, new Vector2(0f, 100f + i * 46f), ColorF.FromHex("#4A4E69"));
        var start = card.CreateChild("StartButton").AddComponent<UiButton>();
        start.Anchor = Anchor.Bottom;
        start.Offset = new Vector2(0f, 30f);
        start.Size = new Vector2(220f, 70f);
        start.Label = Button;
        start.Color = ColorF.FromHex("#5FA8D3");
        start.LabelColor = ColorF.White;
        start.OnClick = () =>
        {
            // the overlay's own control hides it; the intro only starts the drop
            overlay.SetActive(false);
            intro.StartGame();
        };
        overlay.SetActive(false);
        intro.Tut = overlay;
    }

    private static void Text(GameObject card, string name, string text, float size, Vector2 offset, ColorF color)
    {
        var t = card.CreateChild(name).AddComponent<UiText>();
        t.Anchor = Anchor.Top;
        t.Offset = offset;
        t.Size = new Vector2(600f, size + 12f);
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
    }
}
