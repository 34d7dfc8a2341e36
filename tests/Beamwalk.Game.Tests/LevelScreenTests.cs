using Beamwalk.Engine;
using K = Beamwalk.Game.PreferenceKeys;

namespace Beamwalk.Game.Tests;

public sealed class LevelScreenTests
{
    // a player past the first level, so the boot opens the menu
    private static Session AtLevel(int level, int coins = 1000, int hints = 3, string cleared = "1", int maxLevel = 3)
    {
        // maxLevel goes in twice, as the stored unlocked level and as the session's own highest
        // level, so the player can start any level up to it.
        var s = new Session(new Dictionary<string, object>
        {
            [K.LevelCleared] = cleared,
            [K.UnlockedLevel] = maxLevel,
            [K.Coins] = coins,
            [K.Hints] = hints,
        }, maxLevel);
        s.StartLevel(level);
        return s;
    }

    /// <summary>
    /// The lists hold one number per level, joined by underscores and counted from level 1: in
    /// "0_1_1" level 3 has 1. A level past the end of the list has to read as 0, or the sums for a
    /// level not yet started would fail.
    /// </summary>
    private static int Entry(string list, int level) => LevelCounters.Get(list, level, out _);

    [Fact]
    public void The_first_frame_writes_the_level_and_the_balance()
    {
        // 1234 differs from the helper's default of 1000, so the text can only match if it comes
        // from the stored balance.
        using var s = AtLevel(2, coins: 1234);
        Assert.Equal("Level 2", s.Ui.LevelText!.Text);
        Assert.Equal("1234", s.Ui.CoinText!.Text);
        Assert.True(s.Ui.GamePanel.ActiveInHierarchy);
        Assert.False(s.Ui.EndPanel.ActiveInHierarchy);
    }

    /// <summary>
    /// A skip costs 300 coins, and hints don't help pay for it: 299 coins with 5 hints is refused.
    /// A hint uses up the free ones first, even with 5000 coins in hand; at 0 hints it costs 100
    /// coins, and 99 is refused.
    /// </summary>
    [Theory]
    [InlineData("skip", 300, 0, "SkipPanel", "300")]
    [InlineData("skip", 299, 5, "NoCoinPanel", "300")]
    [InlineData("hint", 0, 1, "HintPanel", "1")]
    [InlineData("hint", 5000, 3, "HintPanel", "3")]
    [InlineData("hint", 100, 0, "Hint2Panel", "100")]
    [InlineData("hint", 99, 0, "NoCoinPanel", "100")]
    public void An_offer_closes_input_and_shows_the_pop_up_the_balance_allows(string control, int coins, int hints, string panel, string shown)
    {
        using var s = AtLevel(2, coins, hints);
        s.Host.Click(control == "skip" ? s.Level.Skip : s.Level.Hint);
        var ui = s.Ui;
        // Pairs each pop-up with the text it fills, so one table serves both the check of what is
        // open and the check of the number shown.
        var panels = new Dictionary<string, (GameObject Panel, UiText Text)>
        {
            ["SkipPanel"] = (ui.SkipPanel, ui.SkipCostText!),
            ["NoCoinPanel"] = (ui.NoCoinPanel, ui.CostCoinText!),
            ["HintPanel"] = (ui.HintPanel, ui.HintCountText!),
            ["Hint2Panel"] = (ui.Hint2Panel, ui.HintCostText!),
        };
        // Goes over all four pop-ups, so a second one left open beside the expected one fails too.
        foreach (var (name, (obj, _)) in panels)
            Assert.Equal(name == panel, obj.ActiveInHierarchy);
        // The refusal shows the full price, not the missing amount: 300 for a player with 299
        // coins.
        Assert.Equal(shown, panels[panel].Text.Text);
        Assert.False(s.Controller.CanMove);
    }

    public enum WayOut { Restart, HintFree, HintCost, Back, Next, Skip, Home }

