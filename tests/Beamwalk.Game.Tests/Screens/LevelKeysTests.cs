/*
 * Presses keys and pad buttons on the level screen and checks which on-screen control each one
 * clicks, read from the controls' click counts. Press turns a name such as "Ctrl+Z" or "Pad.X"
 * into host input, and Clicked lists the controls with a count above zero. The counts add up while
 * a level stays loaded, so a later expectation still holds the earlier clicks. The second class
 * checks the tutorial card, on a level fixture instead of a whole game run.
 */
using Beamwalk.Engine;
using K = Beamwalk.Game.Progress.PreferenceKeys;

namespace Beamwalk.Game.Tests;

public sealed class LevelKeysTests
{
    private static GameRun AtLevel2()
    {
        var s = new GameRun(new Dictionary<string, object> { [K.LevelCleared] = "1", [K.UnlockedLevel] = 2, [K.Coins] = 1000 });
        s.StartLevel(2);
        return s;
    }

    /// <summary>
    /// The longer prefix has to be tested first: "Ctrl+Shift+Z" also starts with "Ctrl+", and would
    /// then leave "Shift+Z", which Enum.Parse rejects. The slices 4, 11 and 5 are the lengths of
    /// the prefixes. A misspelt name throws, so it cannot pass as a key that does nothing.
    /// </summary>
    private static void Press(GameRun s, string keys)
    {
        if (keys.StartsWith("Pad.", StringComparison.Ordinal))
            s.Host.PressPad(Enum.Parse<GamepadButton>(keys[4..]));
        else if (keys.StartsWith("Ctrl+Shift+", StringComparison.Ordinal))
        {
            // Shift is held around the whole chord and let go afterwards, otherwise the next Press
            // on the same run would still have it down.
            s.Host.Runtime.Input.KeyPressed(Key.Shift);
            s.PressWith(Key.Control, Enum.Parse<Key>(keys[11..]));
            s.Host.Runtime.Input.KeyReleased(Key.Shift);
        }
        else if (keys.StartsWith("Ctrl+", StringComparison.Ordinal))
            s.PressWith(Key.Control, Enum.Parse<Key>(keys[5..]));
        else
            s.Host.PressKey(Enum.Parse<Key>(keys));
    }

    /// <summary>
    /// The names come in the order of this array, not in the order of the clicks, and a control
    /// clicked twice is listed once. Expected lists must follow the same order.
    /// </summary>
    private static List<string> Clicked(LevelScreen screen) =>
        new[] { screen.Restart, screen.Undo, screen.TurnLeft, screen.TurnRight, screen.Hint, screen.Skip, screen.Back,
            screen.Next, screen.Home, screen.HintDismiss, screen.HintFree, screen.Redo }
        .Where(b => b.ClickCount > 0).Select(b => b.GameObject.Name).ToList();

    /// <summary>
    /// A null row must click nothing: Z without Control, Enter and A with no pop-up open, and the
    /// redo chord while redo is hidden, which must not be taken for undo.
    /// </summary>
    [Theory]
    [InlineData("R", "Restart")]
    [InlineData("Ctrl+Z", "Undo")]
    [InlineData("Z", null)]
    [InlineData("Q", "Left")]
    [InlineData("Comma", "Left")]
    [InlineData("E", "Right")]
    [InlineData("Period", "Right")]
    [InlineData("H", "Hint")]
    [InlineData("Escape", "Back")]
    [InlineData("Enter", null)]
    [InlineData("Ctrl+Shift+Z", null)]
    [InlineData("Pad.X", "Hint")]
    [InlineData("Pad.Y", "Undo")]
    [InlineData("Pad.LeftShoulder", "Left")]
    [InlineData("Pad.RightShoulder", "Right")]
    [InlineData("Pad.Start", "Restart")]
    [InlineData("Pad.B", "Back")]
    [InlineData("Pad.A", null)]
    public void Keys_click_the_control_they_stand_for(string keys, string? control)
    {
        using var s = AtLevel2();
        Press(s, keys);
        Assert.Equal(control is null ? [] : [control], Clicked(s.Level));
    }

    [Fact]
    public void Undo_by_key_needs_the_undo_control_shown()
    {
        using var s = AtLevel2();
        s.Ui.UndoButton.SetActive(false);
        Press(s, "Ctrl+Z");
        Assert.Equal(0, s.Level.Undo.ClickCount);
    }

