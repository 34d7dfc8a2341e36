using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class SplitterTests
{
    // a splitter at (3,2) with outlets north, east and west; A shoots east into it from (1,2),
    // B stands below it at (3,1) and shoots west until it is turned north
    private static LevelFixture Build()
    {
        var plan = new BoardPlan(7, 5).Floor().Emitter((1, 2), Facing.East).Emitter((3, 1), Facing.West)
            .Splitter((3, 2), Facing.North, Facing.East, Facing.West).Fenced();
        return LevelFixture.Build(plan, frames: 1);
    }

    [Fact]
    public void The_outlet_pointing_back_at_the_first_beam_stays_off_whatever_arrives_or_leaves_later()
    {
        using var level = Build();
        var gm = level.Manager;
        var splitter = level.At<Splitter>((3, 2));
        var (north, east, west) = (splitter.laserSets[0], splitter.laserSets[1], splitter.laserSets[2]);
        void AssertOn()
        {
            Assert.All(splitter.laserSets, s => Assert.True(s.Beam.ActiveSelf));
            Assert.Equal(1, gm.Lasers.Occurrences(north.laser));
            Assert.Equal(1, gm.Lasers.Occurrences(east.laser));
            Assert.DoesNotContain(west.laser, gm.Lasers);
            Assert.False(west.laser.GameObject.ActiveSelf);
            Assert.Same(splitter.OnMat, splitter.meshRenderer.SharedMaterials[1]);
            Assert.Equal("3,3,N", north.laser.BeamText());
            Assert.Equal("4,2,E;5,2,E", east.laser.BeamText());
        }

        AssertOn();
        var bodyMaterial = splitter.meshRenderer.SharedMaterials[0];

        level.Face((3, 1), Facing.North); // a second beam, travelling north
        level.Retrace();
        AssertOn();

        level.Face((1, 2), Facing.South); // the first beam leaves; the remaining one does not come from the east
        level.Retrace();
        AssertOn();

        level.Face((3, 1), Facing.West); // the last one leaves
        level.Retrace();
        Assert.All(splitter.laserSets, s =>
        {
            Assert.False(s.Beam.ActiveSelf);
            Assert.DoesNotContain(s.laser, gm.Lasers);
            Assert.Empty(s.laser.Beams);
            Assert.Null(s.laser.Marker());
        });
        Assert.Same(splitter.OffMat, splitter.meshRenderer.SharedMaterials[1]);
        Assert.Same(bodyMaterial, splitter.meshRenderer.SharedMaterials[0]);
    }

    [Fact]
    public void The_same_laser_reporting_the_splitter_twice_counts_once()
    {
        using var level = Build();
        var splitter = level.At<Splitter>((3, 2));
        var a = level.LaserAt((1, 2));
        splitter.Change(true, a, Vec.Right);
        Assert.Empty(level.Manager.ToAdd);
        // and so one departure switches it off
        splitter.Change(false, a, Vec.Right);
        Assert.Equal(3, level.Manager.ToRemove.Count);
    }
}
