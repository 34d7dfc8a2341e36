/*
 * Runs the menu without a window and checks its pages, level buttons, switches and way out. Most
 * tests start from InMenu, which sets the stored preferences before the run begins, and read the
 * page through ShownPage. The triggers logged by each page's animator serve as a history of the
 * page turns, including the one made when the menu opens on a later page. One test builds the menu
 * scene alone, with no progress object behind it.
 */
using System.Numerics;
using Beamwalk.Engine;
using K = Beamwalk.Game.Progress.PreferenceKeys;

namespace Beamwalk.Game.Tests;

public sealed class MenuTests
{
    /// <summary>
    /// The default of 27 levels gives three full pages. The test's choice of unlocked decides the
    /// opening page, so 10 starts in the middle, with a page on either side.
    /// </summary>
    private static GameRun InMenu(int unlocked, string cleared = "1", int maxLevel = 27, int audio = 1, int vib = 1)
    {
        var s = new GameRun(new Dictionary<string, object>
        {
            [K.LevelCleared] = cleared,
            [K.UnlockedLevel] = unlocked,
            [K.CurrentLevel] = 1,
            [K.Audio] = audio,
            [K.Vib] = vib,
        }, maxLevel);
        Assert.Equal(SceneNumbers.Menu, s.SceneIndex);
        return s;
    }

    private static LS_Sets[] Pages(GameRun s) => s.Menu.Selector.sets;

    /// <summary>
    /// Exactly one page's ground may be active, and the selector has to name that same page, so a
    /// turn that updates only one of the two fails here.
    /// </summary>
    private static int ShownPage(GameRun s)
    {
        var shown = Pages(s).Select((p, i) => (p, i)).Where(x => x.p.ground.ActiveSelf).Select(x => x.i).ToList();
        Assert.Single(shown);
        Assert.Equal(shown[0], s.Menu.Selector.CurrentPage);
        return shown[0];
    }

    /// <summary>
    /// With nine levels to a page, 9 is the last on page 0 and 10 the first on page 1. 28 would
    /// belong to a fourth page but is held to the last one, 2, and 0 opens page 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(27, 2)]
    [InlineData(28, 2)]
    [InlineData(0, 0)]
    public void The_menu_opens_on_the_page_of_the_highest_unlocked_level(int unlocked, int page)
    {
        using var s = InMenu(unlocked);
        Assert.Equal(3, Pages(s).Length);
        Assert.Equal(page, ShownPage(s));
        var logs = Pages(s).Select(p => string.Join(",", p.animator.TriggerLog)).ToArray();
        if (page == 0)
        {
            // Page 0 is shown from the start, so opening there plays no slide. A later page is
            // reached by sliding page 0 out to the left and the wanted page in from the right.
            Assert.All(logs, l => Assert.Equal("", l));
            return;
        }
        Assert.Equal("L_Out", logs[0]);
        Assert.Equal("R_In", logs[page]);
        Assert.Equal(Pages(s)[page].gradient, s.Menu.Sky.Gradient);
        Assert.Equal(Pages(s)[page].color, s.Menu.Camera.Background);
    }

    /// <summary>
    /// Starting from page 1, a drag to the right turns back to 0 and one to the left turns on to 2.
    /// A length of 200 is enough and 199 is not; 29 degrees off the horizontal still turns the page
    /// and 31 does not.
    /// </summary>
    [Theory]
    [InlineData(180f, 200f, 2)]
    [InlineData(180f, 199f, 1)]
    [InlineData(0f, 200f, 0)]
    [InlineData(0f, 199f, 1)]
    [InlineData(20f, 300f, 0)]
    [InlineData(-20f, 300f, 0)]
    [InlineData(160f, 300f, 2)]
    [InlineData(200f, 300f, 2)]
    [InlineData(29f, 300f, 0)]
    [InlineData(31f, 300f, 1)]
    [InlineData(45f, 300f, 1)]
    [InlineData(135f, 300f, 1)]
    [InlineData(59f, 300f, 1)]
    [InlineData(61f, 300f, 1)]
    [InlineData(90f, 300f, 1)]
    [InlineData(-90f, 300f, 1)]
    public void Horizontal_swipes_long_enough_turn_the_page(float degreesAboveRight, float length, int page)
    {
        using var s = InMenu(unlocked: 10);
        // The angle is counted upwards from the right, and the sine is negated below because y
        // grows downwards. 160 degrees at length 300 gives a move of about (-281.908, -102.606).
        float a = degreesAboveRight * MathF.PI / 180f;
        // rounding keeps the axis-aligned swipes exactly as long as written
        var delta = new Vector2(MathF.Round(length * MathF.Cos(a), 3), -MathF.Round(length * MathF.Sin(a), 3));
        var from = new Vector2(640f, 690f);
        s.Host.Drag(from, from + delta);
        Assert.Equal(page, ShownPage(s));
        // A drag over the menu must not count as a press on a level button and start a level.
        Assert.Equal(-1, s.Host.Runtime.PendingLoad);
    }