    [Theory]
    [InlineData("Ctrl+Y")]
    [InlineData("Ctrl+Shift+Z")]
    [InlineData("Pad.Back")]
    public void Redo_by_key_needs_the_redo_control_shown(string keys)
    {
        // The first press finds redo hidden and does nothing; once the control is shown, the same
        // press clicks it. The undo count at the end catches Ctrl+Shift+Z being read as Ctrl+Z
        // too.
        using var s = AtLevel2();
        Press(s, keys);
        Assert.Equal(0, s.Level.Redo.ClickCount);
        s.Level.Redo.GameObject.SetActive(true);
        Press(s, keys);
        Assert.Equal(1, s.Level.Redo.ClickCount);
        Assert.Equal(0, s.Level.Undo.ClickCount);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Pad.B")]
    public void While_a_pop_up_is_open_only_its_own_keys_work_and_back_dismisses_it(string back)
    {
        using var s = AtLevel2();
        s.Host.Click(s.Level.Hint);
        foreach (var keys in new[] { "R", "Ctrl+Z", "Q", "E", "H", "Pad.X", "Pad.Start", "Pad.Y" })
            Press(s, keys);
        // The one Hint here comes from the click that opened the pop-up; none of the other
        // controls reacted to the keys.
        Assert.Equal(["Hint"], Clicked(s.Level));
        Assert.False(s.Controller.CanMove);

        Press(s, back);
        Assert.Equal(["Hint", "Not now"], Clicked(s.Level));
        Assert.False(s.Ui.HintPanel.ActiveInHierarchy);
        Assert.True(s.Controller.CanMove);
        // -1 means that no scene load is waiting, so the key closed the pop-up without also
        // leaving the level.
        Assert.Equal(-1, s.Host.Runtime.PendingLoad);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Pad.A")]
    public void Enter_or_A_accepts_the_open_pop_up(string accept)
    {
        using var s = AtLevel2();
        s.Host.Click(s.Level.Hint);
        Press(s, accept);
        Assert.Equal(["Hint", "HintFree"], Clicked(s.Level));
        // Taking the free hint asks for the scene of the same level again, so the level is
        // reloaded.
        Assert.Equal(SceneNumbers.OfLevel(2), s.Host.Runtime.PendingLoad);
    }

    [Fact]
    public void On_the_end_panel_escape_goes_home_without_adding_time_and_enter_goes_on()
    {
        using var s = AtLevel2();
        s.Host.StepSeconds(5f);
        s.Ui.Cleared();
        // R restarts during play but must do nothing on the end panel, which is why only Home is
        // in the list below.
        Press(s, "R");
        Press(s, "Escape");
        Assert.Equal(["Home"], Clicked(s.Level));
        Assert.Equal("0", s.Core.LevelTime);
        s.FinishLoad();
        Assert.Equal(SceneNumbers.Menu, s.SceneIndex);

        // Starting the level again brings a new screen with counts at zero, so the list below has
        // Next without the earlier Home.
        s.StartLevel(2);
        s.Ui.Cleared();
        Press(s, "Enter");
        Assert.Equal(["Next"], Clicked(s.Level));
    }

    [Theory]
    [InlineData("Pad.B", "Home")]
    [InlineData("Pad.A", "Next")]
    public void The_end_panel_takes_a_and_b(string button, string control)
    {
        using var s = AtLevel2();
        s.Ui.Cleared();
        Press(s, "Pad.Start");
        Press(s, button);
        Assert.Equal([control], Clicked(s.Level));
    }
}

public sealed class TutorialCardKeysTests
{
    [Fact]
    public void The_tutorial_card_holds_the_keys_back_and_escape_presses_its_button()
    {
        var plan = new BoardPlan(3, 3).Floor().Add(new TutorialPart("Welcome", ["Drag the block"]));
        using var level = LevelFixture.WithScreen(plan);
        GameManager.Instance = level.Manager;
        level.Progress("", 0);
        var screen = level.Screen!;
        level.Step();
        var card = level.Board.Scene.FindFirst<StartSequence>()!.Tut!;
        Assert.True(card.ActiveSelf);
        // Taken before the keys are pressed, so that a camera turned by Q or E would show as a
        // difference.
        var camera = level.Manager.cam.Transform.Position;
        // the cursor's keys wait too; Enter would accept the card (its Play), as Escape does
        foreach (var key in new[] { Key.R, Key.H, Key.Q, Key.E, Key.Space, Key.Tab, Key.Up })
            level.Host.PressKey(key);
        level.Host.StepSeconds(1f);
        Assert.All(new[] { screen.Restart, screen.Hint, screen.TurnLeft, screen.TurnRight, screen.Back }, b => Assert.Equal(0, b.ClickCount));
        Assert.Equal(camera, level.Manager.cam.Transform.Position);
        Assert.False(screen.Manager.HintPanel.ActiveSelf);

        level.Host.PressKey(Key.Escape);
        Assert.False(card.ActiveSelf);
        // The same Escape must not reach the level's Back control once the card has closed.
        Assert.Equal(0, screen.Back.ClickCount);
        level.Host.StepSeconds(1.5f);
        Assert.Contains("Landed", level.Manager.PlayerAnim.TriggerLog);
        Assert.True(level.Manager.CanMove);
        // The instance is static and would otherwise still be there for the next test.
        GameCore.Instance = null;
    }
}
