/*
 * Measures how the camera frames shipped levels by projecting world points of the board onto the
 * screen and comparing them with the free area PlayArea gives for the window. BuildShipped loads a
 * level file into a headless host, BoardPoints collects the points, and the tests step frames
 * between measurements. Check asks that the points stay inside the area and Fill that the framed
 * box is not needlessly small in it, so together they bound the camera from both sides. Screen Y
 * grows downwards, so the largest Y is the board's lowest edge.
 */
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

/// <summary>Every shipped board lies between the level screen's bars at any window shape and in every turned view.</summary>
public sealed class BoardFramingTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the static progress object is
    /// cleared before each one and no case here starts with progress left by another.
    /// </summary>
    public BoardFramingTests() => GameCore.Instance = null;

    /// <summary>
    /// The levels are read from beside the test binaries, so the result does not depend on the
    /// current directory.
    /// </summary>
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "levels");

    public static TheoryData<int, int> Windows() => new() { { 1280, 720 }, { 800, 600 }, { 720, 1280 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_shipped_board_stays_between_the_bars_in_every_view(int width, int height)
    {
        // Faults are collected instead of asserted at once, so one run can name several levels and
        // frames; the message is cut to the first 20.
        var faults = new List<string>();
        foreach (int level in LevelLibrary.In(Folder).Levels)
        {
            using var host = new HeadlessHost();
            // The size is set before the build, so the first framing already uses this window
            // shape.
            host.Runtime.Screen.Set(width, height);
            var board = BuildShipped(host, level);
            // the walker has landed and stands on its cell
            host.StepSeconds(2f);
            // The world points are taken once, at rest, and reused for all four turns. This holds
            // as long as a turn moves the camera and leaves the board where it stands.
            var points = BoardPoints(host.Scene, board);
            var area = PlayArea.Of(host.Runtime.Screen);
            var cam = board.Camera;
            Check(faults, $"level {level} at rest", cam, points, area);
            Fill(faults, $"level {level}", cam, area);
            // a whole round of quarter turns, looked at in every frame of the orbit
            for (int turn = 1; turn <= 4; turn++)
            {
                board.Manager.Right();
                // the turn takes half a second; then the camera closes in where the new view leaves room
                for (int f = 0; f < 70; f++)
                {
                    host.Step();
                    Check(faults, $"level {level} turn {turn} frame {f}", cam, points, area);
                }
                // Filling the area is asked only after the 70 frames have run, while staying
                // inside it is asked in each of them.
                Fill(faults, $"level {level} turn {turn}", cam, area);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    [Fact]
    public void The_free_area_lies_clear_of_every_in_play_control_and_card()
    {
        foreach (var (w, h) in new[] { (1280, 720), (800, 600), (720, 1280), (600, 900), (1920, 600) })
        {
            using var host = new HeadlessHost();
            host.Runtime.Screen.Set(w, h);
            LevelScreen screen = null!;
            host.Build(s => screen = LevelScreenBuilder.Build(s, title: LevelTitle.Text(19, "Broken on purpose")));
            var area = PlayArea.Of(host.Runtime.Screen);
            UiButton[] controls = [screen.Back, screen.Restart, screen.Undo, screen.TurnLeft, screen.TurnRight, screen.Hint, screen.Skip];
            foreach (var c in controls)
                Assert.False(Overlaps(UiLayout.RectOf(c), area), $"{c.GameObject.Name} at {w}x{h}: {UiLayout.RectOf(c)} reaches into {area}");
            // These elements are looked up by object name, so renaming one in the level screen
            // breaks this test too.
            foreach (var pill in new[] { "Level Pill", "Balance", "Title Banner" })
                Assert.False(Overlaps(Rect(host, pill), area), $"{pill} at {w}x{h}");
            // the title covers the level pill for a moment, and neither corner of the top bar
            Assert.False(Overlaps(Rect(host, "Title Banner"), UiLayout.RectOf(screen.Back)), $"title over the back button at {w}x{h}");
            Assert.False(Overlaps(Rect(host, "Title Banner"), Rect(host, "Balance")), $"title over the balance at {w}x{h}");
        }
    }

    [Fact]
    public void A_resize_frames_the_board_again_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var board = BuildShipped(host, 11);
        host.StepSeconds(2f);
        var points = BoardPoints(host.Scene, board);
        var faults = new List<string>();
        var wide = board.Camera.Transform.Position;
        // The list has to end with the shape the host started in, because the last assertion
        // compares the final camera position with the one taken before the loop.
        foreach (var (w, h) in new[] { (720f, 1280f), (800f, 600f), (1280f, 720f) })
        {
            host.Runtime.Screen.Set(w, h);
            // A single step is the point of the test: a camera that caught up one frame later
            // would fail the two checks below.
            host.Step();
            Check(faults, $"{w}x{h}, first frame", board.Camera, points, PlayArea.Of(host.Runtime.Screen));
            Fill(faults, $"{w}x{h}, first frame", board.Camera, PlayArea.Of(host.Runtime.Screen));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(Vector3.Distance(wide, board.Camera.Transform.Position) < 1e-3f, "back at the first shape, the camera stands where it stood");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_tutorial_banner_never_hides_a_row_of_the_board(int width, int height)
    {
        using var host = new HeadlessHost();
        host.Runtime.Screen.Set(width, height);
        // With frames at 0 the build stops before the first frame, so the banner can be switched
        // on first and is already there when that frame places the camera.
        var board = BuildShipped(host, 11, frames: 0);
        var intro = host.Scene.FindFirst<StartSequence>()!;
        // what the intro does in the level's first frame on a first visit
        intro.Tut!.SetActive(true);
        host.Step();
        var card = UiLayout.RectOf(intro.Tut.Transform.Find("Card")!.GameObject.GetComponent<UiElement>()!);
        var points = BoardPoints(host.Scene, board);
        // The largest screen Y over all points is the board's lowest edge, which has to lie above
        // the card's top edge.
        float lowest = points.Max(p => board.Camera.WorldToScreenPoint(p, out _).Y);
        Assert.True(lowest < card.Y, $"the board reaches down to {lowest}, the banner starts at {card.Y}");
        var withCard = board.Camera.Transform.Position;

        intro.Tut.SetActive(false);
        host.Step();
        // Taken one frame after the banner goes. It must differ from the position with the banner
        // (the camera has started) and from the one a second later (it had not yet arrived).
        var between = board.Camera.Transform.Position;
        host.StepSeconds(1f);
        if (width < height)
            return; // a tall window is filled across its width, banner or not
        float lowestAfter = points.Max(p => board.Camera.WorldToScreenPoint(p, out _).Y);
        Assert.True(lowestAfter > card.Y, "without the banner the board takes the room it left");
        // the room the banner leaves is taken smoothly, not in one jump
        var near = board.Camera.Transform.Position;
        Assert.True(Vector3.Distance(between, withCard) > 1e-3f && Vector3.Distance(between, near) > 1e-3f, "the camera closes in over several frames");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_cleared_board_glides_above_the_end_panel(int width, int height)
    {
        using var host = new HeadlessHost();
        host.Runtime.Screen.Set(width, height);
        var board = BuildShipped(host, 25);
        host.StepSeconds(2f);
        var points = BoardPoints(host.Scene, board);
        // The end panel is raised directly through the UI, with no path or walk, and the camera
        // then gets a second to settle.
        board.Manager.ui.Cleared();
        host.StepSeconds(1f);
        var card = UiLayout.RectOf(host.Scene.Find("EndPanel Card")!.GetComponent<UiElement>()!);
        float lowest = points.Max(p => board.Camera.WorldToScreenPoint(p, out _).Y);
        Assert.True(lowest < card.Y, $"the board reaches down to {lowest}, the end panel starts at {card.Y}");
    }

    /// <summary>
    /// Loads a level file and builds it with the real level screen, whose manager is handed to the
    /// board through the callback. The given number of frames is then run; 0 leaves the first frame
    /// to the caller.
    /// </summary>
    private static Board BuildShipped(HeadlessHost host, int level, int frames = 1)
    {
        var file = LevelLibrary.In(Folder).Load(level);
        Board board = null!;
        host.Build(s => board = LevelBuild.Into(s, file, screen: b => LevelScreenBuilder.Build(b.Scene).Manager));
        host.Step(frames);
        return board;
    }

    // every cell's corners at the tiles' feet and tops, and the bounds of everything drawn on the board
    // except the beams and their end markers, which come and go with the moves
    private static List<Vector3> BoardPoints(Scene scene, Board board)
    {
        var plan = board.Manager.grid;
        var points = new List<Vector3>();
        for (int x = 0; x < plan.columns; x++)
        {
            for (int z = 0; z < plan.rows; z++)
            {
                foreach (float y in new[] { 0f, 1f })
                {
                    // Cells are centred on whole coordinates, so each reaches half a unit to
                    // either side: cell (2, 1) spans x 1.5 to 2.5 and z 0.5 to 1.5.
                    points.Add(new Vector3(x - 0.5f, y, z - 0.5f));
                    points.Add(new Vector3(x + 0.5f, y, z - 0.5f));
                    points.Add(new Vector3(x - 0.5f, y, z + 0.5f));
                    points.Add(new Vector3(x + 0.5f, y, z + 0.5f));
                }
            }
        }
        foreach (var r in scene.FindAll<MeshRenderer>())
        {
            // Visibility is judged at the moment of the call; a renderer switched on later is not
            // among the points.
            if (!r.IsActiveAndEnabled || Transient(r.Transform))
                continue;
            var (min, max) = LocalBounds(r);
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i pick min or max for X, Y and Z, which gives the eight
                // corners of the box. For i = 5 (binary 101) that is max X, min Y, max Z.
                var local = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                points.Add(r.Transform.TransformPoint(local));
            }
        }
        return points;
    }

    /// <summary>
    /// Climbs to the topmost parent and judges by its name alone, so a part nested deep inside a
    /// beam object is left out with it.
    /// </summary>
    private static bool Transient(Transform t)
    {
        while (t.Parent is not null)
            t = t.Parent;
        string n = t.GameObject.Name;
        return n.StartsWith("End of", StringComparison.Ordinal) || n.Contains("Beam", StringComparison.Ordinal);
    }

    private static (Vector3 Min, Vector3 Max) LocalBounds(MeshRenderer r)
    {
        // A mesh without its own positions is taken as a unit cube around its origin; the
        // transform scales it later.
        if (r.Mesh != MeshKind.Custom || r.CustomMesh is null)
            return (new Vector3(-0.5f), new Vector3(0.5f));
        // Starting from the opposite extremes lets the first position set both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in r.CustomMesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    private static void Check(List<string> faults, string where, Camera cam, List<Vector3> points, ScreenRect area)
    {
        foreach (var p in points)
        {
            // A point behind the camera can still project to coordinates inside the area, so
            // inFront is tested as well. Half a pixel of slack on each side absorbs rounding.
            var s = cam.WorldToScreenPoint(p, out bool inFront);
            if (!inFront || s.X < area.X - 0.5f || s.X > area.X + area.Width + 0.5f || s.Y < area.Y - 0.5f || s.Y > area.Y + area.Height + 0.5f)
            {
                faults.Add($"{where}: {p} shows at {s}, outside {area}");
                // One fault per call is enough; otherwise a single bad frame would fill the report
                // with its points.
                return;
            }
        }
    }

    // the board fills the free area: the box it is framed by spans all of its width or of its height
    private static void Fill(List<string> faults, string where, Camera cam, ScreenRect area)
    {
        // Uses the corners the framing itself works with, not BoardPoints: the drawn parts may be
        // smaller than that box.
        var points = cam.GameObject.GetComponent<BoardFraming>()!.Corners.ToArray();
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            var s = cam.WorldToScreenPoint(p, out _);
            minX = MathF.Min(minX, s.X);
            maxX = MathF.Max(maxX, s.X);
            minY = MathF.Min(minY, s.Y);
            maxY = MathF.Max(maxY, s.Y);
        }
        // The larger share counts, because the tighter side limits the camera. A box of 900 by 495
        // in an area of 1000 by 500 gives max(0.9, 0.99) = 0.99 and passes.
        float share = MathF.Max((maxX - minX) / area.Width, (maxY - minY) / area.Height);
        if (share < 0.98f)
            faults.Add($"{where}: the board spans only {share:P0} of the free area");
    }

    private static ScreenRect Rect(HeadlessHost host, string name) => UiLayout.RectOf(host.Scene.Find(name)!.GetComponent<UiElement>()!);

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 10 and one starting there are apart.
    /// </summary>
    private static bool Overlaps(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
