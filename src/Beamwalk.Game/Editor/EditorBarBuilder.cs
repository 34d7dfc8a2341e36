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

    /// <summary>Characters on one line of the message.</summary>
    public const int MessageChars = 58;

    /// <summary>Height of one line of the message, in reference units.</summary>
    public const float MessageLine = 26f;

    private const float TrackWidth = 420f;
    private const float MessageWidth = 660f;

    /// <summary>Builds the bar for <paramref name="session"/> and returns it.</summary>
    public static EditorBar Build(Scene scene, EditorSession session)
    {
        var bar = UiKit.Widget<UiPanel>(scene, "Editor Bar", null, Anchor.Top, Vector2.Zero, new(UiLayout.ReferenceWidth * 4f, Height));
        bar.Color = ScreenPalette.Card;
        bar.Outline = ScreenPalette.CardEdge;
        bar.BlocksPointer = true;
        var view = bar.GameObject.AddComponent<EditorBar>();
        view.Session = session;
        var root = UiKit.Group(scene, "Editor Bar Items", null).Transform;
        // the title moves right of Back when there is a way out
        bool back = session.LeaveScene is not null;
        view.BackButton = UiKit.Button(scene, "Editor Back", root, Anchor.TopLeft, new(16f, 12f), new(52f, 52f), view.Leave, Icons.ChevronLeft);
        view.TitleText = UiKit.Text(scene, "Editor Title", root, "", 28f, Anchor.TopLeft, new(back ? 84f : 24f, 18f), new(back ? 440f : 500f, 40f), align: TextAlign.Left);
        // with no proof under way the title may run up to Try it
        view.IdleTitleRoom = UiLayout.ReferenceWidth - 172f - 140f - 16f - view.TitleText.Offset.X;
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

        // between the palette and the settings, up to three lines
        view.MessageStrip = UiKit.Widget<UiPanel>(scene, "Editor Message", root, Anchor.Top, new(0f, Height + 8f), new(MessageWidth, 44f));
        view.MessageStrip.Color = ScreenPalette.Card;
        view.MessageStrip.Outline = ScreenPalette.CardEdge;
        view.MessageStrip.CornerRadius = 18f;
        view.MessageText = UiKit.Text(scene, "Editor Message Text", view.MessageStrip.Transform, "", 20f, Anchor.Center, Vector2.Zero, new(MessageWidth - 24f, 36f));
        scene.Create("Proof Stop").AddComponent<ProofStopOnQuit>().Save = session.Save;
        return view;
    }
}
