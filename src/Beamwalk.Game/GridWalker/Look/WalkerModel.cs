using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;

namespace Beamwalk.Game.GridWalker.Look;

/// <summary>
/// The walker's look: a round little sprout with eyes, cheeks, arms and feet, and the animation
/// controller that drops it in ("Drop"), lands it with a squash ("Landed") and makes it cheer
/// ("Cleared"). Everything moves a child, "Body", so the walk can move the walker itself; while it
/// walks, <see cref="WalkerGait"/> waddles the body and steps the feet.
/// </summary>
public static class WalkerModel
{
    /// <summary>Where the body stands under the walker's pivot: the pivot is half a unit above the cell.</summary>
    public static readonly Vector3 BodyRest = new(0f, -0.5f, 0f);

    /// <summary>Where the body starts its fall.</summary>
    public static readonly Vector3 BodyHigh = new(0f, 7f, 0f);

    // the figure is drawn at this size: nearly as tall as a wall block
    private const float Size = 1.25f;

    private static readonly Vector3 ArmRestL = new(0f, 0f, -18f);
    private static readonly Vector3 ArmRestR = new(0f, 0f, 18f);
    private static readonly Vector3 ArmUpL = new(0f, 0f, -150f);
    private static readonly Vector3 ArmUpR = new(0f, 0f, 150f);
    private static readonly Vector3 Squash = new(1.28f, 0.68f, 1.28f);
    private static readonly Vector3 Stretch = new(0.85f, 1.2f, 0.85f);

    /// <summary>The controller every walker shares.</summary>
    public static readonly AnimatorController Controller = MakeController();

    /// <summary>Builds the model under <paramref name="walker"/>; the body stays hidden until it drops in.</summary>
    public static GameObject Build(GameObject walker, Palette palette)
    {
        var skin = palette.Walker;
        var face = palette.WalkerFace;
        var cheek = new Material("walker-cheek", ColorF.FromHex("#FFB3A7"));
        var leaf = new Material("walker-leaf", ColorF.FromHex("#6BCB77"));
        var shoe = new Material("walker-shoe", ColorF.FromHex("#4A4E69"));

        var body = walker.CreateChild("Body", BodyRest);
        body.Layer = Layers.Decoration;
        Models.Shape(body, "Torso", MeshKind.Sphere, new Vector3(0f, 0.2f, 0f) * Size, new Vector3(0.36f, 0.34f, 0.32f) * Size, skin);
        Models.Shape(body, "Head", MeshKind.Sphere, new Vector3(0f, 0.44f, 0f) * Size, new Vector3(0.32f, 0.3f, 0.3f) * Size, skin);
        Models.Shape(body, "EyeL", MeshKind.Sphere, new Vector3(-0.065f, 0.47f, 0.13f) * Size, new Vector3(0.05f, 0.07f, 0.04f) * Size, face);
        Models.Shape(body, "EyeR", MeshKind.Sphere, new Vector3(0.065f, 0.47f, 0.13f) * Size, new Vector3(0.05f, 0.07f, 0.04f) * Size, face);
        Models.Shape(body, "CheekL", MeshKind.Sphere, new Vector3(-0.1f, 0.41f, 0.12f) * Size, new Vector3(0.06f, 0.035f, 0.03f) * Size, cheek);
        Models.Shape(body, "CheekR", MeshKind.Sphere, new Vector3(0.1f, 0.41f, 0.12f) * Size, new Vector3(0.06f, 0.035f, 0.03f) * Size, cheek);
        Models.Shape(body, "Stem", MeshKind.Cylinder, new Vector3(0f, 0.62f, 0f) * Size, new Vector3(0.025f, 0.08f, 0.025f) * Size, leaf);
        Models.Shape(body, "Leaf", MeshKind.Sphere, new Vector3(0.04f, 0.67f, 0f) * Size, new Vector3(0.09f, 0.03f, 0.05f) * Size, leaf);
        Models.Shape(body, "FootL", MeshKind.Sphere, new Vector3(-0.08f, 0.025f, 0.03f) * Size, new Vector3(0.1f, 0.05f, 0.14f) * Size, shoe);
        Models.Shape(body, "FootR", MeshKind.Sphere, new Vector3(0.08f, 0.025f, 0.03f) * Size, new Vector3(0.1f, 0.05f, 0.14f) * Size, shoe);
        Arm(body, "ArmL", -0.17f, ArmRestL, skin);
        Arm(body, "ArmR", 0.17f, ArmRestR, skin);
        walker.AddComponent<WalkerGait>();
        // hidden until the drop; hint mode lands it at once
        body.SetActive(false);
        return body;
    }

