/*
 * Plays level files of the player's own through the menu, list and level scenes of a headless
 * game, and checks the screen, the coins and the stored progress. The tests that need a game build
 * an OwnRun, which writes the files before the game boots, and then start a row of the list,
 * mostly through Play. A load replaces the scene, so UIManager and the list rows have to be
 * fetched again after one. The last test needs no game: it works directly on the string in which
 * OwnClears keeps the cleared files.
 */
using Beamwalk.Engine;
using Beamwalk.Game.OwnLevels;
using K = Beamwalk.Game.Progress.PreferenceKeys;

namespace Beamwalk.Game.Tests;

/// <summary>A player's level played from My levels: built from its file, cleared, paid once by its content, never touching the shipped progress.</summary>
public sealed class OwnLevelPlayTests
{
    /// <summary>
    /// Must be called on the menu, because OpenList looks for the menu's own control. The returned
    /// UIManager belongs to the level scene just loaded and is of no use after the next load.
    /// </summary>
    private static UIManager Play(OwnRun run, int row)
    {
        run.OpenList();
        run.ClickAndLoad(run.List.rows[row].Play);
        Assert.Equal(SceneNumbers.MyLevel(run.MaxLevel), run.Host.Scene.Index);
        return run.Host.Scene.FindFirst<UIManager>()!;
    }

    [Fact]
    public void A_file_is_played_to_its_end_panel_paid_once_for_its_content_and_its_next_control_goes_back_to_the_list()
    {
        using var run = new OwnRun(run =>
        {
            // The prefixes a, b and c fix the row order that the indexes 0, 1 and 2 below rely on.
            // The first two files hold identical text; the third differs only in its title.
            run.Write("a-mine.json", OwnRun.LevelText(1, "Park the blocks"));
            run.Write("b-copy.json", OwnRun.LevelText(1, "Park the blocks"));
            run.Write("c-other.json", OwnRun.LevelText(1, "Another"));
        });
        // Taken before any play, so that the comparison at the end covers all the clears in
        // between.
        string shipped = run.ShippedProgress();
        int coins = run.Core.Coins;
        int first = run.Core.FirstClear;

        var ui = Play(run, 0);
        Assert.Equal("Park the blocks", ui.LevelText!.Text);
        Assert.False(ui.SkipButton.ActiveSelf);
        ui = run.PlayToEndPanel();
        Assert.Equal(first.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.RewardCoinText!.Text);
        Assert.True(ui.InParMark!.ActiveInHierarchy);
        Assert.Equal(coins + first, run.Core.Coins);
        // A second store opened on the same folder reads from disk, so this holds only if the
        // reward was already written out, not merely held in memory.
        Assert.Equal(coins + first, new PreferenceStore(run.Host.PreferencesFolder, new MemoryLog()).GetInt(K.Coins));
        Assert.Contains(run.Host.Log.Lines, l => l.Message == "'Park the blocks' cleared in 2 moves, par 2, in par");

        // the end panel's next control: back to the list, where the file now carries the in-par star
        var next = run.Host.Scene.FindAll<UiButton>().Single(b => b.GameObject.Name == "Next");
        Assert.Equal("Back", next.Label);
        run.ClickAndLoad(next);
        Assert.Equal(SceneNumbers.MyLevels(run.MaxLevel), run.Host.Scene.Index);
        var rows = run.List.rows;
        Assert.True(rows[0].Mark.GameObject.ActiveSelf);
        Assert.Same(Icons.Star, rows[0].Mark.Sprite);
        Assert.Contains("cleared in par", rows[0].Detail.Text, StringComparison.Ordinal);
        // the same bytes under another name are the same level
        Assert.True(rows[1].Mark.GameObject.ActiveSelf);
        Assert.False(rows[2].Mark.GameObject.ActiveSelf);

        // again, and a copy: nothing more is paid
        foreach (int row in new[] { 0, 1 })
        {
            // Each pass starts and ends on the list, since the Next control leads back there;
            // without that last click the following pass would find no list.
            run.ClickAndLoad(run.List.rows[row].Play);
            ui = run.PlayToEndPanel();
            Assert.Equal("0", ui.RewardCoinText!.Text);
            run.ClickAndLoad(run.Host.Scene.FindAll<UiButton>().Single(b => b.GameObject.Name == "Next"));
        }
        // Four clears would be possible to pay by now, but three of them share one content, so the
        // total is still one first clear above the start.
        Assert.Equal(coins + first, run.Core.Coins);

        // a file of other content pays its own first clear
        run.ClickAndLoad(run.List.rows[2].Play);
        run.PlayToEndPanel();
        Assert.Equal(coins + 2 * first, run.Core.Coins);

        // and none of it is the shipped levels' progress
        Assert.Equal(shipped, run.ShippedProgress());
        // Level 1 and the flag string \"1\" are what OwnRun stored before the boot, so both must
        // come through the four clears unchanged.
        Assert.Equal(1, run.Core.CurrentLevel);
        Assert.Equal("1", run.Core.LevelCleared);
    }

