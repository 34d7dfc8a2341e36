using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

/// <summary>A plain object of one kind on a cell: enough for a scan to tell it apart (a portal, a pass-through object, a target...).</summary>
internal sealed record KindPart(Cell Cell, Interactable.Type Kind) : IBoardPart
{
    public void Build(BoardBuilder b) => b.Place(Kind.ToString(), Cell, Facing.North, Kind);
}
