/*
 * Checks what building a board does with devices: plans that cannot work end in a BoardException
 * whose message names the problem, and valid ones give splitters, portals and turning pieces the
 * parts and types that beam tracing reads. Both tests go through LevelFixture.Build and need no
 * laser pass of their own.
 */
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class DevicePartTests
{
    /// <summary>
    /// Each row pairs a plan with a fragment of the expected message. Portals are matched by name
    /// and need exactly two of it, so one and three both fail; in the last row column 5 is outside,
    /// as five columns run from 0 to 4.
    /// </summary>
    public static TheoryData<BoardPlan, string> Refused => new()
    {
        { new BoardPlan(5, 3).Portal("lone", (1, 1), Facing.North), "portal 'lone'" },
        { new BoardPlan(5, 3).Portal("p", (1, 1), Facing.North).Portal("p", (2, 1), Facing.North).Portal("p", (3, 1), Facing.North), "portal 'p'" },
        { new BoardPlan(5, 3).Splitter((1, 1)), "no outlets" },
        { new BoardPlan(5, 3).Splitter((1, 1), Facing.East, Facing.East), "two outlets facing East" },
        { new BoardPlan(5, 3).Sweeper("v", (0, 0), (1, 1)).Sweeper("v", (2, 2), (3, 2)), "named 'v'" },
        { new BoardPlan(5, 3).Sweeper("v", (0, 0), (5, 1)), "leaves the 5 x 3 board" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Boards_that_cannot_work_are_refused_with_a_clear_message(BoardPlan plan, string message)
    {
        var e = Assert.Throws<BoardException>(() => LevelFixture.Build(plan));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Devices_are_wired_as_the_beams_expect()
    {
        var plan = new BoardPlan(6, 4).Floor().Splitter((1, 1), Facing.North, Facing.West).Portals((3, 1), Facing.East, (4, 2), Facing.South)
            .Turn((2, 2), Facing.West).Mirror((1, 2), Facing.South).Pass((0, 2)).Target((5, 1));
        using var level = LevelFixture.Build(plan);
        var splitter = level.At<Splitter>((1, 1));
        Assert.Equal(2, splitter.meshRenderer.SharedMaterials.Length);
        Assert.Equal(2, splitter.meshRenderer.CustomMesh!.PartCount);
        // The sets keep the order in which the plan lists the outlets, so tests can pick an outlet
        // by index.
        Assert.Collection(splitter.laserSets,
            s => Assert.Equal('N', LaserFixture.Letter(s.laser.Transform.Forward)),
            s => Assert.Equal('W', LaserFixture.Letter(s.laser.Transform.Forward)));
        Assert.All(splitter.laserSets, s => Assert.Null(s.laser.Mesh));
        var portal = level.At<Portal>((4, 2));
        Assert.Equal('S', LaserFixture.Letter(portal.Forward.laser.Transform.Forward));
        // A portal has two outlets pointing opposite ways: this one faces south, so its backward
        // laser points north. Each needs its own end marker, or one would move the other's.
        Assert.Equal('N', LaserFixture.Letter(portal.Backward.laser.Transform.Forward));
        Assert.NotSame(portal.Forward.laser.EndMarker, portal.Backward.laser.EndMarker);
        Assert.Equal(Interactable.Type.Turn, level.At<Interactable>((2, 2)).type);
        // Turn and mirror parts look alike in a plan but get different types, Turn and Turn2.
        Assert.Equal(Interactable.Type.Turn2, level.At<Interactable>((1, 2)).type);
        Assert.Equal(Interactable.Type.Pass, level.At<Interactable>((0, 2)).type);
        // outlets are no emitters: the level starts with none of them active
        Assert.Empty(level.Manager.Lasers);
    }
}
