using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class TraceTests
{
    [Theory]
    [InlineData(1, "")]
    [InlineData(3, "1,1,E;2,1,E")]
    [InlineData(6, "1,1,E;2,1,E;3,1,E;4,1,E;5,1,E")]
    public void A_beam_runs_cell_by_cell_and_its_marker_stands_at_the_face_of_the_stopping_cell(int blockerX, string beams)
    {
        var plan = new BoardPlan(8, 3).Floor().Emitter((0, 1), Facing.East).Blocker((blockerX, 1));
        using var level = LevelFixture.Build(plan, frames: 1);
        var laser = level.LaserAt((0, 1));
        Assert.Equal(beams, laser.BeamText());
        LaserFixture.AssertNear(LaserFixture.At(blockerX - 0.5f, 1), laser.Marker());
        LaserFixture.AssertNear(Vector3.UnitX, laser.EndMarker.Forward);
    }

    // a one-sided turn at (3,3) facing north: open faces north (F) and east (R), walls two cells out
    [Theory]
    [InlineData(3, 4, Facing.South, 2, "3,3,N;3,3,E;4,3,E", 4.5f, 3f)] // in through the front, out along R
    [InlineData(4, 3, Facing.West, 2, "3,3,N;3,3,E;3,4,N", 3f, 4.5f)] // in through the right face, out along F
    [InlineData(4, 3, Facing.West, 1, "3,3,N;3,3,E", 3.5f, 3f)] // stopped at once: the marker follows the last beam, along R
    [InlineData(3, 2, Facing.North, 2, "", float.NaN, 0f)] // the closed back
    [InlineData(2, 3, Facing.East, 2, "", float.NaN, 0f)] // the closed back
    public void One_sided_turn(int ex, int ey, Facing shooting, int wallDistance, string beams, float markerX, float markerZ)
    {
        var plan = new BoardPlan(7, 7).Floor().Turn((3, 3), Facing.North).Emitter((ex, ey), shooting);
        foreach (var side in new[] { Facing.North, Facing.East, Facing.South, Facing.West })
        {
            Cell wall = new Cell(3, 3);
            for (int i = 0; i < wallDistance; i++)
                wall = wall.Step(side);
            if (wall != new Cell(ex, ey))
                plan.Blocker(wall);
        }
        using var level = LevelFixture.Build(plan, frames: 1);
        var laser = level.LaserAt((ex, ey));
        Assert.Equal(beams, laser.BeamText());
        LaserFixture.AssertNear(float.IsNaN(markerX) ? null : LaserFixture.At(markerX, markerZ), laser.Marker());
    }

    // a mirror at (3,3); the beam comes from the cell before it and the turn beam is laid in the mirror's cell
    [Theory]
    [InlineData(Facing.North, 3, 2, Facing.North, 'W', -1f)] // along F
    [InlineData(Facing.North, 2, 3, Facing.East, 'S', 1f)] // along R
    [InlineData(Facing.North, 3, 4, Facing.South, 'E', -1f)] // along -F
    [InlineData(Facing.North, 4, 3, Facing.West, 'N', 1f)] // along -R
    [InlineData(Facing.East, 2, 3, Facing.East, 'N', -1f)] // F is east, R is south
    [InlineData(Facing.East, 3, 4, Facing.South, 'W', 1f)]
    public void Two_sided_turn(Facing mirror, int ex, int ey, Facing shooting, char leaves, float sign)
    {
        var plan = new BoardPlan(7, 7).Floor().Mirror((3, 3), mirror).Emitter((ex, ey), shooting).Fenced();
        using var level = LevelFixture.Build(plan, frames: 1);
        var laser = level.LaserAt((ex, ey));
        var turnBeam = laser.Beams[0];
        Assert.Equal(new Vector3(3, 1, 3), turnBeam.Transform.Position);
        Assert.Equal(leaves, LaserFixture.Letter(turnBeam.Transform.Forward));
        Assert.Equal(sign, turnBeam.Transform.LocalScale.X);
        Assert.Contains(turnBeam, level.Board.Pool.T_List);
        Assert.All(laser.Beams.Skip(1), b => Assert.Equal(leaves, LaserFixture.Letter(b.Transform.Forward)));
        Assert.Equal(3, laser.Beams.Count); // the turn and two free cells to the fence
    }

    [Fact]
    public void Meeting_the_back_of_a_turn_releases_the_held_target_and_hides_the_marker()
    {
        // the beam runs north through (2,1) into the turn's open front... once the turn faces the other way
        var plan = new BoardPlan(6, 5).Floor().Emitter((0, 2), Facing.East).Turn((2, 2), Facing.West).Target((2, 4)).Fenced();
        using var level = LevelFixture.Build(plan, frames: 1);
        var laser = level.LaserAt((0, 2));
        var target = level.At<Target>((2, 4));
        // facing west, F is west and R is north: the beam travels east (-F) and leaves north into the target
        Assert.Equal("1,2,E;2,2,W;2,2,N;2,3,N", laser.BeamText());
        Assert.Same(target.OnMat, target.meshRenderer.SharedMaterial);

        level.Face((2, 2), Facing.East);
        level.Retrace();
        Assert.Equal("1,2,E", laser.BeamText());
        Assert.Null(laser.Marker());
        Assert.Same(target.OffMat, target.meshRenderer.SharedMaterial);
    }

    [Fact]
    public void A_beam_that_leaves_every_collider_behind_ends_after_the_step_bound_with_a_warning()
    {
        // no wall anywhere: nothing would ever stop the beam
        var plan = new BoardPlan(4, 3).Open().Floor().Emitter((0, 1), Facing.East);
        using var level = LevelFixture.Build(plan, frames: 1);
        var laser = level.LaserAt((0, 1));
        Assert.Equal(Laser.MaxTraceSteps, laser.TracedCells);
        Assert.Equal(Laser.MaxTraceSteps, laser.Beams.Count);
        LaserFixture.AssertNear(LaserFixture.At(Laser.MaxTraceSteps + 0.5f, 1), laser.Marker());
        Assert.True(level.Host.Log.Contains(LogLevel.Warning, $"after {Laser.MaxTraceSteps} cells"));
        // the next trace reuses the same beams instead of making new ones
        level.Retrace();
        Assert.Equal(Laser.MaxTraceSteps, level.Board.Pool.S_List.Count);
    }
}