    /// <summary>
    /// The numbers are the seconds added to level 2, the new starts of level 2 and of level 3, and
    /// the scene reached (1 is the menu, 4 is level 2, 5 is level 3). Back keeps the time without
    /// starting anything; Next, Skip and Home add no time.
    /// </summary>
    [Theory]
    [InlineData(WayOut.Restart, 65, 1, 0, 4)]
    [InlineData(WayOut.HintFree, 65, 1, 0, 4)]
    [InlineData(WayOut.HintCost, 65, 1, 0, 4)]
    [InlineData(WayOut.Back, 65, 0, 0, 1)]
    [InlineData(WayOut.Next, 0, 0, 1, 5)]
    [InlineData(WayOut.Skip, 0, 0, 1, 5)]
    [InlineData(WayOut.Home, 0, 0, 0, 1)]
    public void Each_way_out_of_a_level_keeps_its_time_and_start_statistics(WayOut way, int addedSeconds, int sameLevelStarts, int nextLevelStarts, int scene)
    {
        using var s = AtLevel(2);
        var core = s.Core;
        // Starting the level has already counted one attempt, so both lists are copied here and
        // the checks below compare differences.
        string times = core.LevelTime, starts = core.LevelAttempt;
        // The part of a second must not reach the list: 65.4 seconds of play count as 65.
        s.Host.StepSeconds(65.4f);
        Action act = way switch
        {
            WayOut.Restart => s.Ui.Restart,
            WayOut.HintFree => s.Ui.HintFree,
            WayOut.HintCost => s.Ui.HintCost,
            WayOut.Back => s.Ui.Back,
            WayOut.Next => s.Ui.Next,
            WayOut.Skip => s.Ui.Skip,
            _ => s.Ui.Home,
        };
        // Calls the method itself rather than a button, so HintFree or SkipPanel's action needs no
        // pop-up opened first.
        act();
        // The statistics are read before FinishLoad, so they must be written by the time the act
        // returns, not when the next scene comes up.
        Assert.Equal(Entry(times, 2) + addedSeconds, Entry(core.LevelTime, 2));
        Assert.Equal(Entry(starts, 2) + sameLevelStarts, Entry(core.LevelAttempt, 2));
        Assert.Equal(Entry(starts, 3) + nextLevelStarts, Entry(core.LevelAttempt, 3));
        Assert.Equal(way is WayOut.HintFree or WayOut.HintCost, core.Quitter);
        s.FinishLoad();
        Assert.Equal(scene, s.SceneIndex);
    }

    [Fact]
    public void A_skip_bought_with_exactly_the_price_empties_the_balance_and_flags_the_level_as_passed()
    {
        using var s = AtLevel(2, coins: 300);
        // Ten seconds of play give the time list something to pick up; the "0" expected below
        // shows that a skip drops them.
        s.Host.StepSeconds(10f);
        s.Host.Click(s.Level.Skip);
        s.Host.Click(s.Level.SkipBuy);
        var core = s.Core;
        Assert.Equal(0, core.Coins);
        // One digit per level: the 1 is level 1 cleared, the added 0 is level 2 passed without a
        // clear.
        Assert.Equal("10", core.LevelCleared);
        Assert.Equal("0", core.LevelTime);
        // Level 2 keeps its single start, and level 3 gets its first from the skip.
        Assert.Equal("0_1_1", core.LevelAttempt);
        Assert.Equal(3, core.CurrentLevel);
        s.FinishLoad();
        Assert.Equal(SceneNumbers.OfLevel(3), s.SceneIndex);
    }

    [Fact]
    public void A_free_hint_reloads_the_level_in_hint_mode_and_the_next_hint_has_a_price()
    {
        // One free hint and 150 coins cover both offers in turn: the free hint first, then one at
        // 100 coins that leaves 50.
        using var s = AtLevel(2, coins: 150, hints: 1);
        s.Host.Click(s.Level.Hint);
        Assert.Equal("1", s.Ui.HintCountText!.Text);
        s.Host.Click(s.Level.HintFree);
        s.FinishLoad();
        Assert.Equal(SceneNumbers.OfLevel(2), s.SceneIndex);
        Assert.True(s.Core.Quitter);
        Assert.Equal(0, s.Core.Hints);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, s.Store.GetInt(K.Hints, -1));
        // The reload into hint mode counts as a second start of level 2.
        Assert.Equal("0_2", s.Core.LevelAttempt);

