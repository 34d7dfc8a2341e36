/*
 * Pins down the conventions of the engine's rotations, transforms and vector helpers with values
 * that can be worked out by hand. Forward is +Z, up is +Y, and a positive turn about up takes
 * forward to +X. Results that went through quaternions are mostly compared within a small
 * distance, while Euler angles of quarter turns must match exactly. The two transform tests need a
 * host to create their objects; the others call static helpers directly.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Gives 16 rows, four headings for each of four tilts. An x of 180 is replaced by x = 0 with z
    /// = 90, so roll is covered too: x = 180, y = 90 becomes (0, 90, 90).
    /// </summary>
    public static TheoryData<float, float, float> QuarterTurns()
    {
        var data = new TheoryData<float, float, float>();
        foreach (float x in new[] { 0f, 90f, 180f, 270f })
        {
            foreach (float y in new[] { 0f, 90f, 180f, 270f })
                data.Add(x == 90f || x == 270f ? x : 0f, y, x == 180f ? 90f : 0f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(QuarterTurns))]
    public void Euler_angles_of_quarter_turns_round_trip_exactly(float x, float y, float z)
    {
        // Different angles can describe one rotation, for example when x is 90 and y and z turn
        // about the same axis. The test therefore asks that a second conversion repeat the first,
        // not that the input come back.
        var back = Rotation.ToEuler(Rotation.FromEuler(x, y, z));
        var again = Rotation.ToEuler(Rotation.FromEuler(back));
        Assert.Equal(back, again);
        // the rotation itself is the same, whichever angles describe it
        var a = Vector3.Transform(new Vector3(1, 2, 3), Rotation.FromEuler(x, y, z));
        var b = Vector3.Transform(new Vector3(1, 2, 3), Rotation.FromEuler(back));
        Near(a, b);
        // A pure heading must return exactly as it was given.
        if (x == 0f && z == 0f)
            Assert.Equal(new Vector3(0f, y, 0f), back);
    }

    [Theory]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    public void A_positive_turn_about_up_takes_forward_toward_right(float degrees, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vector3.UnitZ, Rotation.FromEuler(0, degrees, 0));
        Near(new Vector3(fx, fy, fz), f);
        // The vector helper must agree with the quaternion path on the direction of a positive
        // turn.
        Near(new Vector3(fx, fy, fz), Vec.TurnAboutUp(Vector3.UnitZ, degrees));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, 270f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(0f, 0f, 1f, 0f)]
    public void Look_rotation_points_forward_along_the_direction(float dx, float dy, float dz, float heading)
    {
        var q = Rotation.LookRotation(new Vector3(dx, dy, dz), Vec.Up);
        Near(new Vector3(dx, dy, dz), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vec.Up, Vector3.Transform(Vector3.UnitY, q));
        // Headings are reported from 0 up, so facing -X is 270 and not -90.
        Assert.Equal(new Vector3(0f, heading, 0f), Rotation.ToEuler(q));
    }

    [Fact]
    public void Orbit_about_a_point_turns_position_and_orientation()
    {
        using var host = new HeadlessHost();
        var t = host.Build(s => s.Create("cam")).Find("cam")!.Transform;
        t.Position = new Vector3(5, 3, 0);
        t.Rotation = Rotation.LookRotation(new Vector3(-1, 0, 0), Vec.Up);
        // The offset from the pivot is (0, 3, -5). A quarter turn makes it (-5, 3, 0), which puts
        // the camera at (0, 3, 5), and its forward goes from -X to +Z.
        t.RotateAround(new Vector3(5, 0, 5), Vec.Up, 90f);
        Near(new Vector3(0, 3, 5), t.Position);
        Near(new Vector3(0, 0, 1), t.Forward);
    }

    [Fact]
    public void Re_parenting_keeps_the_world_pose()
    {
        using var host = new HeadlessHost();
        var scene = host.Build(_ => { });
        var parent = scene.Create("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotation.FromEuler(0, 90, 0);
        var child = scene.Create("c");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.SetParent(parent.Transform);
        // SetParent must work out a new local pose from the parent's position and turn, or the
        // child would jump.
        Near(new Vector3(1, 2, 3), child.Transform.Position);
        parent.Transform.Position = new Vector3(11, 0, 0);
        // The parent moved by 1 along world X and the child followed, which shows that it is
        // really attached.
        Near(new Vector3(2, 2, 3), child.Transform.Position);
    }

    /// <summary>
    /// Only exact halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4, while 2.49 and
    /// -0.51 go to the nearest integer.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(-3.5f, -4)]
    [InlineData(2.49f, 2)]
    [InlineData(-0.51f, -1)]
    public void Half_to_even_rounding(float value, int expected) => Assert.Equal(expected, Vec.RoundHalfEven(value));

    /// <summary>
    /// A step of 0.5 is taken in full; a step of 10 is cut to the distance of 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(10f, 3f)]
    public void Move_toward_never_passes_its_target(float step, float expectedX)
    {
        var p = Vec.MoveTowards(Vector3.Zero, new Vector3(3, 0, 0), step);
        Assert.Equal(expectedX, p.X, 6);
    }
}
