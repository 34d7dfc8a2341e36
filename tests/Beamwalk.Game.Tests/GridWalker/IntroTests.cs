/*
 * Checks the three ways a level can open: behind a tutorial overlay, with the walker already
 * standing, or with the walker dropping in. Each test attaches the overlay and the progress before
 * the first frame runs, because the choice already shows after that frame. The theory goes through
 * the combinations, and the fact calls StartGame as the tutorial's control would. Both pass a drop
 * on to AssertDrop, which steps the level itself and measures from the frame number its caller
 * gives.
 */
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class IntroTests
{
    /// <summary>
    /// Tutorial holds the walker hidden and input shut, Skip stands the walker on the board with a
    /// lone Landed trigger, and Drop plays the timed fall.
    /// </summary>
    public enum Outcome
    {
        Tutorial,
        Skip,
        Drop,
    }

    /// <summary>
    /// In these rows a level counts as flagged once the string is at least as long as the level's
    /// number: "110" covers level 3, "11" does not. Level 0 has no character of its own, so an
    /// empty string gives the tutorial there and any flag gives the drop. An unflagged level with
    /// an overlay shows the tutorial even in hint mode.
    /// </summary>
    [Theory]
    [InlineData("fresh installation, level 0", true, true, "", 0, false, Outcome.Tutorial)]
    [InlineData("level 0 once a later level has a flag", true, true, "1", 0, false, Outcome.Drop)]
    [InlineData("level 3 without a flag", true, true, "11", 3, false, Outcome.Tutorial)]
    [InlineData("level 3 skipped", true, true, "110", 3, false, Outcome.Drop)]
    [InlineData("no overlay", false, true, "", 2, false, Outcome.Drop)]
    [InlineData("overlay and hint mode", true, true, "", 1, true, Outcome.Tutorial)]
    [InlineData("hint mode", false, true, "1", 2, true, Outcome.Skip)]
    [InlineData("hint mode on a flagged level with an overlay", true, true, "1", 1, true, Outcome.Skip)]
    [InlineData("no progress object", true, false, "", 0, false, Outcome.Drop)]
    public void The_intro_shows_the_tutorial_skips_the_drop_or_drops(string name, bool overlay, bool progress, string levelCleared, int currentLevel, bool quitter, Outcome expected)
    {
        using var level = Walk.Level(new BoardPlan(3, 3).Floor());
        var tut = overlay ? AddOverlay(level) : null;
        if (progress)
            level.Progress(levelCleared, currentLevel, quitter);
        var anim = level.Manager.PlayerAnim;

        level.Step();
        // The comparison groups from the left: whether the tutorial is expected must equal whether
        // the overlay is active, and a missing overlay counts as hidden.
        Assert.True(expected == Outcome.Tutorial == (tut?.ActiveSelf ?? false), $"{name}: overlay shown");
        if (expected == Outcome.Skip)
        {
            Assert.Equal(["Landed"], anim.TriggerLog);
            // A drop would land within 1.3 seconds, so two seconds would bring a late one to
            // light.
            level.Host.StepSeconds(2f);
            Assert.Equal(["Landed"], anim.TriggerLog);
            Assert.Equal(0, level.Host.SoundCount("drop"));
            Assert.True(Body(level).ActiveSelf, $"{name}: the walker stands on the board");
            return;
        }
        if (expected == Outcome.Tutorial)
        {
            level.Host.StepSeconds(3f);
            Assert.Empty(anim.TriggerLog);
            Assert.False(level.Manager.CanMove, $"{name}: input opened without the tutorial's control");
            Assert.False(Body(level).ActiveSelf, $"{name}: the walker is shown before its drop");
            return;
        }
        AssertDrop(level, firstFrame: 1);
    }

    [Fact]
    public void The_tutorials_control_runs_the_drop_and_a_second_press_runs_a_second_one()
    {
        using var level = Walk.Level(new BoardPlan(3, 3).Floor());
        var tut = AddOverlay(level);
        level.Progress("", 0);
        level.Step(30);
        Assert.True(tut.ActiveSelf);

        var intro = level.Board.Scene.FindFirst<StartSequence>()!;
        intro.StartGame();
        // AssertDrop expects a single drop sound in the whole log, so it can only check the first
        // drop of a level.
        AssertDrop(level, firstFrame: 30);

        intro.StartGame();
        intro.StartGame();
        // A drop needs 0.3 seconds up to its trigger and one more to land, so 1.5 seconds sees
        // both through.
        level.Host.StepSeconds(1.5f);
        Assert.Equal(["Drop", "Landed", "Drop", "Drop", "Landed", "Landed"], level.Manager.PlayerAnim.TriggerLog);
        // the two drops started in one frame are one voice
        Assert.Equal(2, level.Host.SoundCount("drop"));
        Assert.Equal("the walker drops in + the walker drops in", level.Host.Sounds[^1].Cause);
        // showing and hiding the overlay is its own control's business
        Assert.True(tut.ActiveSelf);
    }

    /// <summary>Runs the drop from its start and checks its timing, its sound, the fall and the opening of input.</summary>
    private static void AssertDrop(LevelFixture level, long firstFrame)
    {
        var anim = level.Manager.PlayerAnim;
        var body = Body(level);
        long dropFrame = -1, landFrame = -1;
        float highest = float.MinValue;
        // A full drop takes 78 frames, so 120 are enough. If a trigger never comes, its frame
        // stays -1 and the timing checks below fail.
        for (int i = 0; i < 120 && landFrame < 0; i++)
        {
            if (dropFrame < 0 && anim.TriggerLog.Contains("Drop"))
                dropFrame = level.Host.Runtime.Time.FrameCount;
            if (anim.TriggerLog.Contains("Landed"))
                landFrame = level.Host.Runtime.Time.FrameCount;
            else
                Assert.False(level.Manager.CanMove, "input opened before the landing");
            // Only frames with the body shown count, so a height it holds while hidden cannot pass
            // for the fall.
            if (dropFrame >= 0 && body.ActiveSelf)
                highest = MathF.Max(highest, body.Transform.LocalPosition.Y);
            level.Step();
        }
        // At 60 frames a second this is a wait of 0.3 seconds, then a fall of one second.
        Assert.Equal(18, dropFrame - firstFrame);
        Assert.Equal(60, landFrame - dropFrame);
        var drop = Assert.Single(level.Host.Sounds, s => s.Clip.Name == "drop");
        Assert.Equal(dropFrame, drop.Frame);
        Assert.Equal(1f, drop.Volume);
        Assert.True(level.Manager.CanMove);
        // it fell from high above and now stands on the start cell, springing back to shape
        Assert.True(highest > 3f, $"the walker fell from only {highest}");
        level.Host.StepSeconds(1f);
        Assert.Equal(WalkerModel.BodyRest, body.Transform.LocalPosition);
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), level.Manager.player.Transform.Position);
    }

    /// <summary>
    /// The overlay starts inactive, so finding it active later proves that the intro switched it
    /// on.
    /// </summary>
    private static GameObject AddOverlay(LevelFixture level)
    {
        var tut = level.Board.Scene.Create("Tutorial");
        tut.SetActive(false);
        level.Board.Scene.FindFirst<StartSequence>()!.Tut = tut;
        return tut;
    }

    private static GameObject Body(LevelFixture level) => level.Manager.player.Transform.Find("Body")!.GameObject;
}
