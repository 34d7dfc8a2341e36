/*
 * Follows a clear within par from the end panel to the stored flags, the closing card and the star
 * on the level button. ParTests sets the par and the number of moves by hand and then calls
 * Cleared, so moves have to be made before that call. ParPlayTests plays a shipped level by
 * dragging along its hints and then goes back to the menu to find the star.
 */
using Beamwalk.Engine;
using K = Beamwalk.Game.Progress.PreferenceKeys;

namespace Beamwalk.Game.Tests;

public sealed class ParTests
{
    private static GameRun AtLevel(int level, string inPar = "")
    {
        var s = new GameRun(new Dictionary<string, object>
        {
            [K.LevelCleared] = "1",
            [K.UnlockedLevel] = 3,
            [K.LevelInPar] = inPar,
        });
        s.StartLevel(level);
        return s;
    }

    /// <summary>
    /// Each call counts as one move, without anything being moved on the board.
    /// </summary>
    private static void Make(GameRun s, int moves)
    {
        for (int i = 0; i < moves; i++)
            s.Controller.steps.MagnetPressed();
    }

    /// <summary>
    /// Using exactly the par still counts, 3 of 3, but one move more does not, nor does a clear in
    /// hint mode. A par of 0 means the level has none: its text stays hidden and no mark is given.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false, true)]
    [InlineData(3, 2, false, true)]
    [InlineData(3, 4, false, false)]
    [InlineData(3, 3, true, false)]
    [InlineData(0, 1, false, false)]
    public void The_end_panel_shows_the_moves_and_the_par_and_a_clear_in_par_is_marked_and_remembered(int par, int moves, bool hintMode, bool inPar)
    {
        using var s = AtLevel(2);
        s.Ui.Par = par;
        s.Controller.Quitter = hintMode;
        Make(s, moves);
        s.Ui.Cleared();
        s.Core.ClearCurrent();

        Assert.True(s.Ui.EndPanel.ActiveInHierarchy);
        Assert.Equal($"Moves {moves}", s.Ui.MovesText!.Text);
        Assert.Equal(par > 0, s.Ui.ParText!.GameObject.ActiveInHierarchy);
        if (par > 0)
            Assert.Equal($"Par {par}", s.Ui.ParText.Text);
        Assert.Equal(inPar, s.Ui.InParMark!.ActiveInHierarchy);
        // one line in the log says the same
        Assert.Single(s.Host.Log.Lines, l => l.Level == LogLevel.Info && l.Message == $"level 2 cleared in {moves} moves, par {par}{(inPar ? ", in par" : "")}");
        // Level 2 is the second character, so a zero is filled in for level 1. A clear outside par
        // leaves the string empty.
        string expected = inPar ? "01" : "";
        Assert.Equal(expected, s.Core.LevelInPar);
        Assert.Equal(expected, s.Store.GetString(K.LevelInPar, ""));
        // the clear itself is the one it always was
        Assert.Equal("11", s.Core.LevelCleared);
    }

    [Fact]
    public void The_closing_card_counts_the_levels_cleared_in_par_this_clear_among_them()
    {
        // Level 1 is already flagged, so this clear makes the count 1 + 1 = 2; the card must count
        // after the new flag is set.
        using var s = AtLevel(3, inPar: "1");
        s.Ui.Par = 2;
        Make(s, 2);
        s.Ui.Cleared();
        Assert.True(s.Level.Closing.Panel.ActiveInHierarchy);
        Assert.Equal("2 cleared in par", s.Level.Closing.InParText!.Text);
    }

    [Fact]
    public void Level_0_cleared_in_par_shows_the_mark_and_keeps_no_flag()
    {
        using var s = AtLevel(0);
        s.Ui.Par = 1;
        Make(s, 1);
        s.Ui.Cleared();
        Assert.True(s.Ui.InParMark!.ActiveInHierarchy);
        // Flags begin at level 1, so level 0 has no character to set even though its mark is
        // shown.
        Assert.Equal("", s.Core.LevelInPar);
    }

    [Fact]
    public void A_level_button_wears_the_star_only_for_a_level_cleared_in_par()
    {
        // The third character is neither '0' nor '1', so level 3 must get no star.
        using var s = new GameRun(new Dictionary<string, object>
        {
            [K.LevelCleared] = "111",
            [K.UnlockedLevel] = 3,
            [K.LevelInPar] = "01x",
        });
        s.Host.Step();
        var stars = s.Menu.Levels.Select(b => b.GameObject.GetComponent<LevelInParMark>()!.mark.ActiveInHierarchy).ToList();
        Assert.Equal([false, true, false], stars);
        // a damaged flag reads as "0", with a word in the log
        Assert.Equal("010", s.Core.LevelInPar);
        Assert.True(s.Host.Log.Contains(LogLevel.Warning, K.LevelInPar));
    }
}

public sealed class ParPlayTests
{
    [Fact]
    public void A_shipped_level_played_with_the_pointer_ends_on_a_panel_with_its_moves_and_par_and_a_starred_button()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "levels");
        var log = new MemoryLog();
        var catalog = new GameCatalog(LevelLibrary.In(folder), BootSettings.Read(folder, log), SoundBankClips.Silent);
        using var host = new HeadlessHost(catalog, rethrowErrors: true);
        host.Runtime.Preferences.SetString(K.LevelCleared, "1");
        host.Load(SceneNumbers.Boot);
        host.Step(2);
        var core = GameCore.Instance!;
        core.CurrentLevel = 1;
        core.LoadCurrentLevel();
        host.Step();
        var gm = host.Scene.FindFirst<GameManager>()!;
        var ui = host.Scene.FindFirst<UIManager>()!;
        Assert.True(host.StepUntil(() => gm.CanMove));
        // The loop runs over a copy, so changes to the hint list during play cannot disturb it.
        foreach (var hint in gm.hint.hintSets.ToList())
        {
            host.Drag(host.ScreenOf(hint.Obj.GameObject), host.ScreenOf(hint.Pos), 6);
            // The last drag clears the level and movement may not come back, so the wait also ends
            // on Clr.
            host.StepUntil(() => gm.CanMove || gm.Clr);
        }
        Assert.True(host.StepUntil(() => ui.EndPanel.ActiveSelf));
        // The par is read from the level itself, so the test follows the shipped data. Following
        // the hints must take exactly that many moves.
        int par = LevelLibrary.In(folder).Load(1).Par!.Value;
        Assert.Equal($"Moves {par}", ui.MovesText!.Text);
        Assert.Equal($"Par {par}", ui.ParText!.Text);
        Assert.True(ui.InParMark!.ActiveInHierarchy);
        Assert.True(LevelFlags.IsSet(host.Runtime.Preferences.GetString(K.LevelInPar, ""), 1));

        ui.Home();
        host.Step(2);
        // Single also fails if the menu has no button for level 1, or more than one.
        var button = host.Scene.FindAll<LevelInParMark>().Single(m => m.index == 1);
        Assert.True(button.mark.ActiveInHierarchy);
    }
}
