/*
 * Build sets the light, camera and sky, then adds the tiles, the pieces and the interface through
 * small helpers that create an object and set up its component. The board is a grid of one unit
 * per cell, x and z from 0 to 4, with tile tops at y = 1, and the pieces' heights are chosen
 * against that level. What changes over time is handed to one DemoMotion component, which
 * therefore has to exist before BuildPieces runs. The buttons act through closures over the scene,
 * the camera's audio source and the sound bank.
 */
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.LaserSimulation;
using Beamwalk.Game.Sounds;

namespace Beamwalk.Desktop.Demo;

/// <summary>
/// A board built in code that shows what the backend draws: every mesh kind, a mesh built by code,
/// a glowing beam, particles, a dissolve, snow, glass, a sky gradient and a panel of buttons.
/// No part of play: --demo shows it to the window tests and the renderer bench.
/// </summary>
internal sealed class DemoCatalog : ISceneCatalog
{
    /// <summary>Name of the button the window test clicks.</summary>
    public const string PlayButton = "Play";

    /// <summary>
    /// Shared by the click handlers, which keep it in use after Build has returned.
    /// </summary>
    private readonly SoundBank sounds = new();

    /// <summary>
    /// With a single scene, NameOf and Build can ignore their index.
    /// </summary>
    public int SceneCount => 1;

    public string NameOf(int index) => "demo board";

    public void Build(int index, Scene scene)
    {
        var lighting = scene.Runtime.Lighting;
        lighting.Direction = Vector3.Normalize(new Vector3(0.5f, -1f, 0.45f));
        lighting.Color = new ColorF(1f, 0.95f, 0.86f);
        lighting.Ambient = new ColorF(0.46f, 0.48f, 0.56f);

        var camObj = scene.Create("Main Camera");
        camObj.Transform.Position = new Vector3(2f, 7.6f, -4.9f);
        // Reads the position set just above, so the order matters. The view runs 7.4 down and 6.6
        // forward, about 48 degrees below level, and not sideways, since both points have x = 2.
        camObj.Transform.Rotation = Rotation.LookRotation(new Vector3(2f, 0.2f, 1.7f) - camObj.Transform.Position, Vec.Up);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 42f;
        scene.Create("Sky").AddComponent<SkyGradient>().Gradient = new Gradient(new ColorF(0.97f, 0.88f, 0.78f), new ColorF(0.48f, 0.66f, 0.88f));
        var audio = camObj.AddComponent<AudioSource>();

        BuildBoard(scene);
        // Its fields are still null here; BuildPieces fills them, and DemoMotion skips whatever is
        // null.
        var motion = scene.Create("Motion").AddComponent<DemoMotion>();
        BuildPieces(scene, motion);
        BuildInterface(scene, audio);
    }

    private static void BuildBoard(Scene scene)
    {
        var plinth = Mat("plinth", 0.42f, 0.36f, 0.33f);
        var light = Mat("tile light", 0.94f, 0.88f, 0.76f);
        var dark = Mat("tile dark", 0.85f, 0.78f, 0.66f);
        // The top of the plinth is at -0.25 + 0.25 = 0, where the tiles' undersides lie, and it
        // reaches 0.42 past the outer tiles on each side.
        Box(scene, "Plinth", new Vector3(2f, -0.25f, 2f), new Vector3(5.8f, 0.5f, 5.8f), plinth);
        for (int x = 0; x < 5; x++)
        {
            for (int z = 0; z < 5; z++)
            {
                if (x == 4 && z == 4)
                    continue; // a missing tile: the board has holes
                // One step along x or z changes the sum by one, so neighbours alternate: (0,0) is
                // light, (1,0) is dark. The width of 0.96 leaves a gap of 0.04 between tiles.
                // Tiles of one shade share a material, so changing it on one changes it on the
                // others.
                var tile = Box(scene, $"Tile {x},{z}", new Vector3(x, 0.5f, z), new Vector3(0.96f, 1f, 0.96f), (x + z) % 2 == 0 ? light : dark);
                tile.AddComponent<BoxCollider>();
            }
        }
        // the goal marker: a plane just above a tile top
        var goal = Shape(scene, "Goal", MeshKind.Plane, new Vector3(0f, 1.005f, 4f), new Vector3(0.8f, 1f, 0.8f),
            new Material("goal", new ColorF(0.35f, 0.85f, 0.55f)) { Emission = new ColorF(0.1f, 0.3f, 0.15f) });
        goal.GetComponent<MeshRenderer>()!.Lit = false;
    }

