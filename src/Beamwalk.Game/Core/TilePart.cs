/*
 * Turns one cell of the plan into a scene object when the board is built. The cell is checked
 * against the plan first, so an off-board tile throws before anything enters the scene. The body,
 * top and marks then hang under the base kept in Ground, while the track pieces hang under the
 * tile itself, and the finished tile is entered in the board's table under its cell.
 */
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.GridWalker.Look;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.Core;

/// <summary>A ground tile: a unit cube whose top lies at <paramref name="Top"/> (1.0 is walkable), with its track pieces.</summary>
public sealed record TilePart(Cell Cell, float Top = 1f, string Tag = "") : IBoardPart
{
    /// <inheritdoc/>
    public void Build(BoardBuilder b)
    {
        if (!b.Plan.Contains(Cell))
            throw new BoardException($"tile at {Cell} is off the {b.Plan.Columns} x {b.Plan.Rows} board");
        var tile = b.Scene.Create($"Tile {Cell}");
        tile.Layer = Layers.Ground;
        tile.Tag = Tag;
        // The origin is the cube's centre, half a unit below its top: Top 1 puts the centre at 0.5
        // and the cube spans 0 to 1.
        tile.Transform.Position = new Vector3(Cell.X, Top - 0.5f, Cell.Y);
        tile.AddComponent<BoxCollider>();
        var ground = tile.AddComponent<Ground>();
        bool alt = ((Cell.X + Cell.Y) & 1) == 1;
        // Start is tested before end, here and for the marks below, so a cell that is both looks
        // like the start.
        var top = Cell == b.Plan.Start ? b.Palette.StartCell : Cell == b.Plan.End ? b.Palette.EndCell : alt ? b.Palette.GroundAlt : b.Palette.Ground;
        ground.Base = TileLook.Build(tile, b.Palette, top);
        if (Cell == b.Plan.Start)
            TileLook.StartPad(ground.Base, b.Palette);
        else if (Cell == b.Plan.End)
            TileLook.GoalFlag(ground.Base, b.Palette);
        if (Tag.Length > 0)
            TagLook.Mark(ground.Base, Tag, new Vector3(0f, 0.5f, 0f)).Transform.LocalScale = new Vector3(1.7f, 0.5f, 1.7f);
        ground.StartObj = Track(tile, "StartObj", TrackMeshes.EndSleepers, TrackMeshes.EndRails, b);
        ground.LineObj = Track(tile, "LineObj", TrackMeshes.LineSleepers, TrackMeshes.LineRails, b);
        ground.TurnObj = Track(tile, "TurnObj", TrackMeshes.TurnSleepers, TrackMeshes.TurnRails, b);
        // the tile's own idle bob, until the ending takes it away
        var bob = tile.AddComponent<Animation>();
        bob.Clip = TileBob.For(Cell);
        bob.PlayAutomatically = true;
        b.Board.Tiles[Cell] = tile;
    }

    private static GameObject Track(GameObject tile, string name, MeshData sleepers, MeshData rails, BoardBuilder b)
    {
        var piece = tile.CreateChild(name, new Vector3(0f, TrackMeshes.TopY, 0f));
        piece.Layer = Layers.Decoration;
        Models.Mesh(piece, "Sleepers", sleepers, Vector3.Zero, b.Palette.Track);
        Models.Mesh(piece, "Rails", rails, Vector3.Zero, TrackMeshes.Rail);
        // Hidden from the outset, so a new tile shows no track until a piece is activated.
        piece.SetActive(false);
        return piece;
    }
}
