/*
 * Plays one scripted session twice, first on a headless copy inside the test process and then, at
 * the same pixel, in a real game process driven by xdotool. The twin answers what the window can't
 * be asked: where a button or cell lies, which scene is open, when moves are allowed. Acts sends
 * the clicks and drags to both, so the two must start from equal preferences and screen size and
 * stay in step. What the window did is read from its log, its saved file and its exit code. The
 * twin relies on the static GameCore and GameManager instances, which are cleared around it.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Beamwalk.Engine;
using Beamwalk.Game.OwnLevels;
using K = Beamwalk.Game.Progress.PreferenceKeys;

namespace Beamwalk.Tests;

/// <summary>
/// The real game in a window: a level made with the mouse in the editor, refused while it cannot be solved,
/// completed and saved, then found in My levels and played to its end panel. A headless copy of the game
/// at the window's size takes every step first and says where on screen it lands.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EditorWindowTests(VirtualScreen screen) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // time for a screen to come after a click, and for the window to take in a click
    private const float LoadSeconds = 2f;
    private const float ClickSeconds = 0.35f;

    /// <summary>
    /// A new Guid for each test instance keeps runs apart. The window's config and data and the
    /// twin's own folder all lie under this root, so Dispose has one tree to remove.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "beamwalk-editor-window-" + Guid.NewGuid().ToString("N"));

    private string Config => Path.Combine(root, "config");

    private string Data => Path.Combine(root, "data");

    /// <summary>
    /// Runs after the test method's own usings have disposed the twin and the game. The statics are
    /// cleared here too because a Twin whose constructor throws is never handed to its using, so
    /// its Dispose would not run.
    /// </summary>
    public void Dispose()
    {
        GameCore.Instance = null;
        GameManager.Instance = null;
        // A skipped test ends before the folder is created, so its absence is normal here.
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    [SkippableFact]
    public async Task A_level_made_with_the_mouse_is_refused_while_unsolvable_then_saved_found_in_my_levels_and_played_to_its_end_panel()
    {
        Skip.If(screen.Problem is not null, screen.Problem);
        Skip.IfNot(screen.HasWindowManager && Tools.Find("xdotool") is not null, "openbox, wmctrl and xdotool are needed to click and close politely");
        // past level 0, so the game opens on the menu
        Directory.CreateDirectory(Path.Combine(Config, "beamwalk"));
        // These three values must match the ones the Twin constructor sets, types included (a
        // string and two ints); otherwise window and twin could open on different screens and
        // every later click would miss.
        File.WriteAllText(Path.Combine(Config, "beamwalk", "preferences.json"),
            new JsonObject { [K.LevelCleared] = "1", [K.UnlockedLevel] = 2, [K.CurrentLevel] = 1 }.ToJsonString());
        using var game = Tools.StartGame(screen.Display, "--size 1280x720", config: Config,
            environment: new Dictionary<string, string> { ["XDG_DATA_HOME"] = Data });
        string window = GameWindow.Find(game, screen.Display, Patience, TimeSpan.FromSeconds(3));
        // The size is measured, not taken from the 1280x720 asked for, because the twin's screen
        // is set to it and its points are then used unscaled as window pixels.
        var (width, height) = GameWindow.ClientSize(window, screen.Display);
        Assert.True(width > 0 && height > 0, "the window's size could not be read");
        using var twin = new Twin(Path.Combine(root, "twin"), width, height);
        var act = new Acts(twin, window, screen.Display!, game);
        Assert.Equal(SceneNumbers.Menu, twin.Host.Scene.Index);

        act.Click(twin.Button("Make a level"), LoadSeconds);
        Assert.True(twin.Host.Scene.FindFirst<EditorScreen>() is not null, "Make a level did not open the editor");
        var widgets = twin.Host.Scene.FindFirst<EditorWidgets>()!;
        var view = twin.Host.Scene.FindFirst<EditorScreen>()!.View;
        // a corridor along the near row to an end at its far side, with a fixed block in the way
        act.Click(widgets.Palette[EditorTool.End]);
        act.Click(view.ScreenOf(new Cell(5, 0)));
        act.Click(widgets.Palette[EditorTool.NoTile]);
        // Takes away (0,1) to (5,1), the row beside the corridor, so there is no way round the
        // block that goes on (3,0) next.
        for (int x = 0; x < 6; x++)
            act.Click(view.ScreenOf(new Cell(x, 1)));
        act.Click(widgets.Palette[EditorTool.Blocker]);
        act.Click(view.ScreenOf(new Cell(3, 0)));

        await act.Save("level.json: not saved: no solution");

        // the block made a piece: one move parks it off the corridor
        act.Click(widgets.Palette[EditorTool.Select]);
        // Select has to replace Blocker as the tool in hand first, so that this click picks the
        // block already standing there.
        act.Click(view.ScreenOf(new Cell(3, 0), 1.6f));
        act.Click(widgets.Controls["Piece"]);
        await act.Save("level.json: saved level.json: par 1, with 1 hints");
        string saved = Path.Combine(Data, "beamwalk", "levels", "level.json");
        Assert.True(File.Exists(saved), "the window saved nothing into the player's levels folder\n" + game.Log);
        // The window's process wrote this file; the twin saves into its own folder. Loading it
        // therefore checks the real save, and its par of 1 and single hint must agree with the
        // logged line.
        var file = LevelLoader.Load(saved);
        Assert.Equal(1, file.Par);
        Assert.Single(file.Board.Parts.OfType<HintPart>());

        act.Click(twin.Button("Editor Back"), LoadSeconds);
        Assert.Equal(SceneNumbers.Menu, twin.Host.Scene.Index);
        act.Click(twin.Button("My levels"), LoadSeconds);
        // Twin and window each have saved one level, so the first row is the same one in both and
        // its Play button lies at the same point.
        var row = twin.Host.Scene.FindFirst<MyLevelsList>()!.rows[0];
        Assert.Equal("level", row.Label.Text);
        act.Click(row.Play, LoadSeconds);
        Assert.Equal(SceneNumbers.MyLevel(twin.Catalog.MaxLevel), twin.Host.Scene.Index);
        var gm = twin.Host.Scene.FindFirst<GameManager>()!;
        // StepUntil advances simulated time, which says nothing of how far the window has come in
        // real time, hence the sleep after it.
        Assert.True(twin.Host.StepUntil(() => gm.CanMove), "moves never opened headlessly");
        // the window's walker has landed meanwhile
        Thread.Sleep(TimeSpan.FromSeconds(2));
        var hint = Assert.Single(gm.hint.hintSets);
        // The single hint tells which object to drag. Its goal (3,2) lies in the same column, just
        // past the emptied row 1, which leaves (3,0) free to walk in the one move that par allows.
        act.Drag(twin.Host.ScreenOf(hint.Obj.GameObject), twin.Host.ScreenOf(new Cell(3, 2).Rest));
        Assert.True(Tools.WaitFor(() => game.Log.Contains("'level' cleared in 1 moves, par 1, in par", StringComparison.Ordinal), TimeSpan.FromSeconds(20)),
            "the window's level reached no end panel\n" + game.Log);
        // The log is searched from its start, so an error during editing or saving fails the test
        // here too.
        Assert.DoesNotContain("[beamwalk error]", game.Log, StringComparison.Ordinal);

        // wmctrl asks the window to close and does not kill the process, so the exit code of 0
        // below shows that the game ended by itself.
        Assert.Equal(0, Tools.Run("wmctrl", "-c Beamwalk", screen.Display).Code);
        Assert.True(game.Exit(TimeSpan.FromSeconds(15)), "the game did not close with its window\n" + game.Log);
        Assert.Equal(0, game.Process.ExitCode);
    }

    // the shipped game headless at the window's size, past level 0, with its own levels folder
    private sealed class Twin : IDisposable
    {
        /// <summary>
        /// Screen size, preferences and the own-levels folder are set before Boot is loaded, so
        /// that the scenes start with them. The second of stepping carries the boot scene on to the
        /// menu, which the test asserts next.
        /// </summary>
        public Twin(string folder, int width, int height)
        {
            GameCore.Instance = null;
            var library = LevelLibrary.Shipped();
            Catalog = new GameCatalog(library, BootSettings.Read(library.Folder, new MemoryLog()), SoundBankClips.Silent) { OwnFolder = Path.Combine(folder, "levels") };
            Host = new HeadlessHost(Catalog, Path.Combine(folder, "config"), rethrowErrors: false);
            Host.Runtime.Screen.Set(width, height);
            Host.Runtime.Preferences.SetString(K.LevelCleared, "1");
            Host.Runtime.Preferences.SetInt(K.UnlockedLevel, 2);
            Host.Runtime.Preferences.SetInt(K.CurrentLevel, 1);
            Host.Load(SceneNumbers.Boot);
            Host.StepSeconds(1f);
        }

        public GameCatalog Catalog { get; }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Single throws when no active button, or more than one, has the name. The filter lets an
        /// inactive button share a name with the visible one.
        /// </summary>
        public UiButton Button(string name) => Host.Scene.FindAll<UiButton>().Single(b => b.GameObject.Name == name && b.IsActiveAndEnabled);

        public void Dispose()
        {
            Host.Dispose();
            GameCore.Instance = null;
            GameManager.Instance = null;
        }
    }

    // each step taken on the twin first, then at the same point in the window
    private sealed class Acts(Twin twin, string window, string display, GameProcess game)
    {
        private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

        public void Click(UiButton button, float wait = ClickSeconds)
        {
            // Pressing a disabled button would do nothing and surface later as a puzzling timeout,
            // so it fails here by name.
            Assert.True(button.IsActiveAndEnabled && button.Interactable, $"{button.GameObject.Name} cannot be pressed");
            Click(button.ScreenRect.Center, wait);
        }

        public void Click(Vector2 at, float wait = ClickSeconds)
        {
            // The twin goes first and is stepped for the same time the window is given below,
            // which keeps the two on the same screen. The point was worked out before the click,
            // so a change of layout caused by it can't shift the window's click.
            twin.Host.PointerDown(at);
            twin.Host.PointerUp(at);
            twin.Host.StepSeconds(wait);
            Xdotool(string.Create(Inv, $"mousemove --window {window} {(int)at.X} {(int)at.Y} sleep 0.1 mousedown 1 sleep 0.08 mouseup 1"));
            Thread.Sleep(TimeSpan.FromSeconds(wait));
        }

        // Save in both; the twin proves through the game's own executable as the window does
        public async Task Save(string logged)
        {
            var session = twin.Catalog.Own.Session!;
            string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
            // Must be set before Save is clicked, since the click starts the proof. It runs the
            // game's dll through dotnet as a child process.
            session.Save.Prove = (doc, heard, cancel) => new ProofChild(dotnet, [Tools.GameDll()]).Prove(doc, heard, cancel);
            Click(twin.Button("Save"));
            // Running is null when no save is under way after the click. Otherwise WaitAsync
            // throws once Patience runs out, and the two steps that follow let the twin take in
            // the result and log it.
            if (session.Save.Running is { } running)
                await running.WaitAsync(Patience);
            twin.Host.Step(2);
            Assert.Contains(twin.Host.Log.Lines, l => l.Message.Contains(logged, StringComparison.Ordinal));
            // The window proves in its own time, so its log is polled. Old lines stay in the log,
            // so each call needs a text that no earlier save has logged.
            Assert.True(Tools.WaitFor(() => game.Log.Contains(logged, StringComparison.Ordinal), Patience), $"the window did not log \"{logged}\"\n" + game.Log);
        }

        public void Drag(Vector2 from, Vector2 to)
        {
            twin.Host.Drag(from, to, 8);
            var args = new System.Text.StringBuilder(string.Create(Inv, $"mousemove --window {window} {(int)from.X} {(int)from.Y} sleep 0.1 mousedown 1"));
            for (int s = 1; s <= 8; s++)
            {
                // Goes in eighths and ends exactly on the target: from x 400 to 640 the stops are
                // 430, 460 and so on up to 640. The count matches the 8 given to the twin's drag.
                var p = Vector2.Lerp(from, to, s / 8f);
                args.Append(string.Create(Inv, $" mousemove --window {window} {(int)p.X} {(int)p.Y} sleep 0.05"));
            }
            args.Append(" sleep 0.1 mouseup 1");
            Xdotool(args.ToString());
        }

        /// <summary>
        /// A failed xdotool call stops the test at once, before twin and window can drift apart.
        /// </summary>
        private void Xdotool(string args) => Assert.Equal(0, Tools.Run("xdotool", args, display).Code);
    }
}
