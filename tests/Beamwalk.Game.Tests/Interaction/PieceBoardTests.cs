using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class PieceBoardTests
{
    [Fact]
    public void A_draggable_turn_dropped_into_the_beam_lights_the_target_and_an_undo_takes_it_out_again()
    {
        // the beam runs east along row 1 into a wall; a turn facing west at (2,1) sends it north to the target
        var plan = new BoardPlan(4, 4).Floor().Emitter((0, 1), Facing.East).Blocker((3, 1))
            .Piece(new TurnPart((1, 3), Facing.West)).Target((2, 3));
        using var level = Play.Open(plan);
        var target = level.At<Target>((2, 3));
        var turn = level.Piece((1, 3));
        Assert.Same(target.OffMat, target.meshRenderer.SharedMaterial);

        level.Drag(turn, (2, 1));
        Assert.Equal(new Cell(2, 1).Rest, turn.Pos());
        Assert.Same(target.OnMat, target.meshRenderer.SharedMaterial);

        level.Manager.steps.Undo();
        level.Step();
        Assert.Equal(new Cell(1, 3).Rest, turn.Pos());
        Assert.Same(target.OffMat, target.meshRenderer.SharedMaterial);
    }

    [Fact]
    public void A_draggable_portal_pairs_with_its_fixed_partner_and_carries_the_beam_once_dropped_in_its_line()
    {
        // the beam runs east along row 1 into a wall; the portal piece facing west takes it in at its
        // front, and the partner at (3,3), facing north, sends it out of its front into the target
        var plan = new BoardPlan(5, 5).Floor().Emitter((0, 1), Facing.East).Blocker((4, 1))
            .Piece(new PortalPart("p", (1, 4), Facing.West)).Portal("p", (3, 3), Facing.North).Target((3, 4));
        using var level = Play.Open(plan);
        var piece = level.Piece((1, 4));
        var partner = level.At<Portal>((3, 3));
        var target = level.At<Target>((3, 4));
        Assert.Same(partner, piece.GameObject.GetComponent<Portal>()!.Connected);
        Assert.Same(target.OffMat, target.meshRenderer.SharedMaterial);

        level.Drag(piece, (2, 1));
        Assert.Equal(new Cell(2, 1).Rest, piece.Pos());
        Assert.Same(target.OnMat, target.meshRenderer.SharedMaterial);
    }
}
