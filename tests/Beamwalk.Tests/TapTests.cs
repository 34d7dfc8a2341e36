using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Beamwalk.Desktop.Input;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Tests;

/// <summary>
/// Instant clicks (press and release in one event batch, as a touchpad tap sends them) in the real game:
/// the tutorial card's button, a piece and menu buttons each get the press on one frame and the release
/// on the next, and each does what it should.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class TapTests(VirtualScreen screen)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Taps_reach_the_tutorial_card_a_piece_and_the_menu_as_a_press_and_then_a_release()
    {
        Skip.If(screen.Problem is not null, screen.Problem);
        Skip.IfNot(screen.HasWindowManager && Tools.Find("xdotool") is not null, "openbox, wmctrl and xdotool are needed to tap and close politely");
        var at = Layout();
        using var game = Tools.StartGame(screen.Display, "--size 1280x720", environment: new Dictionary<string, string> { [PointerTrace.Variable] = "1" });
        string window = WaitForWindow(game);
        var (width, height) = ClientSize(window);
        Skip.IfNot((width, height) == (1280, 720), $"the window manager made the window {width}x{height}, not the size the layout was worked out for");

        Tap(window, at.Start);
        AssertPressThenRelease(game, "button 'StartButton'");
        // the card is gone and the walker has landed: the block takes both halves of a tap
        Thread.Sleep(2500);
        Tap(window, at.Piece);
        AssertPressThenRelease(game, $"object '{at.PieceName}'");

        Tap(window, at.Back);
        AssertPressThenRelease(game, "button 'Back'");
        Thread.Sleep(2000);
        Tap(window, at.LevelOne);
        AssertPressThenRelease(game, $"button '{at.LevelOneName}'");
        Thread.Sleep(1000);

        Assert.Equal(0, Tools.Run("wmctrl", "-c Beamwalk", screen.Display).Code);
        Assert.True(game.Exit(TimeSpan.FromSeconds(15)), "the game did not close with its window\n" + game.Log);
        Assert.Equal(0, game.Process.ExitCode);
        // the menu's button started level 1: its attempt is counted
        string prefs = File.ReadAllText(Path.Combine(game.ConfigFolder, "beamwalk", "preferences.json"));
        Assert.True(LevelOneStarted().IsMatch(prefs), "level 1 was not started:\n" + prefs + "\n" + game.Log);
    }

    [SkippableFact]
    public void Every_instant_click_on_a_button_clicks_it_once_the_window_managers_are_left_alone_and_a_left_handed_map_is_followed()
    {
        Skip.If(screen.Problem is not null, screen.Problem);
        Skip.IfNot(screen.HasWindowManager && Tools.Find("xdotool") is not null && Tools.Find("xinput") is not null, "openbox, wmctrl, xdotool and xinput are needed");
        var button = TurnButton.Centre();
        string sounds = Path.Combine(Path.GetTempPath(), $"beamwalk-taps-{Guid.NewGuid():N}.tsv");
        try
        {
            TapThreeTimesThenLeftHanded(button, sounds);
        }
        finally
        {
            File.Delete(sounds);
        }
    }

    private void TapThreeTimesThenLeftHanded(Vector2 button, string sounds)
    {
        using var game = Tools.StartGame(screen.Display, TurnButton.Arguments(sounds));
        string window = WaitForWindow(game);
        int Clicks() => TurnButton.Clicks(sounds);
        Tools.Run("xdotool", $"mousemove --window {window} {(int)button.X} {(int)button.Y}", screen.Display);
        Thread.Sleep(200);
        for (int i = 0; i < 3; i++)
        {
            Tools.Run("xdotool", "click 1", screen.Display);
            Thread.Sleep(250);
        }
        Assert.True(Tools.WaitFor(() => Clicks() == 3, TimeSpan.FromSeconds(10)), $"three taps gave {Clicks()} clicks\n" + game.Log);
        // Alt with the button is the window manager's (a window move): the game's window never gets it
        Tools.Run("xdotool", "keydown alt click 1 keyup alt", screen.Display);

        // left-handed: the device's right button is the left one now, and its left button is not
        const string device = "\"Virtual core XTEST pointer\"";
        Assert.Equal(0, Tools.Run("xinput", $"set-button-map {device} 3 2 1", screen.Display).Code);
        try
        {
            Tools.Run("xdotool", "click 1", screen.Display);
            Thread.Sleep(250);
            Tools.Run("xdotool", "click 3", screen.Display);
            Assert.True(Tools.WaitFor(() => Clicks() >= 4, TimeSpan.FromSeconds(10)), $"{Clicks()} clicks instead of 4\n" + game.Log);
            Thread.Sleep(500);
            Assert.Equal(4, Clicks());
        }
        finally
        {
            Tools.Run("xinput", $"set-button-map {device} 1 2 3", screen.Display);
        }
        Assert.Equal(0, Tools.Run("wmctrl", "-c Beamwalk", screen.Display).Code);
        Assert.True(game.Exit(TimeSpan.FromSeconds(15)), "the game did not close with its window\n" + game.Log);
    }

    private sealed record Spots(Vector2 Start, Vector2 Piece, string PieceName, Vector2 Back, Vector2 LevelOne, string LevelOneName);

    // the same scenes laid out headlessly at the window's size show where everything is drawn
    private static Spots Layout()
    {
        string prefs = Path.Combine(Path.GetTempPath(), "beamwalk-layout-" + Guid.NewGuid().ToString("N"));
        try
        {
            var library = LevelLibrary.Shipped();
            var catalog = new GameCatalog(library, BootSettings.Read(library.Folder, new MemoryLog()), SoundBankClips.Silent);
            using var host = new HeadlessHost(catalog, prefs, rethrowErrors: false);
            host.Load(SceneNumbers.Boot);
            host.StepSeconds(3f);
            var start = Button(host, "StartButton");
            host.Click(start);
            host.StepSeconds(3f);
            var piece = host.Scene.FindFirst<Moveable>()!.GameObject;
            var back = Button(host, "Back");
            var spots = (Start: start.ScreenRect.Center, Piece: host.ScreenOf(piece), Back: back.ScreenRect.Center);
            host.Click(back);
            host.StepSeconds(2f);
            var one = host.Scene.FindAll<LevelSelectionButton>().Single(b => b.index == 1).button;
            return new Spots(spots.Start, spots.Piece, piece.Name, spots.Back, one.ScreenRect.Center, one.GameObject.Name);
        }
        finally
        {
            if (Directory.Exists(prefs))
                Directory.Delete(prefs, recursive: true);
        }
    }

    private static UiButton Button(HeadlessHost host, string name) =>
        host.Scene.FindAll<UiButton>().First(b => b.GameObject.Name == name && b.IsActiveAndEnabled);

    // the level's intro (and its card) settle before the test acts
    private string WaitForWindow(GameProcess game) => GameWindow.Find(game, screen.Display, Patience, TimeSpan.FromSeconds(3));

    private (int Width, int Height) ClientSize(string window) => GameWindow.ClientSize(window, screen.Display);

    // xdotool's click sends the press and the release at once, with no time between them
    private void Tap(string window, Vector2 p)
    {
        Tools.Run("xdotool", $"mousemove --window {window} {(int)p.X} {(int)p.Y}", screen.Display);
        Thread.Sleep(200);
        Tools.Run("xdotool", "click 1", screen.Display);
    }

    private static void AssertPressThenRelease(GameProcess game, string target)
    {
        string pressed = $"pointer pressed at", released = $"pointer released at";
        Assert.True(Tools.WaitFor(() => Lines(game, released, target).Count > 0, TimeSpan.FromSeconds(10)),
            $"no release reached {target}\n" + game.Log);
        var presses = Lines(game, pressed, target);
        var releases = Lines(game, released, target);
        Assert.True(presses.Count == 1 && releases.Count == 1, $"one tap gave {presses.Count} presses and {releases.Count} releases on {target}\n" + game.Log);
        Assert.Equal(Frame(presses[0]) + 1, Frame(releases[0]));
    }

    private static List<string> Lines(GameProcess game, string what, string target) =>
        game.Log.Split('\n').Where(l => l.Contains(what, StringComparison.Ordinal) && l.TrimEnd().EndsWith(" on " + target, StringComparison.Ordinal)).ToList();

    private static long Frame(string line) => long.Parse(FrameNumber().Match(line).Groups[1].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"in frame (\d+)")]
    private static partial Regex FrameNumber();

    // the counts start at level 1 (level 0 keeps none), so one attempt there reads "1"
    [GeneratedRegex(@"""LevelAttempt""\s*:\s*""1""")]
    private static partial Regex LevelOneStarted();

}
