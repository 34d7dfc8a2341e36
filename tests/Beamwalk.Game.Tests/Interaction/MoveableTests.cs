/*
 * Drags a piece over small boards with a simulated pointer and checks where it lands, what the
 * tracker shows on the way and what is recorded. Hold presses and moves without letting go, so the
 * tracker can be read before Release decides the drop; Drag does both in one go. A drop goes to
 * the cell the tracker stands on, not to whatever the pointer last hit. A refused drop leaves the
 * piece at its old place, adds no step and plays no move sound.
 */
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class MoveableTests
{
    /// <summary>
    /// Where the piece begins on most boards here; finding it there again is the sign of a refused
    /// or abandoned drop.
    /// </summary>
    private static readonly Vector3 Start = new Cell(0, 0).Rest;

    [Fact]
    public void A_drag_moves_the_piece_to_the_cell_under_the_pointer_and_records_the_move()
    {
        using var level = Play.Open(new BoardPlan(4, 3).Floor().PieceBlock((0, 0)));
        var piece = level.Piece((0, 0));
        level.Hold((0, 0), (2, 1));
        Assert.True(piece.Tracker.ActiveSelf);
        Assert.Equal(new Vector3(2f, 1f, 1f), piece.Tracker.Transform.Position);
        Assert.Equal(level.Manager.TrackPosCol, piece.Track.StartColor);
        // During the hold only the tracker travels; the piece itself waits for the release.
        Assert.Equal(Start, piece.Pos());

        Assert.True(level.Retraced(() => level.Release((2, 1))));
        Assert.Equal(new Vector3(2f, 1f, 1f), piece.Pos());
        Assert.False(piece.Tracker.ActiveSelf);
        // Hiding the tracker also resets its offset, so the next hold does not begin with the cell
        // of the last one.
        Assert.Equal(Vector3.Zero, piece.Tracker.Transform.LocalPosition);
        Assert.Equal(1, piece.PlaceEffect.PlayCount);
        // the burst is played before the jump and shows where the piece landed
        var burst = piece.PlaceEffect.Particles.ToArray().Where(p => p.Life > 0f).ToList();
        Assert.NotEmpty(burst);
        // From 1.5 to 2.5 is the width of the cell at x 2; a burst left at the start would lie
        // around x 0.
        Assert.All(burst, p => Assert.InRange(p.Position.X, 1.5f, 2.5f));
        Assert.Equal(1, level.Host.SoundCount("tap"));
        Assert.Equal(1, level.Host.SoundCount("move"));
        var step = Assert.Single(level.Manager.steps.steps);
        Assert.Same(piece.Transform, step.obj);
        // The step keeps both ends of the move, so it can be undone and redone from the step
        // alone.
        Assert.Equal((Start, new Vector3(2f, 1f, 1f)), (step.pre, step.cur));
        // the re-trace that the move asked for ran in the same frame and opened moves again
        Assert.True(level.Manager.CanMove);
        Assert.False(level.Manager.Check);
    }

    /// <summary>
    /// The halves are what matter here: 2.5 goes down to 2 but 3.5 goes up to 4, and the same below
    /// zero. Rounding halves upwards would give 3 for the first.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(-3.5f, -4)]
    [InlineData(1.4f, 1)]
    public void A_ground_hit_snaps_to_the_nearest_cell_with_halves_going_to_the_even_one(float x, int cell)
    {
        // the slab reaches past the board, so the board's edge stops are left out
        using var level = Play.Open(new BoardPlan(2, 2).Open().PieceBlock((0, 1)));
        var slab = level.Board.Scene.Create("Slab");
        slab.Layer = Layers.Ground;
        slab.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // The slab is centred at height 0.5 and 1 thick, so its top lies at 1 like the normal
        // floor, and it reaches from -10 to 10 on both axes.
        slab.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        // a camera turned only about x sends its centre ray through exactly this x
        var cam = level.Manager.cam.Transform;
        cam.Position = new Vector3(x, 8f, -6f);
        cam.Rotation = Rotation.LookRotation(new Vector3(x, 1f, 0f) - cam.Position, Vec.Up);
        var centre = new Vector2(640f, 360f);
        var ray = level.Manager.cam.ScreenPointToRay(centre);
        Assert.True(level.Host.Runtime.Physics.Raycast(ray.Origin, ray.Direction, out var hit, 75f, Layers.GroundMask));
        // The equality must be exact: a hit a hair off 2.5 would be an ordinary rounding and would
        // no longer test the half.
        Assert.Equal(x, hit.Point.X);

        // The piece's screen point is worked out after the camera has turned, so the press still
        // finds it in the new view.
        level.Host.Drag(level.Host.ScreenOf(level.At((0, 1))), centre);
        Assert.Equal(new Vector3(cell, 1f, 0f), level.Piece((0, 1)).Pos());
        Assert.Equal((cell, 0), Moveable.CellOf(hit.Point));
    }

    /// <summary>
    /// Whether a wall stands on a cell, used for both the cell the tracker reaches first and the
    /// low one it must not enter.
    /// </summary>
    public enum Over { Free, Blocked }

    /// <summary>
    /// Only the first cell decides the outcome: a wall on the low cell does not spoil a free
    /// tracker cell, and a free low cell does not rescue a blocked one.
    /// </summary>
    [Theory]
    [InlineData(Over.Free, Over.Free, true)]
    [InlineData(Over.Free, Over.Blocked, true)]
    [InlineData(Over.Blocked, Over.Free, false)]
    public void Over_low_ground_the_tracker_stays_and_its_colour_tells_of_the_cell_it_stands_on(Over first, Over low, bool moves)
    {
        var plan = new BoardPlan(4, 3).Floor().PieceBlock((0, 0));
        // The normal tile has to go first, or its top at height 1 would catch the ray before the
        // low one at 0.4.
        plan.Parts.RemoveAll(p => p is TilePart t && t.Cell == new Cell(2, 0));
        plan.Tile((2, 0), top: 0.4f);
        if (first == Over.Blocked)
            plan.Blocker((1, 1));
        if (low == Over.Blocked)
            plan.Blocker((2, 0));
        using var level = Play.Open(plan);
        var piece = level.Piece((0, 0));

        level.Hold((0, 0), (1, 1));
        Assert.Equal(new Vector3(1f, 1f, 1f), piece.Tracker.Transform.Position);
        level.Host.PointerMove(level.Host.ScreenOf(new Vector3(2f, 0.4f, 0f)));
        // The ray does hit ground here, but at height 0.4, and such a hit does not carry the
        // tracker along.
        Assert.Equal(new Vector3(1f, 1f, 1f), piece.Tracker.Transform.Position);
        // the drop lands on the tracker's cell, so that is the cell the colour speaks of
        Assert.Equal(moves, piece.IsPlaceable);
        Assert.Equal(moves ? level.Manager.TrackPosCol : level.Manager.TrackNegCol, piece.Track.StartColor);

        level.Host.PointerUp(level.Host.ScreenOf(new Vector3(2f, 0.4f, 0f)));
        Assert.Equal(moves ? new Vector3(1f, 1f, 1f) : Start, piece.Pos());
        Assert.Equal(moves ? 1 : 0, level.Manager.steps.steps.Count);
        Assert.Equal(moves ? 1 : 0, level.Host.SoundCount("move"));
    }

    [Fact]
    public void A_hold_over_low_ground_only_is_a_drop_on_the_piece_itself_and_is_refused()
    {
        var plan = new BoardPlan(4, 3).Floor().PieceBlock((0, 0));
        plan.Parts.RemoveAll(p => p is TilePart t && t.Cell == new Cell(2, 0));
        plan.Tile((2, 0), top: 0.4f);
        using var level = Play.Open(plan);
        var low = level.Host.ScreenOf(new Vector3(2f, 0.4f, 0f));
        // straight from the piece to the low tile, with no frame over the ground between
        level.Host.PointerDown(level.Host.ScreenOf(level.At((0, 0))));
        level.Host.PointerMove(low);
        level.Host.PointerUp(low);
        // No ground of full height came under the pointer, so the tracker never left the piece.
        // Unlike a drop on the own cell over normal floor, this records no step.
        Assert.Empty(level.Manager.steps.steps);
        Assert.Equal(Start, level.Piece((0, 0)).Pos());
    }

    [Fact]
    public void A_tagged_piece_never_lands_on_a_wrong_tag_through_a_hit_on_low_ground_of_its_own_tag()
    {
        // The trap is a red piece, a blue cell at full height and low ground that is red as well.
        // Passing over the low ground must not lend its tag to the blue cell where the tracker
        // stays.
        var plan = new BoardPlan(4, 3).Floor().Piece(new BlockerPart((0, 0)), "red");
        plan.Parts.RemoveAll(p => p is TilePart t && (t.Cell == new Cell(1, 1) || t.Cell == new Cell(2, 0)));
        plan.Tile((1, 1), tag: "blue");
        plan.Tile((2, 0), top: 0.4f, tag: "red");
        using var level = Play.Open(plan);
        var piece = level.Piece((0, 0));
        level.Hold((0, 0), (1, 1));
        Assert.Equal(level.Manager.TrackNegCol, piece.Track.StartColor);
        var low = level.Host.ScreenOf(new Vector3(2f, 0.4f, 0f));
        level.Host.PointerMove(low);
        // The colour still judges (1, 1), although the ground now under the pointer has the right
        // tag.
        Assert.Equal(level.Manager.TrackNegCol, piece.Track.StartColor);
        level.Host.PointerUp(low);
        Assert.Equal(Start, piece.Pos());
        Assert.Empty(level.Manager.steps.steps);
    }

    /// <summary>
    /// Tags must match exactly, including case, so "Red" is refused on "red" ground.
    /// </summary>
    [Theory]
    [InlineData("red", "red", true)]
    [InlineData("red", "blue", false)]
    [InlineData("red", "", false)]
    [InlineData("Red", "red", false)]
    [InlineData("", "blue", true)]
    public void A_tagged_piece_may_only_be_set_on_ground_with_its_tag(string pieceTag, string groundTag, bool placeable)
    {
        var plan = new BoardPlan(4, 3).Floor().Piece(new BlockerPart((0, 0)), pieceTag);
        // Taking the untagged tile away leaves the tagged one as the only ground a ray can hit on
        // this cell.
        plan.Parts.RemoveAll(p => p is TilePart t && t.Cell == new Cell(2, 1));
        plan.Tile((2, 1), tag: groundTag);
        using var level = Play.Open(plan);
        var piece = level.Piece((0, 0));
        level.Hold((0, 0), (2, 1));
        // The colour shown during the hold must agree with what the release then does, so both are
        // checked against the same flag.
        Assert.Equal(placeable ? level.Manager.TrackPosCol : level.Manager.TrackNegCol, piece.Track.StartColor);
        level.Release((2, 1));
        Assert.Equal(placeable ? new Vector3(2f, 1f, 1f) : Start, piece.Pos());
        Assert.Equal(placeable ? 1 : 0, level.Manager.steps.steps.Count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_a_solid_obstacle_in_the_cell_refuses_the_drop(bool trigger, bool moves)
    {
        using var level = Play.Open(new BoardPlan(4, 3).Floor().PieceBlock((0, 0)));
        var volume = level.Board.Scene.Create("Volume");
        volume.Layer = Layers.Obstacle;
        volume.Transform.Position = new Vector3(2f, 1f, 1f);
        var box = volume.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.5f, 0f);
        // Centred half a unit up, the box fills the height from 1 to 2 above the cell, and at 0.9
        // wide it stays clear of the neighbouring cells.
        box.Size = new Vector3(0.9f, 1f, 0.9f);
        // The layer and shape are the same in both cases, so only the trigger flag can make the
        // difference.
        box.IsTrigger = trigger;

        level.Drag((0, 0), (2, 1));
        Assert.Equal(moves ? new Vector3(2f, 1f, 1f) : Start, level.Piece((0, 0)).Pos());
        Assert.Equal(moves ? 1 : 0, level.Manager.steps.steps.Count);
        Assert.Equal(moves ? 1 : 0, level.Host.SoundCount("move"));
    }

    [Fact]
    public void A_press_and_release_without_a_ground_hit_only_plays_the_tap()
    {
        using var level = Play.Open(new BoardPlan(4, 3).Floor().PieceBlock((0, 0)));
        var piece = level.Piece((0, 0));
        var sky = new Vector2(640f, 2f);
        var ray = level.Manager.cam.ScreenPointToRay(sky);
        // Makes sure the ray meets no ground within its 75 units; otherwise the hold below would
        // not be the case meant here.
        Assert.False(level.Host.Runtime.Physics.Raycast(ray.Origin, ray.Direction, out _, 75f, Layers.GroundMask));

        level.Tap((0, 0));
        level.Host.PointerDown(level.Host.ScreenOf(level.At((0, 0))));
        level.Host.PointerMove(sky);
        level.Host.PointerUp(sky);
        Assert.Equal(Start, piece.Pos());
        Assert.Empty(level.Manager.steps.steps);
        Assert.True(level.Manager.CanMove);
        Assert.False(piece.Tracker.ActiveSelf);
        // One tap sound for each of the two presses: it belongs to picking the piece up, not to a
        // successful drop.
        Assert.Equal(2, level.Host.SoundCount("tap"));
        Assert.Equal(0, level.Host.SoundCount("move"));
        Assert.Equal(0, piece.PlaceEffect.PlayCount);
    }

    [Fact]
    public void With_moves_blocked_a_piece_does_nothing_at_all()
    {
        using var level = Play.Open(new BoardPlan(4, 3).Floor().PieceBlock((0, 0)));
        level.Manager.CanMove = false;
        // A drag that is ignored asks for no re-trace either.
        Assert.False(level.Retraced(() => level.Drag((0, 0), (2, 1))));
        var piece = level.Piece((0, 0));
        Assert.Equal(Start, piece.Pos());
        Assert.False(piece.Tracker.ActiveSelf);
        // Not even the tap is heard, so the gate is checked before the press has any effect.
        Assert.Empty(level.Host.Sounds);
        Assert.Empty(level.Manager.steps.steps);
    }

    [Fact]
    public void Moves_closed_during_a_hold_put_the_piece_down_where_it_stood()
    {
        using var level = Play.Open(new BoardPlan(4, 3).Floor().PieceBlock((0, 0)));
        var piece = level.Piece((0, 0));
        level.Hold((0, 0), (1, 1));
        // The gate closes while the button is still down, and the next pointer move is where the
        // piece gives up the hold.
        level.Manager.CanMove = false;
        level.Host.PointerMove(level.ScreenOf((3, 2)));
        // the tracker does not linger over the board once moves are closed
        Assert.False(piece.Tracker.ActiveSelf);
        Assert.Equal(Vector3.Zero, piece.Tracker.Transform.LocalPosition);
        // Moves open again before the release, yet the abandoned hold does not come back to life:
        // the release over a free cell moves nothing.
        level.Manager.CanMove = true;
        level.Release((3, 2));
        Assert.Equal(Start, piece.Pos());
        Assert.Empty(level.Manager.steps.steps);
        Assert.Equal(0, level.Host.SoundCount("move"));

        // A fresh press works as usual, so the broken hold leaves nothing behind that blocks the
        // piece.
        level.Drag((0, 0), (3, 2));
        Assert.Equal(new Vector3(3f, 1f, 2f), piece.Pos());
        Assert.False(piece.Tracker.ActiveSelf);
    }

    [Fact]
    public void A_moved_piece_is_seen_by_physics_queries_at_once()
    {
        using var level = Play.Open(new BoardPlan(4, 3).Floor().PieceBlock((0, 0)));
        level.Drag((0, 0), (2, 1));
        // The query follows straight after the drag, so it depends on the collider having moved
        // with the piece. A radius of 0.45 keeps the sphere within the one cell.
        var hits = level.Host.Runtime.Physics.OverlapSphere(new Vector3(2f, 2f, 1f), 0.45f, Layers.ObstacleMask);
        Assert.Contains(hits, c => c.GameObject == level.Piece((0, 0)).GameObject);
    }
}
