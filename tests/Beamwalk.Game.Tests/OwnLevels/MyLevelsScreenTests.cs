/*
 * Drives the list of a player's own level files from a folder to the editor, a played level and
 * back to the menu. An OwnRun holds the folder, the host and the catalog: files are written first,
 * OpenList shows them as rows, and a click with its load leads to a scene whose state is read from
 * the catalog's session. The closing tests check that long titles, file names and wrapped lines
 * stay within the width they are given.
 */
using Beamwalk.Engine;
using Beamwalk.Game.OwnLevels;
using Beamwalk.Game.Tests.Fixtures;

namespace Beamwalk.Game.Tests;

/// <summary>The My levels screen: what it lists, what it offers for each file, its pages and its ways out.</summary>
public sealed class MyLevelsScreenTests
{
    /// <summary>
    /// The leading letters a to e fix the order, so row 0 is the park level and row 4 the long
    /// title. Five files also fill exactly one page.
    /// </summary>
    private static OwnRun WithFiles() => new(run =>
    {
        run.Write("a-park.json", OwnRun.LevelText(1, "Park the blocks"));
        // no title: the file name stands for it
        run.Write("b-untitled.json", OwnRun.LevelText(2, ""));
        // Breaks off inside the ground array, so it fails as JSON.
        run.Write("c-broken.json", "{ \"level\": 3, \"title\": \"half a file\", \"ground\": [ \"S..E\", ");
        // Still valid JSON, but with a field the loader doesn't know, so it's refused for its
        // content and not its syntax.
        run.Write("d-hand.json", OwnRun.LevelText(1, "Edited").Replace("\"par\"", "\"colour\": \"red\", \"par\"", StringComparison.Ordinal));
        // Too long for the row and with a line break, so both the cut and the single line are
        // tested.
        run.Write("e-long.json", OwnRun.LevelText(1, new string('w', 300) + "\nsecond line"));
    });