    /// <summary>
    /// The controls, keys and pad buttons that leave the end panel; each value is one case of the
    /// theory below.
    /// </summary>
    public enum EndWayOut { HomeControl, Escape, PadB }

    [Theory]
    [InlineData(EndWayOut.HomeControl)]
    [InlineData(EndWayOut.Escape)]
    [InlineData(EndWayOut.PadB)]
    public void Every_way_out_of_the_end_panel_goes_back_to_the_list(EndWayOut way)
    {
        using var run = new OwnRun(run => run.Write("mine.json", OwnRun.LevelText(1, "Mine")));
        Play(run, 0);
        run.PlayToEndPanel();
        var home = run.Host.Scene.FindAll<UiButton>().Single(b => b.GameObject.Name == "Home");
        Assert.Equal("My levels", home.Label);
        switch (way)
        {
            case EndWayOut.HomeControl: run.Host.Click(home); break;
            case EndWayOut.Escape: run.Host.PressKey(Key.Escape); break;
            case EndWayOut.PadB: run.Host.PressPad(GamepadButton.B); break;
        }
        // The way out only asks for the load; the step carries it out.
        run.Host.Step();
        Assert.Equal(SceneNumbers.MyLevels(run.MaxLevel), run.Host.Scene.Index);
    }

    [Fact]
    public void Restart_reloads_the_file_and_Back_goes_to_the_list_and_a_hint_replays_it_in_hint_mode_with_no_shipped_flag()
    {
        using var run = new OwnRun(run => run.Write("mine.json", OwnRun.LevelText(1, "Mine")));
        string shipped = run.ShippedProgress();
        var ui = Play(run, 0);
        // The reloaded level has the same scene number, so only comparing the scene objects shows
        // that a reload took place.
        var first = run.Host.Scene;
        // The pattern also fails while Instance is null, so the wait covers both a manager that
        // does not exist yet and one that does not accept moves yet.
        Assert.True(run.Host.StepUntil(() => GameManager.Instance is { CanMove: true }));
        ui.Restart();
        run.Host.Step();
        Assert.NotSame(first, run.Host.Scene);
        Assert.Equal(SceneNumbers.MyLevel(run.MaxLevel), run.Host.Scene.Index);

        // a free hint: the level comes back showing its hint, and only the free hints count changes
        int hints = run.Core.Hints;
        // The restart replaced the scene, and with it the UIManager that Play returned.
        ui = run.Host.Scene.FindFirst<UIManager>()!;
        Assert.True(ui.HintButton.ActiveSelf);
        ui.HintFree();
        run.Host.Step();
        Assert.Equal(SceneNumbers.MyLevel(run.MaxLevel), run.Host.Scene.Index);
        Assert.True(GameManager.Instance!.Quitter);
        Assert.Equal(hints - 1, run.Core.Hints);
        // ShippedProgress includes the hint flags but not the number of free hints, so it must
        // stay equal although one hint was just spent.
        Assert.Equal(shipped, run.ShippedProgress());

        ui = run.Host.Scene.FindFirst<UIManager>()!;
        ui.Back();
        run.Host.Step();
        Assert.Equal(SceneNumbers.MyLevels(run.MaxLevel), run.Host.Scene.Index);
    }

