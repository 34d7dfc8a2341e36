using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Pieces;
using Beamwalk.Game.LaserSimulation.Targets;

namespace Beamwalk.Game.Interaction.Hints;

/// <summary>
/// One step of the level's solution: the piece that starts on <paramref name="PieceCell"/> goes to
/// <paramref name="Target"/>. Hints are shown in the order they are added; the piece's part must come first.
/// </summary>
public sealed record HintPart(Cell PieceCell, Cell Target) : IBoardPart
{
    /// <inheritdoc/>
    public void Build(BoardBuilder b)
    {
        if (!b.Board.Objects.TryGetValue(PieceCell, out var o) || o.GetComponent<Moveable>() is not { } piece)
            throw new BoardException($"a hint names {PieceCell}, where no piece stands");
        if (!b.Plan.Contains(Target))
            throw new BoardException($"the hint for the piece at {PieceCell} points at {Target}, off the {b.Plan.Columns} x {b.Plan.Rows} board");
        if (piece.Effect is null)
            throw new BoardException($"the piece at {PieceCell} has no highlight to show as a hint");
        b.Manager.hint.hintSets.Add(new HintSet(piece, Target.Rest));
    }
}