    private static void BuildPieces(Scene scene, DemoMotion motion)
    {
        // the emitter on the left fires east (+x) across the board into a target
        var emitter = Box(scene, "Emitter", new Vector3(0f, 1.35f, 1f), new Vector3(0.7f, 0.7f, 0.7f), Mat("emitter", 0.25f, 0.27f, 0.32f));
        // The cylinder's axis is its own y, so 0.12 is the lens's thickness; the quarter turn
        // about z points that axis along the beam.
        Shape(scene, "Lens", MeshKind.Cylinder, new Vector3(0.38f, 1.5f, 1f), new Vector3(0.3f, 0.12f, 0.3f),
            new Material("lens", new ColorF(1f, 0.3f, 0.25f)) { Emission = new ColorF(0.8f, 0.15f, 0.1f) }).Transform.Rotation = Rotation.AngleAxis(90f, Vec.Forward);
        emitter.AddComponent<BoxCollider>();
        // a hot core, a red sheath that tints what lies behind, and an additive glow around both
        var core = new Material("beam core", new ColorF(1f, 0.5f, 0.42f)) { Emission = new ColorF(0.7f, 0.25f, 0.2f) };
        var sheath = new Material("beam sheath", new ColorF(0.95f, 0.12f, 0.1f, 0.55f), BlendKind.Transparent) { Emission = new ColorF(0.35f, 0.02f, 0.02f) };
        var glow = new Material("beam glow", new ColorF(1f, 0.25f, 0.15f, 0.35f), BlendKind.Additive);
        // Centred on x = 2.2 and 3.4 long, the beam runs from 0.5, just outside the emitter's face
        // at 0.35, to 3.9, inside the target. The box is long in x already and needs no turn,
        // unlike the two cylinders below.
        Box(scene, "Beam core", new Vector3(2.2f, 1.5f, 1f), new Vector3(3.4f, 0.05f, 0.05f), core).GetComponent<MeshRenderer>()!.Lit = false;
        Shape(scene, "Beam", MeshKind.Cylinder, new Vector3(2.2f, 1.5f, 1f), new Vector3(0.13f, 3.4f, 0.13f), sheath).Transform.Rotation = Rotation.AngleAxis(90f, Vec.Forward);
        Shape(scene, "Beam glow", MeshKind.Cylinder, new Vector3(2.2f, 1.5f, 1f), new Vector3(0.24f, 3.4f, 0.24f), glow).Transform.Rotation = Rotation.AngleAxis(90f, Vec.Forward);
        // The two statements above end in a rotation and keep no reference, so the objects are
        // looked up by name; these strings must match the names given there, or the lookup fails
        // at run time.
        foreach (var name in new[] { "Beam", "Beam glow" })
            scene.Find(name)!.GetComponent<MeshRenderer>()!.Lit = false;

        var target = Shape(scene, "Target", MeshKind.Cylinder, new Vector3(4f, 1.3f, 1f), new Vector3(0.7f, 0.6f, 0.7f),
            new Material("target lit", new ColorF(1f, 0.8f, 0.35f)) { Emission = new ColorF(0.45f, 0.3f, 0.05f) });
        target.AddComponent<BoxCollider>();
        var sparks = scene.Create("Sparks");
        sparks.Transform.Position = new Vector3(4f, 1.7f, 1f);
        var burst = sparks.AddComponent<ParticleEmitter>();
        burst.StartColor = new ColorF(1f, 0.8f, 0.3f);
        burst.Burst = 28;
        burst.Speed = 2.4f;
        burst.Gravity = -3.5f;
        burst.Size = 0.09f;
        burst.Lifetime = 1.1f;
        // Only configured here; DemoMotion plays it, first after about 0.25 seconds and then every
        // 1.6.
        motion.Burst = burst;

        Shape(scene, "Ball", MeshKind.Sphere, new Vector3(1f, 1.4f, 3f), new Vector3(0.8f), Mat("ball", 0.86f, 0.33f, 0.36f)).AddComponent<SphereCollider>();
        var crate = Box(scene, "Crate", new Vector3(2f, 1.4f, 3f), new Vector3(0.8f), Mat("crate", 0.3f, 0.55f, 0.86f));
        crate.AddComponent<BoxCollider>();
        // DemoMotion overwrites this local rotation each frame at 40 degrees a second, a full turn
        // in 9 seconds, so a rotation set here would be lost.
        motion.Spinning = crate.Transform;
        // MeshKind.Custom goes together with CustomMesh, which Shape does not set. The wedge's
        // corners lie within 0.5 of its centre, so at y = 1.5 it stands on the tile top.
        Shape(scene, "Ramp", MeshKind.Custom, new Vector3(4f, 1.5f, 0f), Vector3.One, Mat("ramp", 0.95f, 0.62f, 0.3f)).GetComponent<MeshRenderer>()!.CustomMesh = WedgeMesh.Build();
        Box(scene, "Glass", new Vector3(2f, 1.45f, 2f), new Vector3(0.85f, 0.9f, 0.85f), new Material("glass", new ColorF(0.6f, 0.85f, 1f, 0.35f), BlendKind.Transparent));
        // Needs a material of its own: DemoMotion moves _Cutoff on the shared material between 0
        // and 0.5, and whatever else used it would dissolve too.
        var dissolving = Box(scene, "Dissolving", new Vector3(1f, 1.4f, 0f), new Vector3(0.8f), Mat("dissolve", 0.55f, 0.4f, 0.8f));
        motion.Dissolving = dissolving.GetComponent<MeshRenderer>();

        // a snowy tree: trunk and crown
        Shape(scene, "Trunk", MeshKind.Cylinder, new Vector3(3f, 1.3f, 3f), new Vector3(0.22f, 0.6f, 0.22f), Mat("trunk", 0.5f, 0.34f, 0.22f));
        var crown = new Material("crown", new ColorF(0.3f, 0.62f, 0.36f));
        crown.SetFloat("_SnowAmount", 0.9f);
        Shape(scene, "Crown", MeshKind.Sphere, new Vector3(3f, 1.9f, 3f), new Vector3(0.8f, 0.7f, 0.8f), crown);
    }

