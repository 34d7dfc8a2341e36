using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// Builds a level scene from a <see cref="BoardPlan"/>: the level's fixed objects (intro, controller,
/// beam pool, grid, move history, hints, screen, walker, camera), then every part in order. The
/// creation order matters: the intro's first-frame hook runs before the controller's.
/// </summary>
public sealed class BoardBuilder
{
    private Func<BoardBuilder, UIManager>? screenFactory;

    private BoardBuilder(Scene scene, BoardPlan plan, SoundBankClips sounds)
    {
        Scene = scene;
        Plan = plan;
        Sounds = sounds;
        Board = new Board(scene, plan);
    }

    /// <summary>
    /// Beam visuals are laid at the pivot height of the laser, but drawn half a unit above it, where the
    /// rays that trace them run and the end marker stands: the middle of the pieces they pass.
    /// </summary>
    public const float BeamLift = 0.5f;

    /// <summary>Height of the tiles' feet: the lowest thing on a board.</summary>
    public const float BoardBottom = 0f;

    /// <summary>Height that nothing standing on a board reaches above: pieces, the goal's flag, the landed walker.</summary>
    public const float BoardTop = 2.2f;

    /// <summary>The longest side a board may have.</summary>
    public const int MaxSide = 40;

    /// <summary>The scene being built.</summary>
    public Scene Scene { get; }

    /// <summary>The description.</summary>
    public BoardPlan Plan { get; }

    /// <summary>The result, filled while building.</summary>
    public Board Board { get; }

    /// <summary>The level's materials.</summary>
    public Palette Palette { get; } = new();

    /// <summary>The level's sound clips.</summary>
    public SoundBankClips Sounds { get; }

    /// <summary>The controller, made first among the fixed objects after the intro.</summary>
    public GameManager Manager => Board.Manager;

    /// <summary>
    /// Builds a complete level into <paramref name="scene"/>. <paramref name="screen"/> makes the level
    /// screen; without it the level gets a bare one with no widgets (tests and tools).
    /// </summary>
    public static Board Build(Scene scene, BoardPlan plan, SoundBankClips? sounds = null, Func<BoardBuilder, UIManager>? screen = null)
    {
        var b = new BoardBuilder(scene, plan, sounds ?? SoundBankClips.Silent) { screenFactory = screen };
        if (plan.Columns < 1 || plan.Rows < 1 || plan.Columns > MaxSide || plan.Rows > MaxSide)
            throw new BoardException($"a board is 1 to {MaxSide} cells on each side, not {plan.Columns} x {plan.Rows}");
        if (!plan.Contains(plan.Start) || !plan.Contains(plan.End))
            throw new BoardException($"start {plan.Start} and end {plan.End} must lie on the {plan.Columns} x {plan.Rows} board");
        b.BuildFixed();
        for (int i = 0; i < plan.Parts.Count; i++)
        {
            try
            {
                plan.Parts[i].Build(b);
            }
            catch (BoardException e) when (e.PartIndex < 0)
            {
                throw new BoardException(e.Message, i);
            }
        }
        b.Finish();
        return b.Board;
    }

    /// <summary>Creates a root object standing on a cell, facing a way, on the obstacle layer, with an <see cref="Interactable"/> of a kind.</summary>
    public GameObject Place(string name, Cell cell, Facing facing, Interactable.Type? kind, float colliderHeight = 1f)
    {
        if (!Plan.Contains(cell))
            throw new BoardException($"{name} at {cell} is off the {Plan.Columns} x {Plan.Rows} board");
        if (Board.Objects.TryGetValue(cell, out var taken))
            throw new BoardException($"{name} at {cell}: the cell already holds {taken.Name}");
        var o = Scene.Create($"{name} {cell}");
        o.Layer = Layers.Obstacle;
        o.Transform.Position = cell.Rest;
        o.Transform.Rotation = facing.Rotation();
        var col = o.AddComponent<BoxCollider>();
        col.Center = new Vector3(0f, colliderHeight / 2f, 0f);
        col.Size = new Vector3(0.9f, colliderHeight, 0.9f);
        if (kind is { } k)
            o.AddComponent<Interactable>().type = k;
        Board.Objects[cell] = o;
        return o;
    }

