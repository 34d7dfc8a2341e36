/*
 * Boots the game without a window on a catalog read from a temporary folder, then checks which
 * scene comes up, what it shows and what is logged. A test writes its level and boot files first
 * and then calls Start, which builds the catalog and the host, loads the boot scene and steps it
 * on. xUnit makes a new instance for each test, so the constructor and Dispose give each one a
 * folder of its own. The last test reads the boot settings directly, with no host.
 */
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class GameCatalogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "beamwalk-levels-" + Guid.NewGuid().ToString("N"));

    public GameCatalogTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The files must be in the folder before this call, because the boot settings are read and the
    /// boot scene runs inside it. The caller disposes the returned host.
    /// </summary>
    private HeadlessHost Start(Func<BoardBuilder, string, UIManager>? screen = null, string? expectedError = null)
    {
        var log = new MemoryLog();
        var catalog = new GameCatalog(LevelLibrary.In(folder), BootSettings.Read(folder, log), SoundBankClips.Silent);
        // The screen is set in the object initializer, so a second catalog is made over the same
        // library. With no screen given, the catalog keeps the one it has by default.
        if (screen is not null)
            catalog = new GameCatalog(catalog.Library, BootSettings.Read(folder, log), SoundBankClips.Silent) { LevelScreen = screen };
        var host = new HeadlessHost(catalog, rethrowErrors: false);
        // Registered before the load, because the level fails while the boot is being stepped
        // below.
        if (expectedError is not null)
            host.ExpectError(expectedError);
        host.Load(SceneNumbers.Boot);
        // The frames let the boot scene hand over to the level or the menu, as the tests read
        // host.Scene straight after this.
        host.Step(3);
        return host;
    }

    [Fact]
    public void A_fresh_installation_boots_into_level_0_with_its_screen_and_the_settings_of_the_boot_file()
    {
        File.WriteAllText(Path.Combine(folder, "level-00.json"), LevelLoaderTests.Small);
        File.WriteAllText(Path.Combine(folder, "level-01.json"), LevelLoaderTests.Small);
        // 250 differs from the default of 300, so the check below can only pass if the file was
        // read.
        File.WriteAllText(Path.Combine(folder, "boot.json"), "{ \"skipCost\": 250, \"statisticsEndpoint\": \"\" }");
        using var host = Start();
        Assert.Equal(SceneNumbers.OfLevel(0), host.Scene.Index);
        Assert.NotNull(host.Scene.FindFirst<GameManager>());
        Assert.NotNull(host.Scene.FindFirst<UIManager>()!.GamePanel.GetComponent<UiElement>());
        // Levels 0 and 1 give 1: the highest level number, not the count of files.
        Assert.Equal(1, GameCore.Instance!.MaxLevel);
        Assert.Equal(250, GameCore.Instance.SkipCost);
    }

    [Fact]
    public void The_level_starts_with_its_title_for_a_moment_and_the_title_takes_no_press()
    {
        File.WriteAllText(Path.Combine(folder, "level-00.json"), LevelLoaderTests.Small);
        using var host = Start();
        var banner = host.Scene.Find("Title Banner")!;
        // The text of the file says level 1, yet the banner says 0: the number shown follows the
        // file name, level-00.json.
        Assert.Equal("Level 0 \u00B7 First light", banner.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text);
        var panel = banner.GetComponent<UiPanel>()!;
        var levelPill = host.Scene.Find("Level Pill")!.GetComponent<UiPanel>()!;
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal(1f, panel.Alpha);
        Assert.Equal(0f, levelPill.Alpha);
        // Pressed while the banner is fully opaque, so the press goes through because the title
        // ignores it and not because it has faded.
        host.PointerDown(panel.ScreenRect.Center);
        Assert.False(host.Runtime.Ui.PointerCaptured);
        host.PointerUp(panel.ScreenRect.Center);
        // A quarter into the fade the title is partly gone and the pill still hidden. At three
        // quarters the title is at 0 and the pill partly in, and at five quarters the pill is full
        // and the banner inactive. The ranges leave room for the frames already run.
        host.StepSeconds(LevelTitle.Hold + LevelTitle.Fade / 4f);
        Assert.InRange(panel.Alpha, 0.05f, 0.95f);
        Assert.Equal(0f, levelPill.Alpha);
        host.StepSeconds(LevelTitle.Fade / 2f);
        Assert.Equal(0f, panel.Alpha);
        Assert.InRange(levelPill.Alpha, 0.05f, 0.95f);
        host.StepSeconds(LevelTitle.Fade / 2f);
        Assert.False(banner.ActiveInHierarchy);
        Assert.Equal(1f, levelPill.Alpha);
    }

    [Fact]
    public void A_broken_level_is_logged_and_the_menu_is_shown_instead()
    {
        // Valid JSON, but the blocker at [9, 9] lies off the 3 x 1 board, so the log must name
        // parts[0].
        File.WriteAllText(Path.Combine(folder, "level-00.json"), "{ \"ground\": [\"S.E\"], \"parts\": [ { \"kind\": \"blocker\", \"at\": [9, 9] } ] }");
        using var host = Start(expectedError: "level 0 cannot be played");
        Assert.Equal(SceneNumbers.Menu, host.Scene.Index);
        Assert.True(host.Log.Contains(LogLevel.Error, "level-00.json: parts[0]"), string.Join("\n", host.Log.Lines));
        Assert.Null(host.Scene.FindFirst<GameManager>());
    }

    [Fact]
    public void A_level_whose_build_fails_for_any_reason_is_logged_and_leaves_nothing_of_itself_behind()
    {
        File.WriteAllText(Path.Combine(folder, "level-00.json"), LevelLoaderTests.Small);
        // The level file is sound and the exception is not a LevelFileException, so the fallback
        // to the menu has to cover other failures too.
        using var host = Start((_, _) => throw new InvalidOperationException("the screen fell over"), expectedError: "level 0 cannot be played");
        Assert.Equal(SceneNumbers.Menu, host.Scene.Index);
        Assert.True(host.Log.Contains(LogLevel.Error, "the screen fell over"), string.Join("\n", host.Log.Lines));
        Assert.Null(host.Scene.FindFirst<GameManager>());
        // The level has an emitter, so a laser found here would be left over from the half-built
        // level.
        Assert.Null(host.Scene.FindFirst<Laser>());
    }

    [Fact]
    public void A_level_whose_two_portals_of_a_pair_are_both_pieces_builds_and_plays()
    {
        const string text = """
            {
              "ground": [
                ".....E",
                "......",
                "S....."
              ],
              "parts": [
                { "kind": "emitter", "at": [0, 1], "facing": "east" },
                { "kind": "portal", "pair": "a", "at": [2, 1], "facing": "east", "piece": true },
                { "kind": "portal", "pair": "a", "at": [4, 0], "facing": "north", "piece": true }
              ]
            }
            """;
        File.WriteAllText(Path.Combine(folder, "level-00.json"), text);
        using var host = Start();
        Assert.Equal(SceneNumbers.OfLevel(0), host.Scene.Index);
        var portals = host.Scene.FindAll<Portal>();
        Assert.Equal(2, portals.Count);
        Assert.All(portals, p => Assert.NotNull(p.GameObject.GetComponent<Moveable>()));
        // the beam enters the first portal at its back and leaves the partner's back, southward
        Assert.Contains(portals[1].Backward.laser, GameManager.Instance!.Lasers);
    }

    [Fact]
    public void A_broken_boot_file_gives_the_default_settings_and_a_log_line()
    {
        // A text stands where a number belongs. The read must not throw: it falls back to 300 and
        // logs the field's name.
        File.WriteAllText(Path.Combine(folder, "boot.json"), "{ \"skipCost\": \"cheap\" }");
        var log = new MemoryLog();
        var settings = BootSettings.Read(folder, log);
        Assert.Equal(300, settings.SkipCost);
        Assert.True(log.Contains(LogLevel.Error, "skipCost"));
    }
}
