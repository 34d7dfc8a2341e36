/*
 * Plays the menu of a twelve-level game with keys and pad buttons, and reads back the name of the
 * focused control, the current page and the scene load that is waiting. Nothing has the focus
 * until the first push, and moving the mouse takes it away again. Each step starts from the focus
 * or page the step before it left, so the order within a test matters.
 */
using System.Numerics;
using Beamwalk.Engine;
using K = Beamwalk.Game.Progress.PreferenceKeys;

namespace Beamwalk.Game.Tests;

/// <summary>The menu played without a pointer: the focus ring, the pad's pages and the help card.</summary>
public sealed class MenuFocusTests
{
    /// <summary>
    /// Twelve levels make two pages, of nine and three. With 6 unlocked the menu opens on page 0,
    /// with 12 on page 1.
    /// </summary>
    private static GameRun InMenu(int unlocked)
    {
        var s = new GameRun(new Dictionary<string, object> { [K.LevelCleared] = "1", [K.UnlockedLevel] = unlocked }, maxLevel: 12);
        Assert.Equal(SceneNumbers.Menu, s.SceneIndex);
        return s;
    }

    private static string? Focused(GameRun s) => s.Menu.Focus.Focused?.GameObject.Name;

    [Fact]
    public void The_d_pad_moves_the_focus_over_the_level_buttons_and_a_opens_the_focused_level()
    {
        using var s = InMenu(unlocked: 6);
        Assert.Null(Focused(s));
        // the first push shows the ring on the highest unlocked level of the page
        s.Host.PressPad(GamepadButton.DpadDown);
        Assert.Equal("Level 6", Focused(s));
        Assert.True(s.Menu.Focus.ring.GameObject.ActiveInHierarchy);
        // The buttons stand in rows of three, so up or down changes the level by 3: from 6 to 3
        // here, and from 2 to 5 below.
        s.Host.PressPad(GamepadButton.DpadUp);
        Assert.Equal("Level 3", Focused(s));
        s.Host.PressPad(GamepadButton.DpadLeft);
        Assert.Equal("Level 2", Focused(s));
        // level 8 is locked: down from 5 goes past it to nothing clickable below
        s.Host.PressPad(GamepadButton.DpadDown);
        Assert.Equal("Level 5", Focused(s));
        s.Host.PressPad(GamepadButton.DpadDown);
        Assert.Equal("Level 5", Focused(s));
        s.Host.PressPad(GamepadButton.A);
        Assert.Equal(SceneNumbers.OfLevel(5), s.Host.Runtime.PendingLoad);
    }

    [Fact]
    public void Keys_move_the_focus_too_and_the_ring_hides_when_the_mouse_moves()
    {
        using var s = InMenu(unlocked: 6);
        s.Host.PressKey(Key.Tab);
        Assert.Equal("Level 6", Focused(s));
        s.Host.PressKey(Key.Up);
        Assert.Equal("Level 3", Focused(s));
        s.Host.PointerMove(new Vector2(640f, 700f));
        // The pointer move only takes effect on the focus when a frame runs.
        s.Host.Step();
        Assert.Null(Focused(s));
        Assert.False(s.Menu.Focus.ring.GameObject.ActiveInHierarchy);
        // With the ring hidden, the first Enter only brings it back to where it was; the second
        // opens the level.
        s.Host.PressKey(Key.Enter);
        Assert.Equal("Level 3", Focused(s));
        s.Host.PressKey(Key.Enter);
        Assert.Equal(SceneNumbers.OfLevel(3), s.Host.Runtime.PendingLoad);
    }

    [Fact]
    public void The_shoulder_buttons_turn_the_pages()
    {
        using var s = InMenu(unlocked: 12);
        Assert.Equal(1, s.Menu.Selector.CurrentPage);
        s.Host.PressPad(GamepadButton.LeftShoulder);
        Assert.Equal(0, s.Menu.Selector.CurrentPage);
        s.Host.PressPad(GamepadButton.RightShoulder);
        Assert.Equal(1, s.Menu.Selector.CurrentPage);
    }

    [Fact]
    public void The_help_card_opens_from_its_control_or_f1_and_closes_with_b_or_escape_without_closing_the_game()
    {
        using var s = InMenu(unlocked: 12);
        var card = s.Menu.HelpCard;
        Assert.False(card.ActiveSelf);
        s.Host.Click(s.Menu.Help);
        Assert.True(card.ActiveSelf);
        // while it is open the focus stays on the card
        s.Host.PressPad(GamepadButton.DpadUp);
        Assert.Equal("Close Help", Focused(s));
        // nor do the page keys or a swipe turn the page behind it
        s.Host.PressKey(Key.Left);
        // Page 1 has a page before it, and this key, the shoulder button and the rightward drag
        // would each turn back to it if the card did not hold them.
        s.Host.PressPad(GamepadButton.LeftShoulder);
        s.Host.Drag(new(300f, 690f), new(900f, 690f));
        Assert.Equal(1, s.Menu.Selector.CurrentPage);
        s.Host.PressPad(GamepadButton.B);
        Assert.False(card.ActiveSelf);

        s.Host.PressKey(Key.F1);
        Assert.True(card.ActiveSelf);
        s.Host.PressKey(Key.Escape);
        Assert.False(card.ActiveSelf);
        Assert.False(s.Host.Runtime.QuitRequested);
        // One Escape is used up by the card, so it takes a second one to ask for quitting.
        s.Host.PressKey(Key.Escape);
        Assert.True(s.Host.Runtime.QuitRequested);
    }
}
