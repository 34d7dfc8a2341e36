using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.LaserSimulation;

namespace Beamwalk.Game.Core;

/// <summary>A wall block that stops beams and walkers.</summary>
public sealed record BlockerPart(Cell Cell) : IBoardPart, IPieceLook
{
    /// <inheritdoc/>
    public void Build(BoardBuilder b)
    {
        var o = b.Place("Blocker", Cell, Facing.North, Interactable.Type.Stop);
        var stone = o.CreateChild("Stone");
        stone.Layer = Layers.Decoration;
        Models.Mesh(stone, "Course", StoneLook.LowerCourse, Vector3.Zero, b.Palette.Wall);
        Models.Mesh(stone, "Cap", StoneLook.Capstone, Vector3.Zero, b.Palette.WallTop);
    }

    /// <summary>A block the player drags is a wooden crate instead of stone.</summary>
    public void DressAsPiece(BoardBuilder b, GameObject o)
    {
        o.Transform.Find("Stone")!.GameObject.SetActive(false);
        var crate = o.CreateChild("Crate");
        crate.Layer = Layers.Decoration;
        Models.Mesh(crate, "Boards", StoneLook.CrateBody, Vector3.Zero, b.Palette.Piece);
        Models.Mesh(crate, "Frame", StoneLook.CrateFrame, Vector3.Zero, b.Palette.PieceTrim);
    }
}
