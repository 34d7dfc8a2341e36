/*
 * Checks how an attracter looks along its four lines, turns the lasers it sees towards itself and
 * gives them their old rotation back once they are out of sight. The boards are laid out so that
 * sight lines and beams end at walls, except in the last test, which leaves them open on purpose.
 * Some tests call the attracters directly through Run, others let a drag or a retrace do it. The
 * attracter's turnSets hold the lasers it is turning, with the rotation to restore.
 */
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class AttracterTests
{
    private static readonly Cell Centre = (3, 3);

    /// <summary>A 7 x 7 board with an attracter in the middle and walls ending its four lines at the edges.</summary>
    private static BoardPlan Cross()
    {
        // The walls sit on the edge cells in line with (3, 3), leaving two free cells on each side
        // for lasers and obstacles.
        var plan = new BoardPlan(7, 7).Floor().Attracter(Centre);
        foreach (var c in new Cell[] { (3, 6), (6, 3), (3, 0), (0, 3) })
            plan.Blocker(c);
        return plan;
    }

    // a quarter turn cannot be exact in floats; beams compare directions the same way
    private static void AssertFacing(Vector3 expected, Laser laser) =>
        Assert.True(Vec.Same(expected, laser.Transform.Forward), $"{laser.GameObject.Name} faces {laser.Transform.Forward}, not {expected}");

    /// <summary>
    /// Runs the attracters in the controller's list order, which matters when two of them see the
    /// same laser. It traces no beams. The sync must come first so that the sight queries find
    /// objects where they now stand.
    /// </summary>
    private static void Run(LevelFixture level)
    {
        // what the controller does at the start of a pass
        level.Host.Runtime.Physics.SyncTransforms();
        foreach (var a in level.Manager.Attracters)
            a.Moved();
    }

    [Fact]
    public void A_laser_in_any_of_the_four_lines_turns_to_face_the_attracter_and_gets_its_rotation_back_when_out_of_sight()
    {
        // every emitter fires into a wall or the attracter, so traces end
        var plan = Cross().Emitter((5, 3), Beamwalk.Game.Core.Facing.North).Emitter((3, 1), Beamwalk.Game.Core.Facing.South)
            .Emitter((1, 3), Beamwalk.Game.Core.Facing.West).Emitter((3, 4), Beamwalk.Game.Core.Facing.North).PieceBlock((5, 5)).Blocker((5, 6));
        using var level = Play.Open(plan);
        Run(level);
        AssertFacing(-Vector3.UnitX, level.At<Laser>((5, 3)));
        AssertFacing(Vector3.UnitZ, level.At<Laser>((3, 1)));
        AssertFacing(Vector3.UnitX, level.At<Laser>((1, 3)));
        AssertFacing(-Vector3.UnitZ, level.At<Laser>((3, 4)));
        var attracter = level.At<Attracter>(Centre);
        // found forward, right, back, left
        Assert.Equal([(3, 4), (5, 3), (3, 1), (1, 3)], attracter.turnSets.Select(t => Cell(t.laser)));
        // The saved rotation is the one before the turn: the emitter at (3, 1) was built facing
        // south, which is 180 degrees.
        Assert.Equal(new Vector3(0f, 180f, 0f), attracter.turnSets.Single(t => Cell(t.laser) == (3, 1)).DefaultRot);

        // a blocker dragged between the attracter and the laser on its right
        level.Drag(level.Piece((5, 5)), (4, 3));
        Run(level);
        // Back to facing north. Its beam now passes the cell the piece has left, (5, 5), and ends
        // at the blocker on (5, 6).
        AssertFacing(Vector3.UnitZ, level.At<Laser>((5, 3)));
        AssertFacing(Vector3.UnitX, level.At<Laser>((1, 3)));
        AssertFacing(Vector3.UnitZ, level.At<Laser>((3, 1)));
        Assert.Equal(3, attracter.turnSets.Count);
    }

    private static (int, int) Cell(Laser laser) => ((int)laser.Transform.Position.X, (int)laser.Transform.Position.Z);

    [Theory]
    [InlineData(Interactable.Type.Portal, true)]
    [InlineData(Interactable.Type.Pass, true)]
    [InlineData(Interactable.Type.Stop, false)]
    [InlineData(Interactable.Type.Turn, false)]
    [InlineData(Interactable.Type.Target, false)]
    [InlineData(Interactable.Type.Splitter, false)]
    [InlineData(Interactable.Type.Turn2, false)]
    public void The_line_of_sight_goes_on_through_portals_and_pass_through_objects_only(Interactable.Type between, bool turned)
    {
        // The emitter starts facing away from the attracter, at the wall on (6, 3). If the object
        // on (4, 3) blocks the view, it keeps facing +x and no turn is saved.
        var plan = Cross().Add(new KindPart((4, 3), between)).Emitter((5, 3), Beamwalk.Game.Core.Facing.East);
        using var level = Play.Open(plan);
        Run(level);
        AssertFacing(turned ? -Vector3.UnitX : Vector3.UnitX, level.At<Laser>((5, 3)));
        Assert.Equal(turned ? 1 : 0, level.At<Attracter>(Centre).turnSets.Count);
    }

    [Fact]
    public void Lasers_in_one_line_all_turn_and_a_broken_emitter_between_them_is_seen_through_but_not_turned()
    {
        var plan = Cross().Emitter((4, 3), Beamwalk.Game.Core.Facing.South).Emitter((5, 3), Beamwalk.Game.Core.Facing.South).Blocker((4, 2)).Blocker((5, 2));
        // Built and not yet stepped, so that Run sees both emitters intact. The blockers south of
        // them end their beams while they still face that way.
        using var level = Play.Built(plan);
        var inner = level.At<Laser>((4, 3));
        var outer = level.At<Laser>((5, 3));
        Run(level);
        // The outer laser is found although the intact inner one stands in the line, so a laser
        // does not end the line of sight.
        AssertFacing(-Vector3.UnitX, inner);
        AssertFacing(-Vector3.UnitX, outer);

        // the first passes: the turned outer laser strikes the inner one, which breaks
        level.Step();
        Assert.Equal(Interactable.Type.Pass, level.At<Interactable>((4, 3)).type);
        Assert.DoesNotContain(inner, level.Manager.Lasers);
        // On the new pass the broken emitter is no longer picked up, so it gets its southward
        // rotation back while the outer one stays turned.
        level.Retrace();
        AssertFacing(-Vector3.UnitZ, inner);
        AssertFacing(-Vector3.UnitX, outer);
        Assert.Equal(outer, Assert.Single(level.At<Attracter>(Centre).turnSets).laser);
        // and the outer beam runs through the broken emitter's cell to the attracter
        Assert.Equal(new Vector3(4f, 1f, 3f), Assert.Single(outer.Beams).Transform.Position);
    }

    [Fact]
    public void The_controller_turns_a_laser_at_the_next_retrace_and_traces_its_beam_the_new_way()
    {
        var plan = Cross().Emitter((5, 3), Beamwalk.Game.Core.Facing.North).Blocker((5, 4)).PieceBlock((4, 3));
        using var level = Play.Open(plan);
        var laser = level.At<Laser>((5, 3));
        AssertFacing(Vector3.UnitZ, laser);
        // The blocker on the very next cell leaves no room for a beam.
        Assert.Empty(laser.Beams);

        // Moving the piece clears the view along the row. Run is not called here: the drag itself
        // must lead to the turn and the new trace. The one beam stands on (4, 3), between the
        // laser and the attracter.
        level.Drag(level.Piece((4, 3)), (4, 5));
        AssertFacing(-Vector3.UnitX, laser);
        Assert.Equal(new Vector3(4f, 1f, 3f), Assert.Single(laser.Beams).Transform.Position);
    }

    [Fact]
    public void A_laser_seen_by_two_attracters_faces_the_one_that_runs_later()
    {
        // The laser stands between the two attracters, two cells from each. The blockers end their
        // other lines and the laser's first beam to the north.
        var plan = new BoardPlan(7, 3).Floor().Attracter((1, 1)).Emitter((3, 1), Beamwalk.Game.Core.Facing.North).Attracter((5, 1));
        foreach (var c in new Cell[] { (0, 1), (6, 1), (1, 0), (1, 2), (5, 0), (5, 2), (3, 2) })
            plan.Blocker(c);
        using var level = Play.Open(plan);
        var laser = level.At<Laser>((3, 1));
        var first = level.At<Attracter>((1, 1));
        var later = level.At<Attracter>((5, 1));
        Assert.Equal([first, later], level.Manager.Attracters);
        // A second pass must leave the saved rotations as they were. Had the first attracter saved
        // the laser as the later one left it, facing +x, its value would be 90 degrees and not
        // zero.
        for (int pass = 0; pass < 2; pass++)
        {
            Run(level);
            AssertFacing(Vector3.UnitX, laser);
            Assert.Equal(Vector3.Zero, Assert.Single(first.turnSets).DefaultRot);
            // the later one saved the turn the earlier one gave
            Assert.Equal(new Vector3(0f, 270f, 0f), Assert.Single(later.turnSets).DefaultRot);
        }
    }

    [Fact]
    public void A_line_that_nothing_ends_stops_after_a_bounded_number_of_cells_with_one_warning()
    {
        // The emitter already faces the attracter, so its own beam ends there. Only the sight
        // lines run off the open board.
        var plan = new BoardPlan(3, 1).Open().Floor().Attracter((1, 0)).Emitter((2, 0), Beamwalk.Game.Core.Facing.West);
        using var level = Play.Open(plan);
        Run(level);
        // Run again to show that the warning is not repeated on later passes.
        Run(level);
        Assert.Single(level.At<Attracter>((1, 0)).turnSets);
        Assert.Single(level.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Attracter", StringComparison.Ordinal));
    }
}
