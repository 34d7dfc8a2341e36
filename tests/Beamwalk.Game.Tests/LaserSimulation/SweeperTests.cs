using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class SweeperTests
{
    [Fact]
    public void A_sweeping_volume_switches_off_the_lasers_and_portal_outlets_it_touches_and_they_stay_active()
    {
        // E lights the target; P shoots into portal A, whose partner B sends the beam north;
        // the volume sweeps row 1 from (1,1) over E and B to (6,1)
        var plan = new BoardPlan(8, 6).Floor()
            .Emitter((2, 1), Facing.North).Target((2, 4))
            .Emitter((4, 4), Facing.South).Portals((4, 2), Facing.North, (6, 1), Facing.North)
            .Sweeper("sweep", (1, 1), (6, 1), seconds: 1f).Fenced((1, 1));
        using var level = LevelFixture.Build(plan, frames: 1);
        var gm = level.Manager;
        var e = level.LaserAt((2, 1));
        var target = level.At<Target>((2, 4));
        var outlet = level.At<Portal>((6, 1)).Forward.laser;
        Assert.Equal("2,2,N;2,3,N", e.BeamText());
        Assert.Equal("6,2,N;6,3,N;6,4,N", outlet.BeamText());

        // the level is being cleared, so nothing re-traces and the target keeps its light
        gm.Clr = true;
        var sweep = level.Board.Named["sweep"].GetComponent<Animation>()!;
        Assert.False(sweep.Enabled);
        sweep.Enabled = true;
        sweep.Play();
        level.Host.StepSeconds(1.2f);

        Assert.Empty(e.Beams);
        Assert.Null(e.Marker());
        Assert.Empty(outlet.Beams);
        Assert.Contains(e, gm.Lasers);
        Assert.Contains(outlet, gm.Lasers);
        Assert.Same(target.OnMat, target.meshRenderer.SharedMaterial);
        Assert.Equal("4,3,S", level.LaserAt((4, 4)).BeamText()); // not touched

        // a later pass traces them again
        gm.Clr = false;
        level.Retrace();
        Assert.Equal("2,2,N;2,3,N", e.BeamText());
        Assert.Equal("6,2,N;6,3,N;6,4,N", outlet.BeamText());
    }

    [Fact]
    public void A_volume_starts_the_dormant_animation_of_what_it_touches()
    {
        var plan = new BoardPlan(6, 3).Floor().Sweeper("first", (1, 1), (3, 1), seconds: 0.5f, fades: false).Sweeper("second", (4, 1), (4, 1));
        using var level = LevelFixture.Build(plan, frames: 1);
        var first = level.Board.Named["first"].GetComponent<Animation>()!;
        var second = level.Board.Named["second"].GetComponent<Animation>()!;
        first.Enabled = true;
        first.Play();
        level.Host.StepSeconds(0.6f);
        // it stopped a cell short of the second volume
        Assert.Equal(0, second.PlayCount);

        level.Board.Named["first"].Transform.Position = new Cell(4, 1).Rest;
        level.Step();
        Assert.True(second.Enabled);
        Assert.Equal(1, second.PlayCount);
    }

    [Fact]
    public void A_lit_target_sends_its_sweeper_once_and_the_walls_it_passes_fall_for_good()
    {
        // the crate on (1,3) keeps the top beam from the target; the sweeper runs along row 1 through
        // two crumbling walls, which also hold back the beam of the lower emitter; walls shut the end
        // cell off, so that no path check ends the level
        var plan = new BoardPlan(7, 5).Floor().Blocker((5, 4)).Blocker((6, 3))
            .Emitter((0, 3), Facing.East).Piece(new BlockerPart((1, 3)))
            .Sweeper("broom", (1, 1), (5, 1), seconds: 1.5f)
            .Target((4, 3), TargetDrive.Sweep("broom"))
            .Crumble((2, 1)).Crumble((4, 1))
            .Emitter((0, 1), Facing.East);
        using var level = Play.Open(plan);
        var crate = level.Piece((1, 3));
        var target = level.At<Target>((4, 3));
        var launch = level.At<SweeperLaunch>((4, 3));
        var broom = level.Board.Named["broom"];
        var low = level.LaserAt((0, 1));
        var walls = new[] { level.At((2, 1)), level.At((4, 1)) };
        Assert.Equal("1,1,E", low.BeamText());
        Assert.False(launch.sent);

        level.Drag(crate, (1, 0));
        level.Host.StepSeconds(3f);
        Assert.Same(target.OnMat, target.meshRenderer.SharedMaterial);
        Assert.True(launch.sent);
        Assert.False(broom.ActiveSelf); // spent at the end of its run
        Assert.All(walls, w => Assert.Equal(0f, w.Transform.Position.Y, 3));
        // the fallen walls no longer hold back the low beam: their fall asked for a re-trace
        Assert.Contains("5,1,E", low.BeamText(), StringComparison.Ordinal);

        // the target goes dark and lights again: the walls stay down and no second sweep goes
        level.Drag(crate, (1, 3));
        level.Host.StepSeconds(3f);
        Assert.Same(target.OffMat, target.meshRenderer.SharedMaterial);
        level.Drag(crate, (1, 0));
        level.Host.StepSeconds(3f);
        Assert.Same(target.OnMat, target.meshRenderer.SharedMaterial);
        Assert.Equal(1, broom.GetComponent<Animation>()!.PlayCount);
        Assert.All(walls, w => Assert.Equal(0f, w.Transform.Position.Y, 3));
        Assert.Equal(0, level.Manager.ToAdd.Count + level.Manager.ToRemove.Count);
    }
}
