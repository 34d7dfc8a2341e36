/*
 * Runs the built game as a separate process and judges it from outside, by its exit code, its log
 * and the files it writes. The collection shares one VirtualScreen between the test classes that
 * carry its name, and xUnit does not run those classes in parallel, so they do not compete for the
 * pointer or the focus. The tests cover a rendered picture, a session of click, key and close, and
 * a start with no usable display. Each starts its own game, and files go to uniquely named
 * temporary paths that are removed afterwards.
 */
using System.Numerics;

namespace Beamwalk.Tests;

/// <summary>
/// Carries only the attribute and the fixture type: xUnit creates the VirtualScreen before the
/// collection's first test and disposes it after the last.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "window";
}

/// <summary>Starts the built game in a virtual screen: it draws a real picture, takes a click, and closes cleanly.</summary>
[Collection(WindowCollection.Name)]
public class WindowSmokeTests(VirtualScreen screen)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_game_draws_a_board_that_is_not_one_flat_colour(int width, int height)
    {
        Skip.If(screen.Problem is not null, screen.Problem);
        string png = Path.Combine(Path.GetTempPath(), $"beamwalk-shot-{Guid.NewGuid():N}.png");
        try
        {
            // Nothing closes the window in this test: it relies on the game ending by itself under
            // these arguments, so no window manager is needed.
            using var game = Tools.StartGame(screen.Display, $"--screenshot \"{png}\" --frames 45 --size {width}x{height}");
            Assert.True(game.Exit(Patience), "the game did not finish its frames\n" + game.Log);
            Assert.True(game.Process.ExitCode == 0, $"exit code {game.Process.ExitCode}\n{game.Log}");
            Assert.DoesNotContain("[beamwalk error]", game.Log, StringComparison.Ordinal);

            var (w, h, rgba) = PngReader.Read(png);
            Assert.Equal((width, height), (w, h));
            var colours = new HashSet<int>();
            // Samples every seventh pixel, 28 bytes apart: 131,658 samples at 1280x720. Alpha is
            // left out of the packed colour.
            for (int i = 0; i < rgba.Length; i += 4 * 7)
                colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
            Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture is nearly flat");
            // the board stands in the middle; the sky is at the top: they differ
            Assert.NotEqual(Pixel(rgba, w, w / 2, 4), Pixel(rgba, w, w / 2, h / 2));
        }
        finally
        {
            // Does nothing if the picture was never written, so an earlier failure is not masked.
            File.Delete(png);
        }
    }

    [SkippableFact]
    public void A_quick_click_reaches_a_button_F2_saves_a_picture_and_closing_the_window_ends_the_game_cleanly()
    {
        Skip.If(screen.Problem is not null, screen.Problem);
        Skip.IfNot(screen.HasWindowManager && Tools.Find("xdotool") is not null, "openbox, wmctrl and xdotool are needed to click and close politely");
        // Checks headlessly that a click at this point reaches the button, so a layout change
        // fails here, before a window opens.
        var button = TurnButton.Centre();
        string home = Path.Combine(Path.GetTempPath(), "beamwalk-home-" + Guid.NewGuid().ToString("N"));
        string pictures = Path.Combine(home, "Pictures");
        // Must exist before the wait for the picture, because Directory.GetFiles throws on a
        // missing folder.
        Directory.CreateDirectory(pictures);
        try
        {
            ClickSaveAndClose(button, home, pictures);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>
    /// Being a separate method, it disposes the game on return, before the caller deletes the home
    /// folder the game was using.
    /// </summary>
    private void ClickSaveAndClose(Vector2 button, string home, string pictures)
    {
        string sounds = Path.Combine(home, "sounds.tsv");
        using var game = Tools.StartGame(screen.Display, TurnButton.Arguments(sounds), home);
        // the boot hands over to the level in its first frames
        string window = GameWindow.Find(game, screen.Display, Patience, TimeSpan.FromSeconds(1));

        // a press and release 40 ms apart: a quick click, with room for a slow frame on a busy machine
        Tools.Run("xdotool", $"mousemove --window {window} {(int)button.X} {(int)button.Y}", screen.Display);
        Thread.Sleep(300);
        Tools.Run("xdotool", "mousedown 1 sleep 0.04 mouseup 1", screen.Display);
        Assert.True(Tools.WaitFor(() => TurnButton.Clicks(sounds) == 1, TimeSpan.FromSeconds(10)),
            "the click did not reach the button\n" + game.Log);

        // No window is named, so the key goes to whichever window has the keyboard focus.
        Tools.Run("xdotool", "key F2", screen.Display);
        // The folder started out empty, so exactly one file means this key press produced it.
        Assert.True(Tools.WaitFor(() => Directory.GetFiles(pictures, "beamwalk-*.png").Length == 1, TimeSpan.FromSeconds(10)),
            "F2 saved no picture into the pictures folder\n" + game.Log);

        // Asks for the window to be closed instead of killing the process, so the exit code 0
        // below comes from the game's own shutdown.
        Assert.Equal(0, Tools.Run("wmctrl", "-c Beamwalk", screen.Display).Code);
        Assert.True(game.Exit(TimeSpan.FromSeconds(10)), "the game did not close with its window\n" + game.Log);
        Assert.Equal(0, game.Process.ExitCode);
    }

    /// <summary>
    /// Null starts the game with no DISPLAY at all; ":4999" names a display on which no server is
    /// expected.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, "no display")]
    [InlineData(":4999", "cannot be reached")]
    public void Without_a_display_the_game_says_so_and_fails_without_crashing(string? display, string message)
    {
        // The fixture's Problem is not consulted, since this test needs no working display.
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is for X11 desktops");
        using var game = Tools.StartGame(display, "");
        Assert.True(game.Exit(Patience));
        // Code 2 tells a reported refusal from a crash: an unhandled .NET exception on Linux ends
        // with 134.
        Assert.True(game.Process.ExitCode == 2, $"exit code {game.Process.ExitCode}\n{game.Log}");
        Assert.Contains(message, game.Log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Packs red, green and blue into one number. Pixels are four bytes each, row after row: x 640,
    /// y 4 at width 1280 starts at byte (4 * 1280 + 640) * 4 = 23040.
    /// </summary>
    private static int Pixel(byte[] rgba, int width, int x, int y)
    {
        int i = (y * width + x) * 4;
        return rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2];
    }
}
