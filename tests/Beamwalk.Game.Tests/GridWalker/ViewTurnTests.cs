/*
 * Checks the quarter turns of the camera about the board's centre that Left and Right start. A
 * press turns the camera at once by one frame's share, and the following frames carry the rest at
 * 180 degrees a second. The tests read the angle with Turned, which compares Orbit's heading with
 * one taken before the press; Right counts as negative and Left as positive. Where the camera
 * comes to half a turn they compare positions instead, because 180 and -180 are the same place.
 */
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class ViewTurnTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.2f)]
    [InlineData(0.7f)]
    [InlineData(1.5f)]
    public void Right_orbits_the_camera_a_quarter_turn_back_at_its_speed_and_stops_exactly(float frameTime)
    {
        using var level = Walk.Level(new BoardPlan(5, 4).Floor());
        level.Host.FrameTime = frameTime;
        level.Step();
        var gm = level.Manager;
        var start = Orbit(gm);
        float lookStart = Rotation.Heading(gm.cam.Transform.Rotation);

        gm.Right();
        // the first step comes with the press
        Assert.Equal(-MathF.Min(180f * frameTime, 90f), Turned(gm, start), 3);
        float last = 0f;
        // At 60 frames a second a step is 3 degrees, so 40 steps are more than the 90 need. At 0.7
        // seconds a step would be 126 degrees, and the press alone must stop at 90.
        for (int i = 0; i < 40; i++)
        {
            level.Step();
            float turned = Turned(gm, start);
            Assert.True(turned <= last + 1e-4f && turned >= -90.001f, $"turned {turned} after {last}");
            last = turned;
        }
        Assert.Equal(-90f, last, 3);
        // The camera's own heading turns by the same angle as its place, so it keeps its view of
        // the centre.
        Assert.Equal(-90f, Wrap(Rotation.Heading(gm.cam.Transform.Rotation) - lookStart), 3);
        // at rest: nothing moves any more
        var rest = gm.cam.Transform.Position;
        level.Step(5);
        Assert.Equal(rest, gm.cam.Transform.Position);
    }

    [Fact]
    public void Presses_during_a_turn_add_up()
    {
        using var level = Walk.Level(new BoardPlan(5, 4).Floor());
        level.Step();
        var gm = level.Manager;
        var centre = gm.Center.Position;
        var offset = gm.cam.Transform.Position - centre;
        var start = Orbit(gm);
        gm.Right();
        level.Step(10);
        gm.Right();
        // Both presses together make 180 degrees, which take 60 steps at most.
        level.Step(120);
        // half a turn: the camera stands across the centre
        AssertAt(centre + Vec.TurnAboutUp(offset, 180f), gm);

        gm.Left();
        level.Step(10);
        // The press and ten frames make eleven steps of 3 degrees, which is 33.
        Assert.Equal(-180f + 33f, Turned(gm, start), 3);
        // Left still has 57 degrees to go, and Right takes 90 from that. The remaining -33 brings
        // the camera back to half a turn.
        gm.Right();
        level.Step(60);
        AssertAt(centre + Vec.TurnAboutUp(offset, 180f), gm);
    }

    private static void AssertAt(Vector3 expected, GameManager gm) =>
        Assert.True(Vector3.Distance(expected, gm.cam.Transform.Position) < 1e-3f, $"camera at {gm.cam.Transform.Position}, not {expected}");

    [Fact]
    public void A_press_that_leaves_nothing_to_turn_ends_the_turn_without_moving()
    {
        using var level = Walk.Level(new BoardPlan(5, 4).Floor());
        // With a frame time of zero the press's immediate step moves nothing, so Right and Left
        // cancel out exactly and the pose can be compared without a tolerance.
        level.Host.FrameTime = 0f;
        level.Step();
        var gm = level.Manager;
        var pose = (gm.cam.Transform.Position, gm.cam.Transform.Rotation);
        gm.Right();
        gm.Left();
        level.Host.FrameTime = 1f / 60f;
        level.Step(60);
        Assert.Equal(pose, (gm.cam.Transform.Position, gm.cam.Transform.Rotation));
    }

    [Fact]
    public void The_view_still_turns_while_the_level_is_being_cleared()
    {
        using var level = Walk.Level(new BoardPlan(3, 1).Floor().Walk((0, 0), (2, 0)));
        level.Step();
        var gm = level.Manager;
        gm.Play(level.PathFromStart(Walk.Row(3)));
        var start = Orbit(gm);
        gm.Left();
        // 40 frames are enough for the 30 steps of a quarter turn, and the level is still locked
        // by Play when they are over.
        level.Step(40);
        Assert.True(gm.Clr);
        Assert.Equal(90f, Turned(gm, start), 3);
    }

    // where the camera stands about the centre, as a heading in degrees
    private static float Orbit(GameManager gm)
    {
        // With x first and z second, +z is heading 0 and +x is 90.
        var d = gm.cam.Transform.Position - gm.Center.Position;
        return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }

    private static float Turned(GameManager gm, float start) => Wrap(Orbit(gm) - start);

    /// <summary>
    /// Brings an angle into the range above -180 up to and including 180: 350 becomes -10, and -180
    /// becomes 180. The remainder lies within a full turn on either side of zero, so one correction
    /// is enough.
    /// </summary>
    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d <= -180f)
            d += 360f;
        return d;
    }
}
