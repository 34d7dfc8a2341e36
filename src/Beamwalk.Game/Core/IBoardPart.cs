namespace Beamwalk.Game.Core;

/// <summary>One thing on a board (a tile, a wall, an emitter, a device, a piece); it builds its objects into a level.</summary>
public interface IBoardPart
{
    /// <summary>Creates the part's objects and wires them into the level being built.</summary>
    void Build(BoardBuilder b);
}
