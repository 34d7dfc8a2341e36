using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Beamwalk.Desktop.Hosting;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Tests;

/// <summary>The real game in a window: a level from the later pages played through with mouse drags to its end panel.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class MousePlayWindowTests(VirtualScreen screen)
{
    private const int Level = 28;

    // time for a drop, the beams, a sweeper's run and a bridge to settle before the next drag
    private const float SettleSeconds = 2.5f;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Level_28_is_played_with_mouse_drags_to_its_end_panel_which_gives_the_moves_and_the_par()
    {
        Skip.If(screen.Problem is not null, screen.Problem);
        Skip.IfNot(screen.HasWindowManager && Tools.Find("xdotool") is not null, "openbox, wmctrl and xdotool are needed to drag and close politely");
        var file = LevelLibrary.Shipped().Load(Level);
        Assert.True(file.Par is >= 5, $"level {Level} should be a real puzzle with a par of 5 or more, not {file.Par}");
        using var game = Tools.StartGame(screen.Display, $"--level {Level} --size 1280x720");
        string window = WaitForWindow(game);
        var (width, height) = ClientSize(window);
        Assert.True(width > 0 && height > 0, "the window's size could not be read");
        // the same level laid out headlessly at the window's real size shows where every drag starts and ends
        var drags = Drags(width, height);
        Assert.Equal(file.Par, drags.Count);

        foreach (var (from, to) in drags)
        {
            Drag(window, from, to);
            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds + 0.5f));
        }
        string cleared = $"level {Level} cleared in {drags.Count} moves, par {file.Par}, in par";
        Assert.True(Tools.WaitFor(() => game.Log.Contains(cleared, StringComparison.Ordinal), TimeSpan.FromSeconds(20)),
            $"no end panel with \"{cleared}\"\n" + game.Log);
        Assert.DoesNotContain("[beamwalk error]", game.Log, StringComparison.Ordinal);

        Assert.Equal(0, Tools.Run("wmctrl", "-c Beamwalk", screen.Display).Code);
        Assert.True(game.Exit(TimeSpan.FromSeconds(15)), "the game did not close with its window\n" + game.Log);
        Assert.Equal(0, game.Process.ExitCode);
        // the clear is kept: its coins are paid
        string prefs = File.ReadAllText(Path.Combine(game.ConfigFolder, "beamwalk", "preferences.json"));
        Assert.True(CoinsPaid().IsMatch(prefs), "the clear paid no coins:\n" + prefs);
    }

    // the hints played headlessly with the pointer, each drag's screen points noted as it goes
    private static List<(Vector2 From, Vector2 To)> Drags(int width, int height)
    {
        string prefs = Path.Combine(Path.GetTempPath(), "beamwalk-layout-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameCore.Instance = null;
            var library = LevelLibrary.Shipped();
            var catalog = new StartAtLevel(new GameCatalog(library, BootSettings.Read(library.Folder, new MemoryLog()), SoundBankClips.Silent), Level);
            using var host = new HeadlessHost(catalog, prefs, rethrowErrors: false);
            host.Runtime.Screen.Set(width, height);
            host.Load(SceneNumbers.Boot);
            Assert.True(host.StepUntil(() => host.Scene.FindFirst<GameManager>() is { CanMove: true }), "the level never opened for moves headlessly");
            var gm = host.Scene.FindFirst<GameManager>()!;
            var drags = new List<(Vector2, Vector2)>();
            foreach (var hint in gm.hint.hintSets.ToList())
            {
                Assert.False(Vector3.Distance(hint.Obj.Transform.Position, hint.Pos) < 1e-3f, "a hint that is a click, not a drag");
                var step = (host.ScreenOf(hint.Obj.GameObject), host.ScreenOf(hint.Pos));
                host.Drag(step.Item1, step.Item2, steps: 8);
                host.StepSeconds(SettleSeconds);
                drags.Add(step);
            }
            Assert.True(gm.Clr, "the drags do not clear the level headlessly, at the same waits");
            return drags;
        }
        finally
        {
            GameCore.Instance = null;
            if (Directory.Exists(prefs))
                Directory.Delete(prefs, recursive: true);
        }
    }

    // press on the piece, move there in eight steps as a hand does, release on the cell
    private void Drag(string window, Vector2 from, Vector2 to)
    {
        var inv = CultureInfo.InvariantCulture;
        var args = new StringBuilder(string.Create(inv, $"mousemove --window {window} {(int)from.X} {(int)from.Y} sleep 0.1 mousedown 1"));
        for (int s = 1; s <= 8; s++)
        {
            var p = Vector2.Lerp(from, to, s / 8f);
            args.Append(string.Create(inv, $" mousemove --window {window} {(int)p.X} {(int)p.Y} sleep 0.05"));
        }
        args.Append(" sleep 0.1 mouseup 1");
        Assert.Equal(0, Tools.Run("xdotool", args.ToString(), screen.Display).Code);
    }

    // the level's intro (and its card) settle before the test acts
    private string WaitForWindow(GameProcess game) => GameWindow.Find(game, screen.Display, Patience, TimeSpan.FromSeconds(3));

    private (int Width, int Height) ClientSize(string window) => GameWindow.ClientSize(window, screen.Display);


    [GeneratedRegex(@"""Coins""\s*:\s*[1-9]")]
    private static partial Regex CoinsPaid();
}