    /// <summary>
    /// Makes an emitter's or outlet's end marker, a root of its own: a white-hot spot where the beam
    /// meets what stops it, in a red flare, throwing small sparks that fall.
    /// </summary>
    public Transform MakeEndMarker(string owner)
    {
        var marker = Scene.Create($"End of {owner}");
        marker.Layer = Layers.Decoration;
        marker.SetActive(false);
        Models.Shape(marker, "Spark", MeshKind.Sphere, Vector3.Zero, new Vector3(0.11f), Palette.EndMarker, lit: false);
        Models.Shape(marker, "Flare", MeshKind.Sphere, Vector3.Zero, new Vector3(0.26f), Palette.EndFlare, lit: false);
        var p = marker.AddComponent<ParticleEmitter>();
        p.Rate = 14f;
        p.Lifetime = 0.45f;
        p.Speed = 0.9f;
        p.Gravity = -3f;
        p.Size = 0.035f;
        p.Radius = 0.04f;
        p.Capacity = 16;
        p.StartColor = ColorF.FromHex("#FFB36B");
        return marker.Transform;
    }

    private void BuildFixed()
    {
        var intro = Scene.Create("Intro");
        var sequence = intro.AddComponent<StartSequence>();

        var controller = Scene.Create("Level");
        var gm = controller.AddComponent<GameManager>();
        Board.Manager = gm;
        gm.audioSource = controller.AddComponent<AudioSource>();
        gm.GroundLayer = Layers.GroundMask;
        gm.ObsLayer = Layers.ObstacleMask;
        gm.TrackPosCol = ColorF.FromHex("#7CFFB2");
        gm.TrackNegCol = ColorF.FromHex("#FF5A5F");
        gm.DropClip = Sounds.Drop;
        gm.TapClip = Sounds.Tap;
        gm.MoveClip = Sounds.Move;
        gm.GroundClip = Sounds.Ground;
        gm.WinClip = Sounds.Win;
        gm.WinUIClip = Sounds.WinUi;
        gm.SolvedClip = Sounds.Solved;
        gm.TrackClip = Sounds.Track;
        gm.StepClip = Sounds.Step;
        gm.RefuseClip = Sounds.Refuse;
        gm.MagnetOnClip = Sounds.MagnetOn;
        gm.MagnetOffClip = Sounds.MagnetOff;

        var poolObject = Scene.Create("Beams");
        var pool = poolObject.AddComponent<BeamPool>();
        pool.S_Beam = MakeBeamTemplate("S_Beam", BeamLook.Straight);
        pool.T_Beam = MakeBeamTemplate("T_Beam", BeamLook.Turn);
        Board.Pool = pool;

        BuildGrid(gm);

        gm.steps = controller.AddComponent<GameSteps>();
        gm.hint = controller.AddComponent<HintManager>();
        gm.hint.HintCol = ColorF.FromHex("#66D9FF");
        gm.ui = screenFactory is null ? BuildBareScreen() : screenFactory(this);

        BuildCamera(gm);
        BuildWalker(gm, sequence);
    }

    private void BuildGrid(GameManager gm)
    {
        var gridObject = Scene.Create("Grid");
        var grid = gridObject.AddComponent<GridBehaviour>();
        grid.columns = Plan.Columns;
        grid.rows = Plan.Rows;
        grid.Scale = 1;
        grid.LeftBottomLocation = new Vector3(-1f, 1f, 0f);
        grid.startX = Plan.Start.X;
        grid.startY = Plan.Start.Y;
        grid.endX = Plan.End.X;
        grid.endY = Plan.End.Y;
        var template = Scene.Create("Cell template");
        template.Layer = Layers.Decoration;
        template.Transform.Position = new Vector3(-100f, -100f, -100f);
        template.AddComponent<GridStat>();
        grid.gridTemplate = template;
        gm.grid = grid;
        Board.Grid = grid;
    }

    private UIManager BuildBareScreen()
    {
        var screen = Scene.Create("Screen");
        var ui = screen.AddComponent<UIManager>();
        ui.GamePanel = screen.CreateChild("GamePanel");
        ui.UndoButton = ui.GamePanel.CreateChild("UndoButton");
        ui.HintButton = ui.GamePanel.CreateChild("HintButton");
        ui.SkipButton = ui.GamePanel.CreateChild("SkipButton");
        ui.EndPanel = Hidden(screen, "EndPanel");
        ui.NoCoinPanel = Hidden(screen, "NoCoinPanel");
        ui.HintPanel = Hidden(screen, "HintPanel");
        ui.Hint2Panel = Hidden(screen, "Hint2Panel");
        ui.SkipPanel = Hidden(screen, "SkipPanel");
        return ui;
    }

    private static GameObject Hidden(GameObject parent, string name)
    {
        var o = parent.CreateChild(name);
        o.SetActive(false);
        return o;
    }

