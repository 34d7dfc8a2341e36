using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Attracters;
using Beamwalk.Game.Interaction.Hints;
using Beamwalk.Game.Interaction.Magnets;
using Beamwalk.Game.Interaction.Pieces;

namespace Beamwalk.Game.Interaction;

/// <summary>Fluent shorthands for pieces, magnets, attracters and hints.</summary>
public static class InteractionParts
{
    /// <summary>Makes the object of <paramref name="inner"/> draggable; a non-empty <paramref name="tag"/> is the ground tag it needs.</summary>
    public static BoardPlan Piece(this BoardPlan plan, IBoardPart inner, string tag = "") => plan.Add(new PiecePart(inner, tag));

    /// <summary>A draggable block.</summary>
    public static BoardPlan PieceBlock(this BoardPlan plan, Cell cell, string tag = "") => plan.Add(new PiecePart(new BlockerPart(cell), tag));

    /// <summary>A magnet pulling from the line it faces.</summary>
    public static BoardPlan Magnet(this BoardPlan plan, Cell cell, Facing facing) => plan.Add(new MagnetPart(cell, facing));

    /// <summary>An attracter.</summary>
    public static BoardPlan Attracter(this BoardPlan plan, Cell cell, Facing facing = Facing.North) => plan.Add(new AttracterPart(cell, facing));

    /// <summary>The next step of the solution: the piece starting on <paramref name="pieceCell"/> goes to <paramref name="target"/>.</summary>
    public static BoardPlan Hint(this BoardPlan plan, Cell pieceCell, Cell target) => plan.Add(new HintPart(pieceCell, target));
}