    [Fact]
    public void Keys_at_the_first_and_the_last_page_change_nothing()
    {
        // The block disposes the first run before the second one is made.
        using (var first = InMenu(unlocked: 1))
        {
            first.Host.PressKey(Key.Left);
            first.Host.Click(first.Menu.PrevPage);
            Assert.Equal(0, ShownPage(first));
            Assert.All(Pages(first), p => Assert.Empty(p.animator.TriggerLog));
        }
        using var last = InMenu(unlocked: 27);
        // Opening on the last page has already logged slides, so the counts are compared with
        // those from before the key, not with zero.
        var before = Pages(last).Select(p => p.animator.TriggerLog.Count).ToArray();
        last.Host.PressKey(Key.Right);
        last.Host.Click(last.Menu.NextPage);
        Assert.Equal(2, ShownPage(last));
        Assert.Equal(before, Pages(last).Select(p => p.animator.TriggerLog.Count).ToArray());
    }

    [Fact]
    public void Both_arrow_keys_in_one_frame_turn_back_and_then_forward()
    {
        using var s = InMenu(unlocked: 10);
        // Left is put down without running a frame, so the frame run by PressKey sees both keys as
        // new.
        s.Host.Runtime.Input.KeyPressed(Key.Left);
        s.Host.PressKey(Key.Right);
        s.Host.Runtime.Input.KeyReleased(Key.Left);
        Assert.Equal(1, ShownPage(s));
        // The first entry is from opening on page 1, the other two from turning back and then
        // forward. Had forward come first, page 2 would have slid in and its log would not be
        // empty.
        Assert.Equal(["L_Out", "L_In", "L_Out"], Pages(s)[0].animator.TriggerLog);
        Assert.Equal(["R_In", "R_Out", "R_In"], Pages(s)[1].animator.TriggerLog);
        Assert.Empty(Pages(s)[2].animator.TriggerLog);
    }

    [Fact]
    public void A_page_turn_slides_the_old_page_out_and_the_new_one_in_with_its_colours()
    {
        using var s = InMenu(unlocked: 1);
        var slides = Pages(s).Select(p => p.animator.GameObject.GetComponent<PageSlide>()!).ToArray();
        s.Host.PressKey(Key.Right);
        Assert.Equal(1, ShownPage(s));
        // The colours change with the key press itself, before the slide has run.
        Assert.Equal(Pages(s)[1].color, s.Menu.Camera.Background);
        Assert.Equal(Pages(s)[1].gradient, s.Menu.Sky.Gradient);
        s.Host.StepSeconds(PageSlide.Duration / 2f);
        // A position of -1 is fully out to the left, 0 in place and 1 fully out to the right.
        // Halfway through, both pages must still be on their way; at the end the position
        // corresponds to an offset of 1280 per unit.
        Assert.InRange(slides[0].Position, -0.99f, -0.5f);
        Assert.InRange(slides[1].Position, 0.01f, 0.5f);
        s.Host.StepSeconds(PageSlide.Duration);
        var page0 = slides[0].GameObject.GetComponent<UiPanel>()!;
        var page1 = slides[1].GameObject.GetComponent<UiPanel>()!;
        Assert.Equal(-1280f, page0.Offset.X, 0.01f);
        Assert.Equal(0f, page1.Offset.X, 0.01f);
        Assert.Equal(1280f, slides[2].GameObject.GetComponent<UiPanel>()!.Offset.X, 0.01f);

        s.Host.Click(s.Menu.PrevPage);
        s.Host.StepSeconds(PageSlide.Duration);
        Assert.Equal(0, ShownPage(s));
        Assert.Equal(0f, page0.Offset.X, 0.01f);
        Assert.Equal(1280f, page1.Offset.X, 0.01f);
    }

    [Fact]
    public void Buttons_unlock_and_take_the_tint_of_their_level()
    {
        // Level 1 has the flag '1', level 2 has '0' and level 3 has none. Level 3 therefore shares
        // its tint with the locked level 5 although it is unlocked: the tint follows the flag, not
        // the lock.
        using var s = InMenu(unlocked: 3, cleared: "10", maxLevel: 5);
        var levels = s.Menu.Levels;
        Assert.Equal([1, 2, 3, 4, 5], levels.Select(b => b.index));
        Assert.Equal([true, true, true, false, false], levels.Select(b => b.button.Interactable));
        Assert.Equal(LevelSelectionButton.ClearedTint, levels[0].image.Tint);
        Assert.Equal(ColorF.FromBytes(8, 255, 182), levels[0].image.Tint);
        Assert.Equal(ColorF.FromBytes(233, 179, 65), levels[1].image.Tint);
        Assert.Equal(levels[4].image.Tint, levels[2].image.Tint);
        Assert.NotEqual(levels[0].image.Tint, levels[2].image.Tint);
    }

