/*
 * Follows GameManager.CanMove from the first frame through the intro, hint mode and the found
 * path. The tests either let the intro run until the walker has landed or call Started to open
 * moves at once, then drag pieces or start the final walk with Play. Progress comes from a
 * GameCore that level.Progress sets up; its static Instance is cleared at the end of tests that
 * use it, so later tests do not see it.
 */
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

/// <summary>Who opens input and when: the intro's end, never a served re-trace before it, never in hint mode, never once a path was found.</summary>
public sealed class InputGateTests
{
    /// <summary>
    /// A 5 x 3 floor walled across column 2, so no path opens; an emitter at (0,1) lights the target at (1,1)
    /// from the first cycle; a block piece at (3,2) with a hint to (4,2).
    /// </summary>
    private static BoardPlan Lit() => new BoardPlan(5, 3).Floor().Walk((0, 0), (4, 0))
        .Blocker((2, 0)).Blocker((2, 1)).Blocker((2, 2))
        .Emitter((0, 1), Facing.East).Target((1, 1))
        .PieceBlock((3, 2)).Hint((3, 2), (4, 2));

    [Fact]
    public void A_target_lit_by_the_first_cycle_does_not_open_moves_before_the_walker_has_landed()
    {
        using var level = Walk.Level(Lit());
        var gm = level.Manager;
        // The first frame starts the intro, which holds inAnim at 1 until the landing.
        level.Step();
        Assert.Equal(1, gm.inAnim);
        // the pulse ends at 1 s and asks for a re-trace; the walker lands at 1.3 s
        while (!gm.PlayerAnim.TriggerLog.Contains("Landed"))
        {
            Assert.False(gm.CanMove, $"moves opened at {level.Host.Runtime.Time.TimeSinceLevelLoad:0.00} s, before the landing");
            level.Step();
            // Bounds the loop, so a walker that never lands fails the test instead of hanging it.
            Assert.True(level.Host.Runtime.Time.TimeSinceLevelLoad < 3f, "the walker never landed");
        }
        Assert.Equal(0, gm.inAnim);
        Assert.True(gm.CanMove);
    }

    [Fact]
    public void Hint_mode_behind_a_tutorial_card_keeps_every_piece_but_the_hinted_one_still()
    {
        // Adds a second piece without a hint, to be the one that must not move.
        var plan = Lit().PieceBlock((4, 1));
        using var level = Walk.Level(plan);
        var tut = level.Board.Scene.Create("Tutorial");
        // The card starts hidden, so finding it active after the first frame shows that the intro
        // opened it.
        tut.SetActive(false);
        var intro = level.Board.Scene.FindFirst<StartSequence>()!;
        intro.Tut = tut;
        level.Progress("", 2, quitter: true);
        level.Step();
        Assert.True(tut.ActiveSelf);
        intro.StartGame();
        level.Host.StepSeconds(2f);
        Assert.Contains("Landed", level.Manager.PlayerAnim.TriggerLog);
        // CanMove stays false for the whole of hint mode; the hinted piece moves below in spite of
        // it.
        Assert.False(level.Manager.CanMove);

        level.Drag((4, 1), (4, 0));
        Assert.Equal(new Cell(4, 1).Rest, level.Piece((4, 1)).Pos());
        level.Drag((3, 2), (4, 2));
        Assert.Equal(new Cell(4, 2).Rest, level.Piece((3, 2)).Pos());
        GameCore.Instance = null;
    }

    [Fact]
    public void A_load_in_hint_mode_shows_the_first_hint_and_counts_the_hint_for_the_level()
    {
        using var level = Walk.Level(Lit());
        var core = level.Progress("1", 2, quitter: true);
        level.Step();
        var gm = level.Manager;
        Assert.True(gm.Quitter);
        // The request passes from the progress object to the manager and is used up there, so it
        // does not carry over to the next load.
        Assert.False(core.Quitter);
        Assert.True(LevelFlags.IsSet(core.HintUsed, 2));
        Assert.True(level.Piece((3, 2)).IsHintTarget);
        // The marker stands on the cell the hint leads to, not on the piece.
        Assert.Equal(new Cell(4, 2).Rest, gm.hint.Marker!.Transform.Position);
        Assert.False(gm.ui.UndoButton.ActiveSelf);
        Assert.False(gm.ui.HintButton.ActiveSelf);
        level.Host.StepSeconds(2f);
        Assert.False(gm.CanMove);
        GameCore.Instance = null;
    }

