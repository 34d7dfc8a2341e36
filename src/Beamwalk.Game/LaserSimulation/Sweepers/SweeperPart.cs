using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.LaserSimulation.Sweepers;

/// <summary>
/// A sweeper: a trigger volume that an animation carries from one cell to another. It lies dormant
/// until its animation is enabled and played (by a target that sends it, or by another volume touching
/// it); on the way it switches off the lasers and portal outlets it touches and starts the animations
/// of the objects it touches, which knocks down crumbling walls. When <paramref name="Fades"/> it is
/// spent at the end of its run and leaves the board. Its name is how the level refers to it
/// (<see cref="Board.Named"/>).
/// </summary>
public sealed record SweeperPart(string Name, Cell From, Cell To, float Seconds = 1f, bool Fades = true) : IBoardPart
{
    /// <inheritdoc/>
    public void Build(BoardBuilder b)
    {
        if (!b.Plan.Contains(From) || !b.Plan.Contains(To))
            throw new BoardException($"trigger volume '{Name}' from {From} to {To} leaves the {b.Plan.Columns} x {b.Plan.Rows} board");
        if (b.Board.Named.ContainsKey(Name))
            throw new BoardException($"the board already has an object named '{Name}'");
        if (Seconds <= 0f)
            throw new BoardException($"trigger volume '{Name}' needs a positive time, not {Seconds}");
        var o = b.Scene.Create($"Trigger volume {Name}");
        o.Layer = Layers.Trigger;
        o.Transform.Position = From.Rest;
        // from just above the tiles' tops, so the floor it slides over is never touched
        var volume = o.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 0.5f, 0f);
        volume.Size = new Vector3(0.8f, 0.9f, 0.8f);
        o.AddComponent<AnimTrigger>();
        var look = o.CreateChild("Look");
        look.Layer = Layers.Decoration;
        Models.Shape(look, "Haze", MeshKind.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 0.9f, 0.8f), b.Palette.SweeperHaze, lit: false);
        Models.Mesh(look, "Core", Core, Vector3.Zero, b.Palette.Sweeper);
        var clip = new AnimationClip($"sweep {Name}", Seconds);
        clip.Transforms.Add(new TransformTrack("", TransformProperty.Position, [new Key<Vector3>(0f, From.Rest), new Key<Vector3>(Seconds, To.Rest)]));
        // the core spins as it goes
        clip.Transforms.Add(new TransformTrack("Look", TransformProperty.EulerAngles, [new Key<Vector3>(0f, Vector3.Zero), new Key<Vector3>(Seconds, new Vector3(0f, 360f * MathF.Max(1f, MathF.Round(Seconds)), 0f))]));
        if (Fades)
        {
            // it shrinks away over the last fifth of its run, then leaves the board
            float shrink = Seconds * 0.8f;
            clip.Transforms.Add(new TransformTrack("Look", TransformProperty.Scale, [new Key<Vector3>(0f, Vector3.One), new Key<Vector3>(shrink, Vector3.One), new Key<Vector3>(Seconds, new Vector3(0.05f))]));
            clip.Actives.Add(new ActiveTrack("", [new Key<bool>(0f, true), new Key<bool>(Seconds, false)]));
        }
        var sweep = o.AddComponent<Animation>();
        sweep.Clip = clip;
        sweep.Enabled = false;
        b.Board.Named[Name] = o;
    }

    // a green gem floating in the haze
    private static readonly MeshData Core = new MeshBuilder("sweeper-core").Gem(0f, 0f, 0.22f, 0.3f, 0.5f, 0.72f, 6).Build();
}