    [Fact]
    public void A_file_without_hints_shows_no_hint_control_and_offers_none()
    {
        using var run = new OwnRun(run =>
        {
            // Removes the field from an otherwise valid level, so that the missing hints are the
            // only difference from a file that offers them.
            var level = System.Text.Json.Nodes.JsonNode.Parse(OwnRun.LevelText(1, "No hints"))!.AsObject();
            level.Remove("hints");
            run.Write("bare.json", level.ToJsonString());
        });
        var ui = Play(run, 0);
        run.Host.Step();
        Assert.False(ui.HintButton.ActiveSelf);
        // Called directly because the control is hidden: the method itself must open none of the
        // three panels either.
        ui.ShowHint();
        Assert.False(ui.HintPanel.ActiveSelf || ui.Hint2Panel.ActiveSelf || ui.NoCoinPanel.ActiveSelf);
    }

    [Fact]
    public void A_file_that_became_unreadable_after_listing_goes_back_to_the_list_with_the_reason()
    {
        using var run = new OwnRun(run => run.Write("mine.json", OwnRun.LevelText(1, "Mine")));
        run.OpenList();
        // Overwritten only after the list is open, so the row still offers Play for a file that
        // can no longer be parsed.
        File.WriteAllText(Path.Combine(run.Folder, "mine.json"), "{");
        // Announced before the click, because the error comes up while the click and the steps
        // after it are handled.
        run.Host.ExpectError("mine.json cannot be played");
        run.Host.Click(run.List.rows[0].Play);
        // Two steps leave room for the level's load and for the load that leads back to the list.
        run.Host.Step(2);
        Assert.Equal(SceneNumbers.MyLevels(run.MaxLevel), run.Host.Scene.Index);
        // The list was built anew on return and read the broken file, so its row no longer offers
        // Play.
        Assert.False(run.List.rows[0].Play.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_record_of_cleared_files_keeps_in_par_and_stays_bounded()
    {
        // Gives 32 uppercase hexadecimal digits, the form of key that Record accepts: 1 becomes
        // thirty-one zeros and a 1.
        static string Key(int i) => i.ToString("X32", System.Globalization.CultureInfo.InvariantCulture);
        string stored = OwnClears.Record("", Key(1), inPar: true);
        // A later clear over par must not take the in-par mark away.
        stored = OwnClears.Record(stored, Key(1), inPar: false);
        // Of has three answers: true for cleared in par, false for cleared over par, and null for
        // a key that is not recorded.
        Assert.True(OwnClears.Of(stored, Key(1)));
        Assert.Null(OwnClears.Of(stored, Key(2)));
        // Brings the number of distinct keys to MaxEntries + 5, so five entries have to be
        // dropped, key 1 among them.
        for (int i = 2; i <= OwnClears.MaxEntries + 5; i++)
            stored = OwnClears.Record(stored, Key(i), inPar: false);
        Assert.True(OwnClears.IsValid(stored));
        Assert.Equal(OwnClears.MaxEntries, stored.Split('_').Length);
        // the oldest go first
        Assert.Null(OwnClears.Of(stored, Key(1)));
        // False and not null: the newest key is recorded, without the in-par mark.
        Assert.False(OwnClears.Of(stored, Key(OwnClears.MaxEntries + 5)));
        Assert.Throws<ArgumentException>(() => OwnClears.Record(stored, "not a key", inPar: false));
    }
}