        // The same button now finds no free hints, so it has to open the priced offer.
        s.Host.Click(s.Level.Hint);
        Assert.True(s.Ui.Hint2Panel.ActiveInHierarchy);
        Assert.Equal("100", s.Ui.HintCostText!.Text);
        s.Host.Click(s.Level.HintCost);
        Assert.Equal(50, s.Core.Coins);
    }

    /// <summary>
    /// A first clear pays 50 and a repeat 30, decided by the level's own digit: for level 2, "1"
    /// has no digit yet and "10" marks it as skipped, so both still pay 50, while "11" pays 30.
    /// Level 0 pays 50 in both of its rows.
    /// </summary>
    [Theory]
    [InlineData(2, "1", 50)]
    [InlineData(1, "1", 30)]
    [InlineData(2, "10", 50)]
    [InlineData(2, "11", 30)]
    [InlineData(3, "11", 50)]
    [InlineData(0, "1", 50)]
    [InlineData(0, "", 50)]
    public void The_end_panel_shows_what_the_clear_pays(int level, string cleared, int reward)
    {
        // An empty list stands for a player with nothing stored; that session is used as it boots,
        // without StartLevel.
        using var s = cleared.Length == 0 ? new Session() : AtLevel(level, cleared: cleared);
        // Read before Cleared, so the difference at the end also catches coins paid by showing the
        // panel: the reward must arrive exactly once.
        int before = s.Core.Coins;
        s.Ui.Cleared();
        Assert.False(s.Ui.GamePanel.ActiveInHierarchy);
        Assert.True(s.Ui.EndPanel.ActiveInHierarchy);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Ui.RewardCoinText!.Text);
        s.Core.ClearCurrent();
        Assert.Equal(reward, s.Core.Coins - before);
    }

    [Fact]
    public void Next_after_the_highest_level_opens_level_1()
    {
        using var s = AtLevel(3, maxLevel: 3);
        s.Ui.Cleared();
        // the first clear of the last level shows the closing card over the end panel first
        Assert.True(s.Level.Closing.Panel.ActiveInHierarchy);
        s.Host.Click(s.Level.ClosingDismiss);
        s.Host.Click(s.Level.Next);
        s.FinishLoad();
        Assert.Equal(SceneNumbers.OfLevel(1), s.SceneIndex);
        // Level 3 had its one start, level 2 none, and the wrap adds the first start of level 1.
        Assert.Equal("1_0_1", s.Core.LevelAttempt);
    }

    /// <summary>
    /// The count includes the clear just made, and a skipped level is left out: "11" plus this
    /// clear gives 3 of 3, "10" gives 2 of 3. With "111" the last level was cleared before, and
    /// levels 2 and 0 aren't the last, so no card comes up.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "11", "3 of 3 levels cleared")]
    [InlineData(3, 3, "10", "2 of 3 levels cleared")]
    [InlineData(3, 3, "111", null)]
    [InlineData(2, 3, "1", null)]
    [InlineData(0, 3, "", null)]
    public void Only_the_first_clear_of_the_last_level_shows_the_closing_card(int level, int maxLevel, string cleared, string? line)
    {
        using var s = cleared.Length == 0 ? new Session(maxLevel: maxLevel) : AtLevel(level, coins: 1000, cleared: cleared, maxLevel: maxLevel);
        int reward = cleared == "111" ? s.Core.RepeatClear : s.Core.FirstClear;
        // Taken before Cleared, because the card must already show the sum although ClearCurrent
        // pays only later.
        int before = s.Core.Coins;
        s.Ui.Cleared();
        var card = s.Level.Closing;
        Assert.Equal(line is not null, card.Panel.ActiveInHierarchy);
        Assert.True(s.Ui.EndPanel.ActiveInHierarchy);
        if (line is null)
            return;
        Assert.Equal(line, card.ClearedText!.Text);
        s.Core.ClearCurrent();
        // the coins shown are the balance once this clear is paid
        Assert.Equal((before + reward).ToString(System.Globalization.CultureInfo.InvariantCulture), card.CoinText!.Text);
        Assert.Equal(before + reward, s.Core.Coins);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void The_closing_card_holds_the_end_panel_back_until_it_is_put_away(Key putAway)
    {
        using var s = AtLevel(3, cleared: "11", maxLevel: 3);
        s.Ui.Cleared();
        // The end panel is already active under the card, so this click aims at a visible button
        // and still must not count.
        s.Host.Click(s.Level.Next);
        Assert.Equal(0, s.Level.Next.ClickCount);
        // the card takes the key (Enter accepts it, Escape dismisses it; both put it away), not Next
        s.Host.PressKey(putAway);
        Assert.Equal(0, s.Level.Next.ClickCount);
        Assert.False(s.Level.Closing.Panel.ActiveInHierarchy);
        Assert.True(s.Ui.EndPanel.ActiveInHierarchy);
        // -1 means no load was requested, so putting the card away didn't also go on to the next
        // level.
        Assert.Equal(-1, s.Host.Runtime.PendingLoad);
        // With the card gone the same key reaches Next. In the Enter case this proves that one
        // press does one thing only.
        s.Host.PressKey(Key.Enter);
        Assert.Equal(1, s.Level.Next.ClickCount);
    }

    [Theory]
    [InlineData(false, true)]
    // hint mode: only the hinted piece moves, whatever closed input
    [InlineData(true, false)]
    public void Dismissing_an_offer_opens_input_again_except_in_hint_mode(bool hintMode, bool opens)
    {
        // 500 coins cover the price of 300, so the click opens the skip offer and not the refusal.
        using var s = AtLevel(2, coins: 500);
        // Sets hint mode on the running controller directly, which spares the test a hint and a
        // reload.
        s.Controller.Quitter = hintMode;
        s.Host.Click(s.Level.Skip);
        Assert.True(s.Ui.SkipPanel.ActiveInHierarchy);
        Assert.False(s.Controller.CanMove);
        s.Host.Click(s.Level.SkipDismiss);
        Assert.Equal(opens, s.Controller.CanMove);
        Assert.False(s.Ui.SkipPanel.ActiveInHierarchy);
        Assert.Equal(500, s.Core.Coins);
    }

    [Fact]
    public void An_open_pop_up_keeps_clicks_from_the_controls_behind_it()
    {
        using var s = AtLevel(2);
        // The default of 3 hints opens the free offer, which then lies over Restart.
        s.Host.Click(s.Level.Hint);
        s.Host.Click(s.Level.Restart);
        Assert.Equal(0, s.Level.Restart.ClickCount);
        Assert.Equal(-1, s.Host.Runtime.PendingLoad);
    }

    [Fact]
    public void Without_a_progress_object_only_the_panels_and_the_controller_calls_work()
    {
        using var host = new HeadlessHost();
        LevelScreen screen = null!;
        GameManager gm = null!;
        host.Build(scene =>
        {
            screen = LevelScreenBuilder.Build(scene);
            gm = TestGame.StandInController(scene, screen.Manager);
        });
        try
        {
            host.Step();
            var ui = screen.Manager;
            // With no progress to read, the label keeps its bare word without a number.
            Assert.Equal("Level", ui.LevelText!.Text);
            host.Click(screen.Skip);
            host.Click(screen.Hint);
            // Neither offer may close input here, since no pop-up opens whose dismissal would open
            // it again.
            Assert.True(gm.CanMove);
            Assert.False(ui.SkipPanel.ActiveSelf || ui.HintPanel.ActiveSelf || ui.NoCoinPanel.ActiveSelf);
            // Each call has to return without throwing, and together they must request no scene.
            foreach (var way in new Action[] { ui.Restart, ui.Next, ui.Skip, ui.HintFree, ui.HintCost, ui.Home, ui.Back, ui.Left, ui.Right, ui.Undo })
                way();
            Assert.Equal(-1, host.Runtime.PendingLoad);
            ui.Cleared();
            Assert.True(ui.EndPanel.ActiveInHierarchy);
            Assert.False(ui.GamePanel.ActiveInHierarchy);
            Assert.Equal("0", ui.RewardCoinText!.Text);
            // Closed by hand first, so that Continue has something to open.
            gm.CanMove = false;
            ui.Continue();
            Assert.True(gm.CanMove);
        }
        finally
        {
            // The instance is static and outlives this host; left set, it would be seen by tests
            // that run later.
            GameManager.Instance = null;
        }
    }

    [Fact]
    public void Every_accepted_click_plays_the_click_sound_once_and_a_refused_one_none()
    {
        using var host = new HeadlessHost();
        var click = new AudioClip("click", () => new float[16]);
        LevelScreen screen = null!;
        host.Build(scene =>
        {
            screen = LevelScreenBuilder.Build(scene, click);
            TestGame.StandInController(scene, screen.Manager);
        });
        try
        {
            host.Step();
            // Compares the clip itself, so other sounds played by the host don't count.
            int Clicks() => host.Runtime.Audio.Played.Count(p => p.Clip == click);
            host.Click(screen.TurnLeft);
            Assert.Equal(1, Clicks());
            // A key bound to a control counts as an accepted click and sounds once like the mouse.
            host.PressKey(Key.E);
            Assert.Equal(2, Clicks());
            screen.Undo.Interactable = false;
            host.Click(screen.Undo);
            Assert.Equal(2, Clicks());
        }
        finally
        {
            GameManager.Instance = null;
        }
    }
}