    [Fact]
    public void Good_damaged_and_hand_edited_files_are_listed_and_only_the_readable_ones_can_be_played()
    {
        using var run = WithFiles();
        run.OpenList();
        var rows = run.List.rows;
        // Refused files count as entries too; dropping them would leave the player no way to reach
        // Edit.
        Assert.Equal(5, run.List.entries.Count);
        Assert.All(rows, r => Assert.True(r.Root.ActiveSelf));

        Assert.Equal("Park the blocks", rows[0].Label.Text);
        Assert.Equal("Par 2 \u00B7 a-park.json", rows[0].Detail.Text);
        Assert.Equal("b-untitled.json", rows[1].Label.Text);
        Assert.Equal((true, true), (rows[0].Play.GameObject.ActiveSelf, rows[1].Play.GameObject.ActiveSelf));

        // a refused file shows the loader's message (its file name is the row's label) and only Edit
        Assert.Equal("c-broken.json", rows[2].Label.Text);
        Assert.StartsWith("line 1: is not valid JSON", rows[2].Detail.Text, StringComparison.Ordinal);
        Assert.Equal("d-hand.json", rows[3].Label.Text);
        Assert.StartsWith("colour: is not a field here", rows[3].Detail.Text, StringComparison.Ordinal);
        foreach (var refused in new[] { rows[2], rows[3] })
        {
            Assert.False(refused.Play.GameObject.ActiveSelf);
            Assert.True(refused.Edit.GameObject.ActiveSelf);
            // The loader's message can be longer than the row, so it has to be cut to the number
            // of characters that fit at this font size.
            Assert.True(refused.Detail.Text.Length <= TextFit.Chars(MyLevelsList.LongDetail, refused.Detail.FontSize));
        }
        Assert.Contains(run.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("c-broken.json: line 1", StringComparison.Ordinal));

        // a title too long for the row is cut on one line
        Assert.EndsWith("\u2026", rows[4].Label.Text, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', rows[4].Label.Text);
        Assert.True(rows[4].Label.Text.Length <= TextFit.Chars(rows[4].Label.Size.X, rows[4].Label.FontSize));
        Assert.False(rows[4].Mark.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_damaged_file_opens_in_the_editor_which_says_it_cannot_be_read_and_leaves_it_as_it_was()
    {
        using var run = WithFiles();
        run.OpenList();
        string broken = Path.Combine(run.Folder, "c-broken.json");
        string before = File.ReadAllText(broken);
        // Announced before the click, because opening the damaged file logs this error.
        run.Host.ExpectError("cannot open c-broken.json");
        run.ClickAndLoad(run.List.rows[2].Edit);

        Assert.Equal(SceneNumbers.Editor(run.MaxLevel), run.Host.Scene.Index);
        var session = run.Catalog.Own.Session!;
        Assert.Equal((broken, "cannot be read"), (session.Path, session.OpenState));
        // The editor returns to the scene it was opened from: the list here, the menu when a level
        // is made from there.
        Assert.Equal(SceneNumbers.MyLevels(run.MaxLevel), session.LeaveScene);
        // Opening must not write: a save over an unreadable file would destroy what its owner
        // could still repair by hand.
        Assert.Equal(before, File.ReadAllText(broken));
    }

    [Fact]
    public void A_readable_file_opens_in_the_editor_with_its_level()
    {
        using var run = WithFiles();
        run.OpenList();
        run.ClickAndLoad(run.List.rows[0].Edit);
        Assert.Equal(SceneNumbers.Editor(run.MaxLevel), run.Host.Scene.Index);
        var session = run.Catalog.Own.Session!;
        // An empty open state is the good case; "cannot be read" and "new" are the others checked
        // in this class.
        Assert.Equal(("", "Park the blocks"), (session.OpenState, session.Edits.Document.Title));
        Assert.Equal((SceneNumbers.Editor(run.MaxLevel), SceneNumbers.Trial(run.MaxLevel)), (session.EditorScene, session.TrialScene));
    }

    [Fact]
    public void An_empty_folder_says_how_to_make_a_level_and_make_a_level_opens_the_editor_on_a_new_level_without_writing()
    {
        using var run = new OwnRun();
        run.OpenList();
        Assert.True(run.List.emptyNote!.ActiveInHierarchy);
        Assert.All(run.List.rows, r => Assert.False(r.Root.ActiveSelf));
        // With nothing to page through, the arrow is hidden.
        Assert.False(run.List.prevArrow!.ActiveSelf);

        // from the menu: the editor on a new file of the folder under a free name, written only by a save
        run.ClickAndLoad(run.Host.Scene.FindAll<UiButton>().Single(b => b.GameObject.Name == "Back"));
        Assert.Equal(SceneNumbers.Menu, run.Host.Scene.Index);
        // Only the name matters here, not the content: level.json is taken, so the new level gets
        // level-2.json.
        File.WriteAllText(Path.Combine(run.Folder, "level.json"), "taken");
        run.ClickAndLoad(run.Host.Scene.FindAll<UiButton>().Single(b => b.GameObject.Name == "Make a level"));
        Assert.Equal(SceneNumbers.Editor(run.MaxLevel), run.Host.Scene.Index);
        var session = run.Catalog.Own.Session!;
        Assert.Equal((Path.Combine(run.Folder, "level-2.json"), "new"), (session.Path, session.OpenState));
        Assert.Equal(SceneNumbers.Menu, session.LeaveScene);
        // The new file exists only as a path in the session; the folder still holds just the one
        // written above.
        Assert.Equal(["level.json"], Directory.GetFiles(run.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void The_menus_two_controls_are_reached_with_the_keys_like_its_others()
    {
        using var run = new OwnRun();
        var focus = run.Host.Scene.FindFirst<MenuFocus>()!;
        // Null when nothing has the focus, so a lost focus fails as a wrong name and not as an
        // exception.
        string? Focused() => focus.Focused?.GameObject.Name;
        run.Host.PressKey(Key.Tab);
        Assert.Equal("Level 2", Focused());
        run.Host.PressPad(GamepadButton.DpadLeft);
        run.Host.PressPad(GamepadButton.DpadLeft);
        Assert.Equal("My levels", Focused());
        run.Host.PressPad(GamepadButton.DpadUp);
        Assert.Equal("Make a level", Focused());
        // Goes back down to My levels, so that Enter opens the list and not the editor.
        run.Host.PressPad(GamepadButton.DpadDown);
        run.Host.PressKey(Key.Enter);
        run.Host.Step();
        Assert.Equal(SceneNumbers.MyLevels(run.MaxLevel), run.Host.Scene.Index);
    }

    [Fact]
    public void Many_files_are_paged_and_the_keys_turn_the_pages_and_go_back()
    {
        using var run = new OwnRun(run =>
        {
            // Twelve files at five rows a page make three pages of 5, 5 and 2. The two-digit
            // numbers keep the order by name the same as the order by number.
            for (int i = 0; i < 12; i++)
                run.Write($"level-{i:00}.json", OwnRun.LevelText(1, $"Mine {i:00}"));
        });
        run.OpenList();
        var list = run.List;
        Assert.Equal((0, 3), (list.Page, list.PageCount));
        Assert.Equal("1 / 3", list.pageText!.Text);
        // The shoulder button turns page 0 to 1 and the on-screen button 1 to 2, so both ways are
        // covered.
        run.Host.PressPad(GamepadButton.RightShoulder);
        run.Host.Click(run.Host.Scene.FindAll<UiButton>().Single(b => b.GameObject.Name == "Next Page"));
        Assert.Equal(2, list.Page);
        // Page 2 starts at file 2 x 5 = 10, and files 10 and 11 leave three rows hidden.
        Assert.Equal("Mine 10", list.rows[0].Label.Text);
        Assert.Equal([true, true, false, false, false], list.rows.Select(r => r.Root.ActiveSelf));
        // past the last page nothing turns
        list.Next();
        Assert.Equal(2, list.Page);
        run.Host.PressPad(GamepadButton.LeftShoulder);
        Assert.Equal(("Mine 05", 1), (list.rows[0].Label.Text, list.Page));

        // the focus ring goes over the controls in reading order: Back, Make a level, then the rows
        var focus = run.Host.Scene.FindFirst<MenuFocus>()!;
        run.Host.PressKey(Key.Tab);
        Assert.Same(run.Host.Scene.FindAll<UiButton>().Single(b => b.GameObject.Name == "Back"), focus.Focused);
        run.Host.PressKey(Key.Tab);
        run.Host.PressKey(Key.Tab);
        Assert.Same(list.rows[0].Play, focus.Focused);
        run.Host.PressPad(GamepadButton.A);
        // Checked before the next step, while the load is still pending. The file to play is
        // already set by then: row 0 of page 1 is file 5.
        Assert.Equal(SceneNumbers.MyLevel(run.MaxLevel), run.Host.Runtime.PendingLoad);
        Assert.Equal(Path.Combine(run.Folder, "level-05.json"), run.Catalog.Own.Playing);
        run.Host.Step();

        // Escape leaves the level for the list, and the list for the menu
        Assert.True(run.Host.StepUntil(() => GameManager.Instance is { CanMove: true }));
        // Pressed only once the controller takes input, so the key meets a running level and not
        // one still being set up.
        run.Host.PressKey(Key.Escape);
        run.Host.Step();
        Assert.Equal(SceneNumbers.MyLevels(run.MaxLevel), run.Host.Scene.Index);
        run.Host.PressKey(Key.Escape);
        run.Host.Step();
        Assert.Equal(SceneNumbers.Menu, run.Host.Scene.Index);
    }
    [Fact]
    public void A_wide_title_and_a_long_file_name_stay_within_their_row_and_the_editors_bar_and_field()
    {
        // 190 characters with Cyrillic letters among them: far too long for a row, yet short
        // enough for common file systems.
        string name = new string('a', 30) + "Мост-" + new string('b', 150) + ".json";
        string title = new string('W', 80);
        // The block disposes this run and its host before the editor below starts its own.
        using (var run = new OwnRun(run => run.Write(name, OwnRun.LevelText(1, title))))
        {
            run.OpenList();
            var row = run.List.rows[0];
            foreach (var text in new[] { row.Label, row.Detail })
            {
                Assert.EndsWith("\u2026", text.Text, StringComparison.Ordinal);
                Assert.True(TextFit.Width(text.Text, text.FontSize) <= text.Size.X, text.Text);
            }
        }

        // Puts the 80 wide letters in front of a real level's title, so the rest of the file stays
        // valid.
        var level = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "levels", "level-01.json")).Replace("\"title\": \"", "\"title\": \"" + title, StringComparison.Ordinal);
        using var e = new EditorAt(level, name);
        var bar = e.Host.Scene.FindAll<UiText>().Single(t => t.GameObject.Name == "Editor Title");
        var field = e.Widgets.Controls["Title"];
        // the title runs up to Try it, short of it
        float room = e.Host.Scene.FindFirst<EditorBar>()!.IdleTitleRoom;
        // Checks the room as well as the text: a title that fits its room would still run under
        // the buttons if the room itself were too wide.
        Assert.True(TextFit.Width(bar.Text, bar.FontSize) <= room && room < Beamwalk.Engine.UiLayout.ReferenceWidth - 300f, bar.Text);
        Assert.True(TextFit.Width(field.Label, field.FontSize) <= field.Size.X, field.Label);
        // A short name must come through whole, with no cut; null stands for a file that doesn't
        // exist yet.
        using (var fresh = new EditorAt(null, "a-level-of-mine.json"))
            Assert.Equal("Editing a-level-of-mine.json (new)", fresh.Host.Scene.FindAll<UiText>().Single(t => t.GameObject.Name == "Editor Title").Text);
        // while typed, the field shows the end, where the typing goes
        e.Screen.BeginTitle();
        // One step lets the field redraw its label for typing.
        e.Host.Step(1);
        Assert.EndsWith("|", field.Label, StringComparison.Ordinal);
        Assert.StartsWith("\u2026", field.Label, StringComparison.Ordinal);
        Assert.True(TextFit.Width(field.Label, field.FontSize) <= field.Size.X, field.Label);
    }

    /// <summary>
    /// The cases are a file name longer than the 20 allowed, a word of exactly the width ("three"
    /// at 5), and the smallest width, 1.
    /// </summary>
    [Theory]
    [InlineData("saved a-very-long-file-name-that-does-not-fit.json: par 3", 20)]
    [InlineData("one two three", 5)]
    [InlineData("x", 1)]
    public void Wrapped_lines_never_run_past_their_width_even_for_one_long_word(string text, int width)
    {
        var lines = TextWrap.Lines(text, width);
        Assert.All(lines, l => Assert.True(l.Length <= width, l));
        // Spaces may vanish at a line break, so they're taken out on both sides; every other
        // character has to survive, in order.
        Assert.Equal(text.Replace(" ", "", StringComparison.Ordinal), string.Concat(lines).Replace(" ", "", StringComparison.Ordinal));
    }
}
