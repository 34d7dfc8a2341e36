/*
 * Checks how the walker follows a path and how the ball controller turns input into spin. The path
 * tests build a small board with Walk.Level, step one frame so the scene is running, hand the
 * walker a path through Play and then count frames. The walker covers 0.05 units in a normal
 * frame, so a cell takes twenty. The torque test uses a bare host with a single rigid body instead
 * of a board.
 */
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class WalkerTests
{
    private static readonly Vector3 Lift = new(0f, 0.5f, 0f);

    [Fact]
    public void A_walker_on_the_start_cell_turns_at_once_and_walks_three_units_a_second()
    {
        // Walk.Level runs no frame, so the step that follows is the scene's first. PathFromStart
        // reverses the row, because a walk path is stored end cell first.
        using var level = Walk.Level(new BoardPlan(4, 1).Floor().Walk((0, 0), (3, 0)));
        level.Step();
        var walker = level.Manager.player;
        walker.Play(level.PathFromStart(Walk.Row(4)));
        Assert.Equal(new Vector3(0f, 1.5f, 0f), walker.Transform.Position);
        Assert.Equal(90, Walk.Heading(walker.Transform));

        // Ten frames at 0.05 make half a cell. The 10 + 10 + 40 frames below add up to the three
        // units between x = 0 and x = 3.
        level.Step(10);
        Walk.Near(new Vector3(0.5f, 1.5f, 0f), walker.Transform.Position, 1e-4f);
        level.Step(10);
        Walk.Near(new Vector3(1f, 1.5f, 0f), walker.Transform.Position, 1e-4f);
        level.Step(40);
        Walk.Near(new Vector3(3f, 1.5f, 0f), walker.Transform.Position);
    }

    [Fact]
    public void The_walker_keeps_its_rotation_while_it_comes_to_the_start_cell()
    {
        using var level = Walk.Level(new BoardPlan(3, 1).Floor().Walk((0, 0), (2, 0)));
        level.Step();
        var walker = level.Manager.player;
        // Raised two units straight above its resting point, so the approach is vertical and any
        // turn seen during it would be a mistake in timing.
        walker.Transform.Position = new Vector3(0f, 3.5f, 0f);
        var before = walker.Transform.Rotation;
        walker.Play(level.PathFromStart(Walk.Row(3)));
        int frames = 0;
        while (Vector3.Distance(walker.Transform.Position, new Vector3(0f, 1.5f, 0f)) >= 0.01f)
        {
            Assert.Equal(before, walker.Transform.Rotation);
            level.Step();
            frames++;
        }
        // two units at 0.05 a frame: forty steps, the first of them taken by Play itself
        Assert.Equal(39, frames);
        // No further step is taken after the loop, so the turn to the next cell falls in the same
        // frame as the arrival.
        Assert.Equal(90, Walk.Heading(walker.Transform));
    }

    [Fact]
    public void A_long_frame_stops_on_the_cell_and_carries_nothing_over()
    {
        using var level = Walk.Level(new BoardPlan(4, 1).Floor().Walk((0, 0), (3, 0)));
        // At three units a second a one-second frame would reach x = 3 in one go. The walker must
        // stop at 1, 2 and 3 instead, exactly on the cell.
        level.Host.FrameTime = 1f;
        level.Step();
        var walker = level.Manager.player;
        walker.Play(level.PathFromStart(Walk.Row(4)));
        for (int x = 1; x <= 3; x++)
        {
            level.Step();
            Assert.Equal(new Vector3(x, 1.5f, 0f), walker.Transform.Position);
        }
    }

    [Fact]
    public void After_the_last_cell_the_walker_does_not_turn_and_reports_one_frame_later()
    {
        using var level = Walk.Level(new BoardPlan(3, 2).Floor().Walk((0, 0), (1, 1)));
        level.Step();
        var gm = level.Manager;
        var walker = gm.player;
        // The last leg runs along +z, so the heading on arrival is 0. A turn made after the end
        // cell would show as a changed rotation thirty frames later.
        walker.Play(level.PathFromStart((0, 0), (1, 0), (1, 1)));
        var end = new Vector3(1f, 1.5f, 1f);
        Assert.True(level.Host.StepUntil(() => Vector3.Distance(walker.Transform.Position, end) < 0.01f, 200));
        var arrived = walker.Transform.Rotation;
        Assert.Equal(0, Walk.Heading(walker.Transform));
        Assert.DoesNotContain("Cleared", gm.PlayerAnim.TriggerLog);
        level.Step();
        Assert.Equal("Cleared", gm.PlayerAnim.TriggerLog[^1]);
        Assert.Equal(1, level.Host.SoundCount("win"));
        level.Step(30);
        Assert.Equal(arrived, walker.Transform.Rotation);
        Walk.Near(end, walker.Transform.Position);
    }

    [Fact]
    public void Two_cells_walk_one_step_and_clear()
    {
        using var level = Walk.Level(new BoardPlan(2, 1).Floor().Walk((0, 0), (1, 0)));
        level.Step();
        var walker = level.Manager.player;
        walker.Play(level.PathFromStart(Walk.Row(2)));
        Assert.Equal(90, Walk.Heading(walker.Transform));
        // One cell is twenty frames. The clear trigger is still missing on the frame of arrival
        // and comes with the next step.
        level.Step(20);
        Walk.Near(new Vector3(1f, 1.5f, 0f), walker.Transform.Position);
        Assert.DoesNotContain("Cleared", level.Manager.PlayerAnim.TriggerLog);
        level.Step();
        Assert.Contains("Cleared", level.Manager.PlayerAnim.TriggerLog);
    }

    [Theory]
    [InlineData(0f, 1f, -0.5f)]
    [InlineData(2f, 1f, -0.5f)]
    [InlineData(2f, 0f, 0f)]
    public void The_controller_adds_torque_from_the_two_axes(float speed, float h, float v)
    {
        using var host = Walk.BareHost();
        Rigidbody body = null!;
        host.Build(s =>
        {
            var o = s.Create("Ball");
            body = o.AddComponent<Rigidbody>();
            // Drag would take away part of the spin each frame, and the plain sum below would no
            // longer match.
            body.AngularDrag = 0f;
            o.AddComponent<PlayerController>().Speed = speed;
        });
        host.Runtime.Input.SetAxis("Horizontal", h);
        host.Runtime.Input.SetAxis("Vertical", v);
        host.Step(2);
        float dt = host.FrameTime;
        // two frames of torque (h, 0, v) · speed · dt, each taken as a force over the frame
        var expected = 2f * new Vector3(h * speed * dt, 0f, v * speed * dt) * dt;
        // For speed 2 and axes 1 and -0.5 the torque is (2dt, 0, -dt) a frame, which gives (4dt²,
        // 0, -2dt²) after two frames. The values are tiny, hence the narrow tolerance.
        Assert.True(Vector3.Distance(expected, body.AngularVelocity) < 1e-9f, $"{body.AngularVelocity} is not {expected}");
        if (speed == 0f)
            Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }
}
