/*
 * Plays small boards and a menu in a headless host and compares the sounds logged with what just
 * happened. The board tests build a level from a BoardPlan, drag pieces or let time run, and read
 * Host.Sounds, whose entries carry the clip, cause, volume and time. Earlier sounds stay in that
 * list, so a test that cares about one action notes the count first and passes it to Heard as
 * since.
 */
using Beamwalk.Engine;

namespace Beamwalk.Game.Tests;

/// <summary>The events a player expects to hear: each plays its own sound, and only when it happens.</summary>
public sealed class BoardSoundTests
{
    private static List<string> Heard(LevelFixture level, int since = 0) => [.. level.Host.Sounds.Skip(since).Select(s => s.Clip.Name)];

    [Fact]
    public void A_drop_where_the_piece_cannot_stand_is_refused_out_loud_and_putting_it_back_is_not()
    {
        var plan = new BoardPlan(5, 3).Floor().PieceBlock((1, 1)).Blocker((3, 1));
        using var level = Play.Open(plan);
        var piece = level.Piece((1, 1));
        // past the intro's drop
        level.Host.StepSeconds(1.5f);
        int since = level.Host.Sounds.Count;

        level.Drag(piece, (3, 1));
        Assert.Equal((1f, 1f), (piece.Pos().X, piece.Pos().Z));
        Assert.Equal(["tap", "refuse"], Heard(level, since));
        Assert.Contains("(3, 1)", level.Host.Sounds[^1].Cause, StringComparison.Ordinal);

        since = level.Host.Sounds.Count;
        level.Drag(piece, (1, 1));
        Assert.Equal(["tap"], Heard(level, since));

        since = level.Host.Sounds.Count;
        level.Drag(piece, (2, 1));
        Assert.Equal(["tap", "move"], Heard(level, since));
    }

    public static TheoryData<string> Drives => ["bridge", "wall"];

    [Theory]
    [MemberData(nameof(Drives))]
    public void A_bridge_or_wall_that_a_target_moves_is_heard_as_it_starts_each_way(string kind)
    {
        // the crate on (1, 1) holds the beam back from the target
        Cell driven = (2, 3);
        var drive = kind == "bridge" ? TargetDrive.Bridge(driven) : TargetDrive.SinkingWall(driven);
        var plan = new BoardPlan(5, 4).Floor().Emitter((0, 1), Facing.East).PieceBlock((1, 1)).Target((3, 1), drive, Facing.West);
        using var level = Play.Open(plan);
        var crate = level.Piece((1, 1));
        var moved = level.Board.Named[$"driven {driven}"];
        Assert.DoesNotContain("ground", Heard(level));

        // With the crate off row 1 the beam from (0, 1) runs east to the target on (3, 1), which
        // starts the drive.
        level.Drag(crate, (1, 0));
        level.Host.StepSeconds(0.1f);
        // Single fails on silence and on a repeat alike, so the sound must come once at the start
        // and not again on the frames that follow.
        var rise = Assert.Single(level.Host.Sounds, s => s.Clip.Name == "ground");
        Assert.Contains(moved.Name, rise.Cause, StringComparison.Ordinal);
        Assert.Equal(0.5f, rise.Volume);
        level.Host.StepSeconds(1.5f);

        level.Drag(crate, (1, 1));
        level.Host.StepSeconds(0.1f);
        Assert.Equal(2, level.Host.SoundCount("ground"));
        Assert.Equal(["target_on", "target_off"], Heard(level).Where(n => n.StartsWith("target", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_wall_a_sweeper_knocks_down_crumbles_out_loud()
    {
        // The movable part on (1, 3) blocks the beam along row 3; dragging it away lights the
        // target, which sends off the sweeper named broom. Its path from (1, 1) to (5, 1) meets
        // the crumbling walls one and three cells along.
        var plan = new BoardPlan(7, 5).Floor().Blocker((5, 4)).Blocker((6, 3))
            .Emitter((0, 3), Facing.East).Piece(new BlockerPart((1, 3)))
            .Sweeper("broom", (1, 1), (5, 1), seconds: 1.5f)
            .Target((4, 3), TargetDrive.Sweep("broom"))
            .Crumble((2, 1)).Crumble((4, 1));
        using var level = Play.Open(plan);
        level.Drag(level.Piece((1, 3)), (1, 0));
        // Twice the sweep's 1.5 s, so both walls have been met before the sounds are read.
        level.Host.StepSeconds(3f);
        var crumbles = level.Host.Sounds.Where(s => s.Clip.Name == "crumble").ToList();
        Assert.Equal(2, crumbles.Count);
        Assert.Contains("(2,1)", crumbles[0].Cause, StringComparison.Ordinal);
        Assert.Contains("(4,1)", crumbles[1].Cause, StringComparison.Ordinal);
        Assert.True(crumbles[0].Time < crumbles[1].Time, "the sweeper reaches the nearer wall first");
    }

    [Fact]
    public void The_drops_thud_is_heard_in_the_frame_the_walker_touches_the_ground()
    {
        using var level = Walk.Level(new BoardPlan(3, 3).Floor());
        var body = level.Manager.player.Transform.Find("Body")!;
        double landed = -1;
        for (int i = 0; i < 120 && landed < 0; i++)
        {
            level.Step();
            // Height alone is not enough: a frame counts only once the drop sound has started. If
            // the two do not come together within 120 frames, landed stays at -1 and the last
            // assertion fails.
            if (level.Host.SoundCount("drop") == 1 && body.LocalPosition.Y <= WalkerModel.BodyRest.Y + 1e-4f)
                landed = level.Host.Runtime.Time.Time;
        }
        var drop = Assert.Single(level.Host.Sounds, s => s.Clip.Name == "drop");
        // The sound has to start DropLandsAt seconds before the landing, so that the thud inside
        // the clip falls on it.
        Assert.Equal(Game.Sounds.SoundBank.DropLandsAt, landed - drop.Time, 0.04);
    }

    [Fact]
    public void A_locked_level_button_answers_a_press_with_the_locked_sound_and_an_open_control_clicks()
    {
        using var host = new HeadlessHost();
        // The instance is static and could still hold progress from an earlier test, which would
        // change which levels are locked.
        GameCore.Instance = null;
        MenuScreen menu = null!;
        host.Build(s => menu = MenuSceneBuilder.Build(s, 27, new AudioClip("click"), locked: new AudioClip("locked")));
        host.Step();
        // without progress every level is locked
        var locked = menu.Levels[3].button;
        Assert.False(locked.Interactable);
        host.Click(locked);
        host.Step();
        Assert.Equal(["locked"], host.Sounds.Select(s => s.Clip.Name));
        host.Click(menu.NextPage);
        host.Step();
        Assert.Equal(["locked", "click"], host.Sounds.Select(s => s.Clip.Name));
    }
}
