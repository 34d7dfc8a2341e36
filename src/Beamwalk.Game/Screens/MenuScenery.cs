using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.GridWalker.Look;
using Beamwalk.Game.Interaction.Pieces;
using Beamwalk.Game.LaserSimulation;
using Beamwalk.Game.LaserSimulation.Emitters;
using Beamwalk.Game.LaserSimulation.Targets;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.Screens;

/// <summary>
/// The menu's scenery: two little floating islands of the board, one each side of the level pages,
/// turning slowly in the sky: a laser lighting a target on the left, the walker by its flag on the
/// right. Built from the board's own models, lit by the scene's light; the crate dissolves and comes
/// back, and snow comes and goes on the right island (the shader's "_Cutoff" and "_SnowAmount").
/// </summary>
internal static class MenuScenery
{
    private const float Depth = 4f;
    private const float Height = -1.7f;
    private const float TurnSeconds = 40f;

    public static void Build(Scene scene)
    {
        var palette = new Palette();
        var left = Island(scene, "Scenery Left", -1f, palette, 20f);
        var emitter = Piece(left, "Emitter", new Vector3(-0.5f, 0.5f, -0.5f), 90f);
        var mesh = emitter.CreateChild("Mesh");
        mesh.Layer = Layers.Decoration;
        EmitterLook.Intact(mesh, palette);
        for (int i = 0; i < 2; i++)
        {
            var beam = Piece(left, "Beam", new Vector3(i == 0 ? -0.25f : 0.25f, 0.5f, -0.5f), 90f);
            beam.Transform.LocalScale = new Vector3(1f, 1f, 0.5f);
            BeamLook.Straight(beam, palette);
        }
        var target = Piece(left, "Target", new Vector3(0.5f, 0.5f, -0.5f), 0f);
        Models.Mesh(target, "Pedestal", TargetPart.GobletMesh, Vector3.Zero, palette.Wall);
        Models.Shape(target, "Core", MeshKind.Sphere, new Vector3(0f, 0.62f, 0f), new Vector3(0.4f), palette.TargetOn);
        Models.Mesh(target, "Ring", TargetPart.RingMeshData, new Vector3(0f, 0.62f, 0f), palette.TargetRing).Transform.LocalScale = new Vector3(0.66f, 0.05f, 0.66f);
        // the crate fades out of the world and back, with the dissolve's warm edge
        var crate = Piece(left, "Crate", new Vector3(-0.5f, 0.5f, 0.5f), 10f);
        Models.Mesh(crate, "Boards", StoneLook.CrateBody, Vector3.Zero, palette.Piece).AddComponent<DissolveOverTime>();
        Models.Mesh(crate, "Frame", StoneLook.CrateFrame, Vector3.Zero, palette.PieceTrim).AddComponent<DissolveOverTime>();
        Models.Mesh(crate, "Tray", PieceLook.Tray, Vector3.Zero, palette.PieceTrim);

        var right = Island(scene, "Scenery Right", 1f, palette, -25f);
        var walker = Piece(right, "Walker", new Vector3(-0.5f, 1f, -0.5f), 200f);
        WalkerModel.Build(walker, palette).SetActive(true);
        var goal = Piece(right, "Goal", new Vector3(0.5f, 0f, 0.5f), 0f);
        TileLook.GoalFlag(goal, palette);
        // snow comes and goes on the right island's stone and tiles
        var stone = Piece(right, "Stone", new Vector3(-0.5f, 0.5f, 0.5f), 0f);
        Models.Mesh(stone, "Course", StoneLook.LowerCourse, Vector3.Zero, palette.Wall).AddComponent<SnowOverTime>();
        Models.Mesh(stone, "Cap", StoneLook.Capstone, Vector3.Zero, palette.WallTop).AddComponent<SnowOverTime>();

    }

    // two by two tiles on their footing, tipped a little toward the camera, turning about their middle
    private static GameObject Island(Scene scene, string name, float side, Palette palette, float startYaw)
    {
        var root = scene.Create(name);
        root.Layer = Layers.Decoration;
        root.Transform.Position = new Vector3(side * 7f, Height, Depth);
        root.Transform.Rotation = Rotation.FromEuler(-18f, 0f, 0f);
        var anchor = root.AddComponent<ScreenSideAnchor>();
        anchor.side = side;
        var turn = root.CreateChild("Turn");
        turn.Layer = Layers.Decoration;
        var clip = new AnimationClip(name + " turn", TurnSeconds, loop: true);
        var keys = new List<Key<Vector3>>();
        for (int i = 0; i <= 8; i++)
            keys.Add(new Key<Vector3>(TurnSeconds * i / 8f, new Vector3(0f, startYaw + side * 45f * i, 0f)));
        clip.Transforms.Add(new TransformTrack("Turn", TransformProperty.EulerAngles, keys));
        LoopClips.Play(root, clip);
        var tiles = Piece(turn, "Tiles", Vector3.Zero, 0f);
        for (int x = 0; x < 2; x++)
        {
            for (int z = 0; z < 2; z++)
            {
                var tile = Piece(tiles, "Tile", new Vector3(x - 0.5f, 0f, z - 0.5f), 0f);
                bool alt = ((x + z) & 1) == 1;
                var top = side > 0f && x == 1 && z == 1 ? palette.EndCell : alt ? palette.GroundAlt : palette.Ground;
                var body = TileLook.Build(tile, palette, top);
                if (side > 0f)
                    body.Transform.Find("Top")!.GameObject.AddComponent<SnowOverTime>();
            }
        }
        return turn;
    }

    private static GameObject Piece(GameObject parent, string name, Vector3 at, float yaw)
    {
        var o = parent.CreateChild(name, at);
        o.Layer = Layers.Decoration;
        o.Transform.LocalRotation = Rotation.FromEuler(0f, yaw, 0f);
        return o;
    }
}