    private void BuildInterface(Scene scene, AudioSource audio)
    {
        var log = scene.Runtime.Log;
        var title = Widget<UiText>(scene, "Title", Anchor.TopLeft, new Vector2(32f, 24f), new Vector2(420f, 56f));
        title.Text = "Beamwalk";
        title.FontSize = 46f;
        title.Align = TextAlign.Left;
        title.Color = new ColorF(0.16f, 0.2f, 0.3f);
        var subtitle = Widget<UiText>(scene, "Subtitle", Anchor.TopLeft, new Vector2(34f, 80f), new Vector2(420f, 30f));
        subtitle.Text = "the desktop backend's demo board";
        subtitle.FontSize = 22f;
        subtitle.Align = TextAlign.Left;
        subtitle.Color = new ColorF(0.25f, 0.3f, 0.4f, 0.85f);

        var coins = Widget<UiPanel>(scene, "Coins", Anchor.TopRight, new Vector2(24f, 24f), new Vector2(170f, 56f));
        coins.Color = new ColorF(1f, 1f, 1f, 0.7f);
        // Half the panel's height of 56, which makes its ends full half circles.
        coins.CornerRadius = 28f;
        var coin = Widget<UiImage>(scene, "Coin", Anchor.Left, new Vector2(10f, 0f), new Vector2(40f, 40f), coins.Transform);
        coin.Sprite = DemoSprites.Coin();
        var count = Widget<UiText>(scene, "Coin count", Anchor.Right, new Vector2(20f, 0f), new Vector2(100f, 40f), coins.Transform);
        count.Text = "120";
        count.FontSize = 28f;
        count.Align = TextAlign.Right;
        count.Color = new ColorF(0.2f, 0.22f, 0.3f);

        var bar = Widget<UiPanel>(scene, "Controls", Anchor.Bottom, new Vector2(0f, 24f), new Vector2(600f, 96f));
        bar.Color = new ColorF(0.1f, 0.13f, 0.2f, 0.55f);
        bar.CornerRadius = 24f;
        bar.BlocksPointer = true;
        // Fetched once and captured by the Play handler, while Undo asks the bank again at each
        // click.
        var click = sounds.Get("click");
        // The three buttons are 176 wide and 200 apart, leaving gaps of 24; together they span 576
        // of the bar's 600.
        Button(scene, bar, PlayButton, "Play", null, new Vector2(-200f, 0f), true, new ColorF(0.32f, 0.72f, 0.5f), ColorF.White, () =>
        {
            log.Info("demo: 'Play' clicked");
            audio.PlayOneShot(click);
            scene.Runtime.Vibrator.Vibrate();
        });
        Button(scene, bar, "Undo", "Undo", DemoSprites.Undo(), new Vector2(0f, 0f), true, new ColorF(0.96f, 0.96f, 0.98f), new ColorF(0.15f, 0.17f, 0.22f), () =>
        {
            log.Info("demo: 'Undo' clicked");
            audio.PlayOneShot(sounds.Get("move"));
        });
        // Shows the look of a button that is not interactable, so its handler is empty.
        Button(scene, bar, "Hint", "Hint", DemoSprites.Bulb(), new Vector2(200f, 0f), false, new ColorF(0.98f, 0.82f, 0.35f), new ColorF(0.25f, 0.18f, 0.05f), () => { });

        var sound = Widget<UiButton>(scene, "Sound", Anchor.BottomRight, new Vector2(24f, 24f), new Vector2(64f, 64f));
        sound.Icon = DemoSprites.Speaker();
        sound.CornerRadius = 32f;
        sound.Color = new ColorF(0.96f, 0.96f, 0.98f, 0.9f);
        // A volume above 0 becomes 0, and 0 becomes 1; a volume of 0.5 thus comes back as 1 after
        // two clicks.
        sound.OnClick = () => scene.Runtime.Audio.ListenerVolume = scene.Runtime.Audio.ListenerVolume > 0f ? 0f : 1f;
    }

