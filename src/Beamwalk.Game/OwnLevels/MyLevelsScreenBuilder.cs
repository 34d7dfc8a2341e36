/*
 * Builds the scene that lists the player's own levels and wires its widgets to a MyLevelsList
 * component, which does the work once the scene runs. Build makes the camera, has the list read
 * the folder, then creates the card, its rows and the controls, handing each to the list's fields.
 * Only then does it show page 0 and add the focus ring. Row makes blank rows, one per slot of a
 * page rather than one per level, so a long list needs no more widgets.
 */
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Progress;
using Beamwalk.Game.Screens;

namespace Beamwalk.Game.OwnLevels;

/// <summary>
/// Builds the My levels screen: Back, the title and "Make a level" along the top, a card of rows (a page at
/// a time, with page arrows when there are more), what to do when the folder holds none, and the focus ring.
/// </summary>
public static class MyLevelsScreenBuilder
{
    private static readonly Vector2 CardSize = new(1000f, 560f);
    private static readonly Vector2 RowSize = new(940f, 86f);
    /// <summary>
    /// Row height 86 plus a gap of 10; change it together with RowSize.
    /// </summary>
    private const float RowPitch = 96f;

    /// <summary>Builds the screen over the folder of <paramref name="routes"/>; <paramref name="click"/> plays for every click, <paramref name="locked"/> for a refused one.</summary>
    public static MyLevelsScreen Build(Scene scene, OwnLevelRoutes routes, AudioClip? click = null, AudioClip? locked = null)
    {
        ButtonClicks.Attach(scene, click, locked);
        var look = ScreenPalette.PageAt(0);
        var camObj = scene.Create("My Levels Camera");
        camObj.Transform.Position = new Vector3(0f, 2f, -10f);
        var cam = camObj.AddComponent<Camera>();
        cam.Background = look.Background;
        camObj.AddComponent<SkyGradient>().Gradient = look.Sky;

        var root = scene.Create("My Levels");
        var list = root.AddComponent<MyLevelsList>();
        // Set before Read, which is passed the clears and the log but no folder.
        list.routes = routes;
        // Without a progress object the clear record passed is empty. A non-null result is a
        // message for the player, shown on the card below.
        string? problem = list.Read(GameCore.Instance?.OwnCleared ?? "", scene.Runtime.Log);

        var card = UiKit.Card(scene, "Card", root.Transform, CardSize, ScreenPalette.Glass, 36f);
        card.Offset = new(0f, 36f);
        var rows = new MyLevelsRow[MyLevelsList.RowsPerPage];
        for (int r = 0; r < rows.Length; r++)
            rows[r] = Row(scene, card.Transform, r);
        list.rows = rows;
        list.pageText = UiKit.Text(scene, "Page Number", card.Transform, "", 22f, Anchor.Bottom, new(0f, 8f), new(200f, 30f), ScreenPalette.SoftInk);
        // The cut uses the same width and text size as the widget, 900 at 20, so a long message is
        // shortened to its one line.
        if (problem is not null)
            UiKit.Text(scene, "Problem", card.Transform, TextFit.Shorten(problem, TextFit.Chars(900f, 20f)), 20f, Anchor.Bottom, new(0f, 36f), new(900f, 28f), ScreenPalette.WarmDeep);
        var empty = UiKit.Group(scene, "Empty", card.Transform);
        UiKit.Text(scene, "Empty Title", empty.Transform, "No levels of your own yet", 36f, Anchor.Center, new(0f, -40f), new(900f, 52f));
        UiKit.Text(scene, "Empty Hint", empty.Transform, "Choose \"Make a level\" to build one; once saved it is listed here.", 24f, Anchor.Center, new(0f, 20f), new(900f, 36f), ScreenPalette.SoftInk);
        // The group stands for both texts, so the list handles the note as one object.
        list.emptyNote = empty.GameObject;

        var hud = UiKit.Group(scene, "Controls", root.Transform).Transform;
        UiKit.Text(scene, "Title", hud, "My levels", 40f, Anchor.Top, new(0f, 30f), new(480f, 60f));
        var back = UiKit.Button(scene, "Back", hud, Anchor.TopLeft, new(24f, 24f), new(72f, 72f), list.Back, Icons.ChevronLeft);
        // The scene number passed is this list's own, so leaving the editor comes back here.
        var make = UiKit.Button(scene, "Make a level", hud, Anchor.TopRight, new(24f, 28f), new(260f, 64f),
            () => routes.MakeNew(scene.Runtime, SceneNumbers.MyLevels(routes.MaxLevel)), Icons.Plus, "Make a level");
        // Offsets count inward from the anchored edge, so both arrows use 30; the 36 matches the
        // card's shift and keeps them level with its middle.
        var prev = UiKit.Button(scene, "Previous Page", hud, Anchor.Left, new(30f, 36f), new(80f, 80f), list.Prev, Icons.ChevronLeft);
        var next = UiKit.Button(scene, "Next Page", hud, Anchor.Right, new(30f, 36f), new(80f, 80f), list.Next, Icons.ChevronRight);
        list.prevArrow = prev.GameObject;
        list.nextArrow = next.GameObject;
        // Must follow the assignments of rows, page text, empty note and arrows, as these are what
        // a page is shown with.
        list.Show(0);

        // made last, so the ring is drawn over whatever it surrounds
        var focus = root.AddComponent<MenuFocus>();
        focus.pages = list;
        // Negative offsets on a stretched anchor push the ring out past its parent by RingMargin
        // on the sides.
        focus.ring = UiKit.Widget<UiPanel>(scene, "Focus Ring", hud, Anchor.Stretch, new(-MenuFocus.RingMargin, -MenuFocus.RingMargin), Vector2.Zero);
        focus.ring.Outline = ScreenPalette.Coin;
        focus.ring.OutlineWidth = 5f;
        focus.ring.CornerRadius = 30f;
        // Starts hidden, so no ring is drawn around the whole control group.
        focus.ring.GameObject.SetActive(false);
        return new MyLevelsScreen(list, back, make, prev, next);
    }

