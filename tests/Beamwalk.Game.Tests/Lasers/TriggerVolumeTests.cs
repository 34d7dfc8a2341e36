using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class TriggerVolumeTests
{
    [Fact]
    public void A_sweeping_volume_switches_off_the_lasers_and_portal_outlets_it_touches_and_they_stay_active()
    {
        // E lights the target; P shoots into portal A, whose partner B sends the beam north;
        // the volume sweeps row 1 from (1,1) over E and B to (6,1)
        var plan = new BoardPlan(8, 6).Floor()
            .Emitter((2, 1), Facing.North).Target((2, 4))
            .Emitter((4, 4), Facing.South).Portals((4, 2), Facing.North, (6, 1), Facing.North)
            .TriggerVolume("sweep", (1, 1), (6, 1), seconds: 1f).Fenced((1, 1));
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
        var plan = new BoardPlan(6, 3).Floor().TriggerVolume("first", (1, 1), (3, 1), seconds: 0.5f).TriggerVolume("second", (4, 1), (4, 1));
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
}