    [Fact]
    public void A_level_button_starts_its_level_without_storing_the_current_level()
    {
        using var s = InMenu(unlocked: 2, maxLevel: 5);
        // The list counts from 0, so this is level 4, which is locked, and the click starts
        // nothing.
        s.Host.Click(s.Menu.Levels[3].button);
        Assert.Equal(-1, s.Host.Runtime.PendingLoad);
        s.Host.Click(s.Menu.Levels[1].button);
        Assert.Equal(2, s.Core.CurrentLevel);
        // Only the value in memory moves to 2; the store keeps the 1 that InMenu wrote.
        Assert.Equal(1, s.Store.GetInt(K.CurrentLevel));
        // The second entry is the first attempt at level 2, with a zero filled in for level 1.
        Assert.Equal("0_1", s.Core.LevelAttempt);
        s.FinishLoad();
        Assert.Equal(SceneNumbers.OfLevel(2), s.SceneIndex);
    }

    [Fact]
    public void The_sound_switch_stores_its_state_and_silences_everything_at_once()
    {
        using var s = InMenu(unlocked: 1);
        var m = s.Menu;
        Assert.True(m.AudioOn.GameObject.ActiveSelf);
        Assert.False(m.AudioOff.GameObject.ActiveSelf);
        s.Host.Click(m.AudioOn);
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal((0, 0f, false), (s.Store.GetInt(K.Audio, -1), s.Host.Runtime.Audio.ListenerVolume, s.Core.Audio));
        Assert.True(m.AudioOff.GameObject.ActiveSelf);
        Assert.False(m.AudioOn.GameObject.ActiveSelf);
        s.Host.Click(m.AudioOff);
        Assert.Equal((1, 1f, true), (s.Store.GetInt(K.Audio, -1), s.Host.Runtime.Audio.ListenerVolume, s.Core.Audio));
    }

    [Fact]
    public void The_vibration_switch_shows_the_stored_state_and_stores_the_new_one()
    {
        using var s = InMenu(unlocked: 1, audio: 0, vib: 0);
        var m = s.Menu;
        Assert.Equal((false, true), (m.AudioOn.GameObject.ActiveSelf, m.AudioOff.GameObject.ActiveSelf));
        Assert.Equal((false, true), (m.VibOn.GameObject.ActiveSelf, m.VibOff.GameObject.ActiveSelf));
        s.Host.Click(m.VibOff);
        Assert.Equal((1, true), (s.Store.GetInt(K.Vib, -1), s.Core.Vib));
        Assert.True(m.VibOn.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_progress_object_pages_still_turn_and_nothing_else_happens()
    {
        using var host = new HeadlessHost();
        MenuScreen menu = null!;
        host.Build(scene => menu = MenuSceneBuilder.Build(scene, 27));
        host.Step();
        host.PressKey(Key.Right);
        Assert.Equal(1, menu.Selector.CurrentPage);
        Assert.All(menu.Levels, b => Assert.False(b.button.Interactable));
        // Called directly, because a click on a button that is not interactable would not get this
        // far.
        menu.Levels[0].Pressed();
        menu.Selector.Audio(false);
        Assert.Equal(-1, host.Runtime.PendingLoad);
        Assert.Equal(1f, host.Runtime.Audio.ListenerVolume);
        // With no progress object there is no state to show, so neither side of the switch
        // appears.
        Assert.False(menu.AudioOn.GameObject.ActiveSelf || menu.AudioOff.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_menu_has_a_page_for_every_nine_levels_and_escape_closes_the_game()
    {
        // The count is rounded up and is at least one: 10 levels need 2 pages, 28 need 4, and 0
        // still get 1.
        Assert.Equal([1, 1, 1, 2, 3, 4], new[] { 0, 1, 9, 10, 27, 28 }.Select(MenuSceneBuilder.PageCount));
        using var s = InMenu(unlocked: 1, maxLevel: 3);
        Assert.NotNull(s.Host.Runtime.MainCamera);
        Assert.Single(Pages(s));
        Assert.Equal(3, s.Menu.Levels.Count);
        s.Host.PressKey(Key.Escape);
        Assert.True(s.Host.Runtime.QuitRequested);
    }
}