    private static void Button(Scene scene, UiPanel bar, string name, string label, Sprite? icon, Vector2 offset, bool interactable, ColorF color, ColorF ink, Action onClick)
    {
        // The bar is the parent, so the offset counts from the bar's centre and the button moves
        // with it.
        var b = Widget<UiButton>(scene, name, Anchor.Center, offset, new Vector2(176f, 64f), bar.Transform);
        b.Label = label;
        b.Icon = icon;
        b.Interactable = interactable;
        b.Color = color;
        b.LabelColor = ink;
        b.OnClick = onClick;
    }

    private static T Widget<T>(Scene scene, string name, Anchor anchor, Vector2 offset, Vector2 size, Transform? parent = null) where T : UiElement, new()
    {
        var w = scene.Create(name, parent).AddComponent<T>();
        w.Anchor = anchor;
        w.Offset = offset;
        w.Size = size;
        return w;
    }

    private static Material Mat(string name, float r, float g, float b) => new(name, new ColorF(r, g, b));

    private static GameObject Box(Scene scene, string name, Vector3 position, Vector3 scale, Material material) =>
        Shape(scene, name, MeshKind.Cube, position, scale, material);

    /// <summary>
    /// Adds no collider; callers add one to the returned object where they want it. The material is
    /// assigned as the shared one, not copied here.
    /// </summary>
    private static GameObject Shape(Scene scene, string name, MeshKind kind, Vector3 position, Vector3 scale, Material material)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.SharedMaterial = material;
        return obj;
    }
}