    [Fact]
    public void A_path_found_by_the_late_update_leaves_moves_closed()
    {
        // the block on (2,0) is all that stands between start and end
        var plan = new BoardPlan(5, 2).Floor().Walk((0, 0), (4, 0)).PieceBlock((2, 0)).Blocker((1, 1)).Blocker((3, 1));
        using var level = Walk.Level(plan);
        level.Step();
        // Opens moves by hand without waiting for the intro, so the later false can only come from
        // the path.
        level.Manager.Started();
        level.Drag((2, 0), (2, 1));
        Assert.True(level.Manager.Clr);
        Assert.False(level.Manager.CanMove);
        // Waits on, to show that nothing reopens moves after the drag.
        level.Host.StepSeconds(1f);
        Assert.False(level.Manager.CanMove);
    }

    [Fact]
    public void The_ending_adds_the_visit_time_and_records_the_clear_once()
    {
        using var level = Walk.Level(new BoardPlan(4, 2).Floor().Walk((0, 0), (3, 0)));
        var core = level.Progress("1", 2);
        level.Step();
        level.Host.StepSeconds(5f);
        level.Manager.Play(level.PathFromStart(Walk.Row(4)));
        string time = core.LevelTime;
        // The visit is counted in whole seconds for level 2.
        Assert.Equal(5, LevelCounters.Get(time, 2, out _));
        level.Host.StepSeconds(3f);
        // A second Play three seconds later must add no time; otherwise the counter would rise to
        // 8.
        level.Manager.Play(level.PathFromStart(Walk.Row(4)));
        Assert.Equal(time, core.LevelTime);
        Assert.True(level.Host.StepUntil(() => level.Manager.ui.EndPanel.ActiveSelf));
        level.Host.StepSeconds(2f);
        // The coins equal one first-clear reward, although Play was called twice.
        Assert.Equal(core.FirstClear, core.Coins);
        Assert.True(LevelFlags.IsSet(core.LevelCleared, 2));
        Assert.Equal(time, core.LevelTime);
        GameCore.Instance = null;
    }

    [Fact]
    public void Once_a_path_is_found_the_offers_close_and_nothing_can_lose_the_clear()
    {
        var plan = new BoardPlan(4, 2).Floor().Walk((0, 0), (3, 0));
        using var level = LevelFixture.WithScreen(plan);
        GameManager.Instance = level.Manager;
        var core = level.Progress("1", 2);
        // Coins and a spare hint make the offers affordable, so unchanged amounts below mean the
        // calls were refused and not merely too dear.
        core.Coins = 500;
        core.Hints = 1;
        var screen = level.Screen!;
        var ui = screen.Manager;
        level.Step();
        level.Manager.Started();
        level.Host.StepSeconds(4f);
        // The offer is opened before the path is found, so Play has an open panel to close.
        level.Host.Click(screen.Hint);
        Assert.True(ui.HintPanel.ActiveInHierarchy);

        level.Manager.Play(level.PathFromStart(Walk.Row(4)));
        string time = core.LevelTime;
        Assert.False(ui.HintPanel.ActiveInHierarchy);
        // whatever is still invoked from the offer or the in-play controls changes nothing
        ui.HintFree();
        ui.HintCost();
        ui.Skip();
        ui.ShowSkip();
        ui.Continue();
        Assert.False(level.Manager.CanMove);
        level.Host.Click(screen.Restart);
        level.Host.Click(screen.Back);
        ui.Restart();
        ui.Back();
        // A value of -1 means no scene load is waiting, so neither restart nor back got through.
        Assert.Equal(-1, level.Host.Runtime.PendingLoad);
        Assert.DoesNotContain(level.Host.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal((500, 1, time), (core.Coins, core.Hints, core.LevelTime));
        Assert.False(ui.SkipPanel.ActiveInHierarchy);

        Assert.True(level.Host.StepUntil(() => ui.EndPanel.ActiveSelf));
        level.Host.StepSeconds(2f);
        // The reward comes on top of the untouched 500, so the clear was recorded and nothing was
        // spent.
        Assert.Equal(500 + core.FirstClear, core.Coins);
        Assert.True(LevelFlags.IsSet(core.LevelCleared, 2));
        GameCore.Instance = null;
    }
}
