using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Screens;

namespace Beamwalk.Game.Editor;

/// <summary>
/// Builds the editor's top bar: the title on the left, Try it and Save (or the proof's progress and Cancel)
/// on the right, and a strip under it for the last message. The editor's builder calls it once.
/// </summary>
public static class EditorBarBuilder
{
    /// <summary>Height of the bar, in reference units; the board and palette keep below it.</summary>
    public const float Height = 76f;

    private const float TrackWidth = 420f;

    /// <summary>Builds the bar for <paramref name="session"/> under <paramref name="title"/> and returns it.</summary>
    public static EditorBar Build(Scene scene, EditorSession session, string title)
    {
        var bar = UiKit.Widget<UiPanel>(scene, "Editor Bar", null, Anchor.Top, Vector2.Zero, new(UiLayout.ReferenceWidth * 4f, Height));
        bar.Color = ScreenPalette.Card;
        bar.Outline = ScreenPalette.CardEdge;
        bar.BlocksPointer = true;
        var view = bar.GameObject.AddComponent<EditorBar>();
        view.Session = session;
        var root = UiKit.Group(scene, "Editor Bar Items", null).Transform;
        UiKit.Text(scene, "Editor Title", root, title, 28f, Anchor.TopLeft, new(24f, 18f), new(520f, 40f), align: TextAlign.Left);
        view.SaveButton = UiKit.Button(scene, "Save", root, Anchor.TopRight, new(20f, 12f), new(140f, 52f), view.StartSave, Icons.Check, "Save", ScreenPalette.Accent, ScreenPalette.Paper);
        view.CancelButton = UiKit.Button(scene, "Cancel Save", root, Anchor.TopRight, new(20f, 12f), new(140f, 52f), view.CancelSave, Icons.Close, "Cancel");
        view.TryButton = UiKit.Button(scene, "Try it", root, Anchor.TopRight, new(172f, 12f), new(140f, 52f), view.TryIt, Icons.Play, "Try it");

        view.Track = UiKit.Widget<UiPanel>(scene, "Proof Track", root, Anchor.TopRight, new(328f, 18f), new(TrackWidth, 40f));
        view.Track.Color = ScreenPalette.Muted;
        view.Track.CornerRadius = 20f;
        view.Fill = UiKit.Widget<UiPanel>(scene, "Proof Fill", view.Track.Transform, Anchor.Left, Vector2.Zero, new(40f, 40f));
        view.Fill.Color = ScreenPalette.Coin;
        view.Fill.CornerRadius = 20f;
        view.FillWidth = TrackWidth;
        view.ProgressText = UiKit.Text(scene, "Proof Progress", view.Track.Transform, "", 22f, Anchor.Center, Vector2.Zero, new(TrackWidth - 20f, 34f));

        view.MessageStrip = UiKit.Widget<UiPanel>(scene, "Editor Message", root, Anchor.Top, new(0f, Height + 8f), new(1200f, 44f));
        view.MessageStrip.Color = ScreenPalette.Card;
        view.MessageStrip.Outline = ScreenPalette.CardEdge;
        view.MessageStrip.CornerRadius = 22f;
        view.MessageText = UiKit.Text(scene, "Editor Message Text", view.MessageStrip.Transform, "", 24f, Anchor.Center, Vector2.Zero, new(1170f, 36f));
        scene.Create("Proof Stop").AddComponent<ProofStopOnQuit>().Save = session.Save;
        return view;
    }
}
