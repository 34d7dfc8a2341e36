namespace Beamwalk.Game;

/// <summary>Fluent shorthands for pieces, magnets, attracters and hints.</summary>
public static class InteractionParts
{
    /// <summary>Makes the object of <paramref name="inner"/> draggable; a non-empty <paramref name="tag"/> is the ground tag it needs.</summary>
    public static BoardSpec Piece(this BoardSpec spec, IBoardPart inner, string tag = "") => spec.Add(new PiecePart(inner, tag));

    /// <summary>A draggable block.</summary>
    public static BoardSpec PieceBlock(this BoardSpec spec, Cell cell, string tag = "") => spec.Add(new PiecePart(new BlockerPart(cell), tag));

    /// <summary>A magnet pulling from the line it faces.</summary>
    public static BoardSpec Magnet(this BoardSpec spec, Cell cell, Facing facing) => spec.Add(new MagnetPart(cell, facing));

    /// <summary>An attracter.</summary>
    public static BoardSpec Attracter(this BoardSpec spec, Cell cell, Facing facing = Facing.North) => spec.Add(new AttracterPart(cell, facing));

    /// <summary>The next step of the solution: the piece starting on <paramref name="pieceCell"/> goes to <paramref name="target"/>.</summary>
    public static BoardSpec Hint(this BoardSpec spec, Cell pieceCell, Cell target) => spec.Add(new HintPart(pieceCell, target));
}