    private void BuildCamera(GameManager gm)
    {
        var centre = new Vector3((Plan.Columns - 1) / 2f, 1f, (Plan.Rows - 1) / 2f);
        var pivot = Scene.Create("Center");
        pivot.Transform.Position = centre;
        gm.Center = pivot.Transform;

        float extent = MathF.Max(Plan.Columns, Plan.Rows);
        var camObject = Scene.Create("Camera");
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        // a soft daylight sky behind the diorama; the screen's dark ink reads on it
        cam.Background = ColorF.FromHex("#CFE3F2");
        camObject.AddComponent<SkyGradient>().Gradient = new Gradient(ColorF.FromHex("#F6EFE3"), ColorF.FromHex("#A9CDEB"));
        // a three-quarter view from the south; the framing then sets how far back it stands
        var offset = new Vector3(0f, 0.95f, -0.78f) * (extent * 1.02f + 2.2f);
        camObject.Transform.Position = centre + offset;
        camObject.Transform.Rotation = Rotation.LookRotation(centre - camObject.Transform.Position, Vec.Up);
        var framing = camObject.AddComponent<BoardFraming>();
        framing.Pivot = pivot.Transform;
        framing.BoxMin = new Vector3(-0.5f, BoardBottom, -0.5f);
        framing.BoxMax = new Vector3(Plan.Columns - 0.5f, BoardTop, Plan.Rows - 0.5f);
        gm.cam = cam;
        Board.Camera = cam;
    }

    private void BuildWalker(GameManager gm, StartSequence sequence)
    {
        _ = sequence;
        // the walker's pivot waits where the walk begins, half a unit over the start cell; its body
        // drops in from high above, facing the camera
        var walker = Scene.Create("Walker");
        walker.Layer = Layers.Decoration;
        walker.Transform.Position = Plan.Start.Rest + new Vector3(0f, 0.5f, 0f);
        walker.Transform.Rotation = Facing.South.Rotation();
        WalkerModel.Build(walker, Palette);
        gm.player = walker.AddComponent<Player>();
        gm.PlayerAnim = walker.AddComponent<Animator>();
        gm.PlayerAnim.Controller = WalkerModel.Controller;

        gm.EndSphere = EndSphereModel.Build(Scene, Plan.End);
    }

    private GameObject MakeBeamTemplate(string name, Action<GameObject, Palette> look)
    {
        var t = Scene.Create(name);
        t.SetActive(false);
        t.Layer = Layers.Decoration;
        look(t, Palette);
        return t;
    }

    /// <summary>
    /// A ring of low, invisible stops just outside the board: a beam that a move lets off the board ends at
    /// its edge with its marker, instead of running on into the void for a thousand cells.
    /// </summary>
    private void BuildEdge()
    {
        if (Plan.OpenEdges)
            return;
        var edge = Scene.Create("Board edge");
        edge.Layer = Layers.Obstacle;
        for (int x = -1; x <= Plan.Columns; x++)
        {
            for (int y = -1; y <= Plan.Rows; y++)
            {
                if (Plan.Contains(new Cell(x, y)))
                    continue;
                var stop = edge.CreateChild($"Edge ({x},{y})");
                stop.Layer = Layers.Obstacle;
                stop.Transform.Position = new Vector3(x, 1f, y);
                // only around beam height, so it never stands between the camera and a piece on the board
                var col = stop.AddComponent<BoxCollider>();
                col.Center = new Vector3(0f, 0.5f, 0f);
                col.Size = new Vector3(1f, 0.3f, 1f);
                stop.AddComponent<Interactable>().type = Interactable.Type.Stop;
            }
        }
    }

    private void Finish()
    {
        BuildEdge();
        // after every part, so that what parts put on a tile (a bridge's planks) is anchored too
        foreach (var tile in Board.Tiles.Values)
            TileBob.AnchorShadows(tile);
        // a sunk bridge reaches below the other tiles' feet, and shows from the side; every tile's
        // idle bob takes its foot a little lower still
        var framing = Board.Camera.GameObject.GetComponent<BoardFraming>()!;
        foreach (var tile in Board.Tiles.Values)
            framing.BoxMin.Y = MathF.Min(framing.BoxMin.Y, tile.Transform.Position.Y - 0.5f - TileBob.Depth);
        framing.FitNow();
        CursorLook.Build(this);
        // every emitter placed on the board starts in the controller's active set, in build order
        foreach (var o in Scene.Objects)
        {
            var laser = o.GetComponent<Laser>();
            if (laser is not null && laser.Mesh is not null)
                Manager.Lasers.Add(laser);
            var attracter = o.GetComponent<Attracter>();
            if (attracter is not null)
                Manager.Attracters.Add(attracter);
        }
    }
}