    private static MyLevelsRow Row(Scene scene, Transform card, int r)
    {
        // Row 0 starts at 24 and ends at 110, row 1 starts at 120; the object names count from 1.
        var row = UiKit.Widget<UiPanel>(scene, $"Row {r + 1}", card, Anchor.Top, new(0f, 24f + r * RowPitch), RowSize);
        row.Color = ScreenPalette.Paper.WithAlpha(0.7f);
        row.CornerRadius = 24f;
        var t = row.Transform;
        var mark = UiKit.Image(scene, "Mark", t, Icons.CheckBadge, Anchor.Left, new(18f, 0f), new(44f, 44f));
        var label = UiKit.Text(scene, "Label", t, "", 28f, Anchor.TopLeft, new(78f, 8f), new(MyLevelsList.ShortDetail, 40f), align: TextAlign.Left);
        var detail = UiKit.Text(scene, "Detail", t, "", 20f, Anchor.TopLeft, new(78f, 50f), new(MyLevelsList.ShortDetail, 28f), ScreenPalette.SoftInk, TextAlign.Left);
        // Its right edge is 184 in: Edit's margin 18, its width 150 and a gap of 16. Play thus
        // begins at 940 - 184 - 150 = 606, leaving 528 for texts that start at 78. The click
        // handler is empty because a row has no entry yet.
        var play = UiKit.Button(scene, "Play", t, Anchor.Right, new(184f, 0f), new(150f, 64f), () => { }, Icons.Play, "Play", ScreenPalette.Accent, ScreenPalette.Paper);
        var edit = UiKit.Button(scene, "Edit", t, Anchor.Right, new(18f, 0f), new(150f, 64f), () => { }, Icons.Pencil, "Edit");
        return new MyLevelsRow(row.GameObject, mark, label, detail, play, edit);
    }
}
