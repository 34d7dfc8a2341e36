using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Emitters;

/// <summary>An emitter: a laser with an intact and a broken model, firing along its facing.</summary>
public sealed record EmitterPart(Cell Cell, Facing Facing) : IBoardPart
{
    /// <inheritdoc/>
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
        laser.EndMarker = b.MakeEndMarker(o.Name);
        laser.BreakClip = b.Sounds.Break;
        laser.layer = Layers.ObstacleMask;
    }
}