    // an arm turns about its shoulder: the pivot is the shoulder, the shape hangs below it; the clips
    // raise and lower the arm, the walk swings its "Swing" child to and fro
    private static void Arm(GameObject body, string name, float x, Vector3 rest, Material skin)
    {
        var arm = body.CreateChild(name, new Vector3(x, 0.28f, 0f) * Size);
        arm.Layer = Layers.Decoration;
        arm.Transform.LocalEulerAngles = rest;
        var swing = arm.CreateChild(WalkerGait.SwingName);
        swing.Layer = Layers.Decoration;
        Models.Shape(swing, "Mesh", MeshKind.Sphere, new Vector3(0f, -0.08f, 0f) * Size, new Vector3(0.07f, 0.18f, 0.07f) * Size, skin);
    }

    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("walker");
        c.States.Add(new AnimatorState("Waiting", Waiting()));
        c.States.Add(new AnimatorState("Drop", Drop()));
        c.States.Add(new AnimatorState("Landed", Landed()));
        c.States.Add(new AnimatorState("Cheer", Cheer()));
        c.Transitions.Add(new AnimatorTransition("*", "Drop", Trigger: "Drop"));
        c.Transitions.Add(new AnimatorTransition("*", "Landed", Trigger: "Landed"));
        c.Transitions.Add(new AnimatorTransition("*", "Cheer", Trigger: "Cleared"));
        return c;
    }

    private static AnimationClip Waiting()
    {
        var clip = new AnimationClip("walker-waiting", 0f);
        clip.Actives.Add(new ActiveTrack("Body", [new Key<bool>(0f, false)]));
        return clip;
    }

    // the fall takes most of the second before "Landed"; it ends squashed on the cell
    private static AnimationClip Drop()
    {
        var clip = new AnimationClip("walker-drop", 1f);
        clip.Actives.Add(new ActiveTrack("Body", [new Key<bool>(0f, true)]));
        clip.Transforms.Add(new TransformTrack("Body", TransformProperty.Position,
        [
            new Key<Vector3>(0f, BodyHigh),
            new Key<Vector3>(0.8f, BodyRest),
        ]));
        clip.Transforms.Add(new TransformTrack("Body", TransformProperty.Scale,
        [
            new Key<Vector3>(0f, Stretch),
            new Key<Vector3>(0.75f, Stretch),
            new Key<Vector3>(0.9f, Squash),
        ]));
        clip.Transforms.Add(new TransformTrack("Body/ArmL", TransformProperty.EulerAngles, [new Key<Vector3>(0f, new Vector3(0f, 0f, -70f))]));
        clip.Transforms.Add(new TransformTrack("Body/ArmR", TransformProperty.EulerAngles, [new Key<Vector3>(0f, new Vector3(0f, 0f, 70f))]));
        return clip;
    }

    // springs back from the squash with a little overshoot, then stands
    private static AnimationClip Landed()
    {
        var clip = new AnimationClip("walker-landed", 0.45f);
        clip.Actives.Add(new ActiveTrack("Body", [new Key<bool>(0f, true)]));
        clip.Transforms.Add(new TransformTrack("Body", TransformProperty.Position, [new Key<Vector3>(0f, BodyRest)]));
        clip.Transforms.Add(new TransformTrack("Body", TransformProperty.Scale,
        [
            new Key<Vector3>(0f, Squash),
            new Key<Vector3>(0.18f, new Vector3(0.9f, 1.12f, 0.9f)),
            new Key<Vector3>(0.45f, Vector3.One),
        ]));
        clip.Transforms.Add(new TransformTrack("Body/ArmL", TransformProperty.EulerAngles,
            [new Key<Vector3>(0f, new Vector3(0f, 0f, -70f)), new Key<Vector3>(0.3f, ArmRestL)]));
        clip.Transforms.Add(new TransformTrack("Body/ArmR", TransformProperty.EulerAngles,
            [new Key<Vector3>(0f, new Vector3(0f, 0f, 70f)), new Key<Vector3>(0.3f, ArmRestR)]));
        return clip;
    }

    // hops with both arms up, over and over
    private static AnimationClip Cheer()
    {
        var clip = new AnimationClip("walker-cheer", 0.6f, loop: true);
        clip.Actives.Add(new ActiveTrack("Body", [new Key<bool>(0f, true)]));
        clip.Transforms.Add(new TransformTrack("Body", TransformProperty.Position,
        [
            new Key<Vector3>(0f, BodyRest),
            new Key<Vector3>(0.3f, BodyRest + new Vector3(0f, 0.3f, 0f)),
            new Key<Vector3>(0.6f, BodyRest),
        ]));
        clip.Transforms.Add(new TransformTrack("Body", TransformProperty.Scale,
        [
            new Key<Vector3>(0f, new Vector3(1.12f, 0.88f, 1.12f)),
            new Key<Vector3>(0.15f, new Vector3(0.94f, 1.08f, 0.94f)),
            new Key<Vector3>(0.5f, Vector3.One),
            new Key<Vector3>(0.6f, new Vector3(1.12f, 0.88f, 1.12f)),
        ]));
        clip.Transforms.Add(new TransformTrack("Body/ArmL", TransformProperty.EulerAngles,
            [new Key<Vector3>(0f, ArmUpL), new Key<Vector3>(0.3f, ArmUpL + new Vector3(0f, 0f, 25f)), new Key<Vector3>(0.6f, ArmUpL)]));
        clip.Transforms.Add(new TransformTrack("Body/ArmR", TransformProperty.EulerAngles,
            [new Key<Vector3>(0f, ArmUpR), new Key<Vector3>(0.3f, ArmUpR - new Vector3(0f, 0f, 25f)), new Key<Vector3>(0.6f, ArmUpR)]));
        return clip;
    }
}
