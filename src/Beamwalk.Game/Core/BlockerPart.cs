using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Interaction.Pieces;
using Beamwalk.Game.LaserSimulation;
using Beamwalk.Game.LaserSimulation.Emitters;

namespace Beamwalk.Game.Core;

/// <summary>A wall block that stops beams and walkers.</summary>
public sealed record BlockerPart(Cell Cell) : IBoardPart, IPieceLook
{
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

/// <summary>An emitter: a laser with an intact and a broken model, firing along its facing.</summary>
public sealed record EmitterPart(Cell Cell, Facing Facing) : IBoardPart
{
    public void Build(BoardBuilder b)
    {
        var o = b.Place("Emitter", Cell, Facing, Interactable.Type.Laser);
        var laser = o.AddComponent<Laser>();
        var mesh = o.CreateChild("Mesh");
        mesh.Layer = Layers.Decoration;
        EmitterLook.Intact(mesh, b.Palette);
        var broken = o.CreateChild("BrokenMesh");
        broken.Layer = Layers.Decoration;
        EmitterLook.Broken(broken, b.Palette);
        broken.SetActive(false);
        // the emitter's own beam covers the half cell from its centre to its front face, while it fires
        var beam = o.CreateChild("Beam");
        beam.Layer = Layers.Decoration;
        BeamLook.HalfCell(beam, b.Palette);
        var stub = o.AddComponent<BeamStub>();
        stub.laser = laser;
        stub.stub = beam;
        laser.Mesh = mesh;
        laser.BrokenMesh = broken;
        laser.Beam = beam;
        laser.EndPartical = b.MakeEndMarker(o.Name);
        laser.BreakClip = b.Sounds.Break;
        laser.layer = Layers.ObstacleMask;
    }
}

/// <summary>Fluent shorthands for walls and emitters.</summary>
public static class CoreParts
{
    /// <summary>A wall block.</summary>
    public static BoardPlan Blocker(this BoardPlan plan, Cell cell) => plan.Add(new BlockerPart(cell));

    /// <summary>An emitter.</summary>
    public static BoardPlan Emitter(this BoardPlan plan, Cell cell, Facing facing) => plan.Add(new EmitterPart(cell, facing));
}
