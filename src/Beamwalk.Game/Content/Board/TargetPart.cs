using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// A target, and optionally the object it drives. The target's own animation (a pulse of its ring)
/// reports its end, so every switch on is followed by an end whatever the driven object does; the
/// driven object's controller follows the target's state and reports the end of each move.
/// </summary>
public sealed record TargetPart(Cell Cell, Facing Facing = Facing.North, TargetDrive? Drive = null) : IBoardPart
{
    /// <summary>Seconds of the target's pulse: longer than a drive's move, so the move's own end comes first.</summary>
    public const float PulseSeconds = 1f;

    public void Build(BoardBuilder b)
    {
        var o = b.Place("Target", Cell, Facing, Interactable.Type.Target);
        var target = o.AddComponent<Target>();
        Models.Mesh(o, "Pedestal", Goblet, Vector3.Zero, b.Palette.Wall);
        var core = Models.Shape(o, "Core", MeshKind.Sphere, CoreRest, new Vector3(0.4f), b.Palette.TargetOff);
        // a target that sends a sweeper wears the sweeper's colour on its ring
        var ringLook = Drive?.Kind == DriveKind.Sweep ? b.Palette.Sweeper : b.Palette.TargetRing;
        Models.Mesh(o, "Ring", RingMesh, CoreRest, ringLook).Transform.LocalScale = RingRest;
        target.meshRenderer = core.GetComponent<MeshRenderer>()!;
        target.OnMat = b.Palette.TargetOn;
        target.OffMat = b.Palette.TargetOff;
        target.onClip = b.Sounds.TargetOn;
        target.offClip = b.Sounds.TargetOff;
        var pulse = o.AddComponent<Animation>();
        pulse.Clip = Pulse;
        target.TrigAnim = pulse;

        if (Drive?.Kind == DriveKind.Sweep)
        {
            // the pulse sends the sweeper off; the core rises and sinks as for a target that drives nothing
            var launch = o.AddComponent<SweeperLaunch>();
            launch.sweep = FindSweeper(b);
            pulse.Clip = LaunchingPulse;
        }
        if (Drive is null || Drive.Kind == DriveKind.Sweep)
        {
            // the core rises while lit; its sinking back reports the end of a switch off
            var own = o.AddComponent<Animator>();
            own.Controller = CoreController;
            target.anim = own;
            return;
        }
        var driven = Drive.Kind == DriveKind.Bridge ? BuildBridge(b) : BuildSinkingWall(b);
        var trigger = driven.AddComponent<TriggerObject>();
        trigger.target = target;
        target.trigger = trigger;
        var animator = driven.AddComponent<Animator>();
        animator.Controller = Drive.Kind == DriveKind.Bridge ? DriveMoves.Bridge(Drive.Cell) : DriveMoves.Wall(Drive.Cell);
        target.anim = animator;
        b.Board.Named[$"driven {Drive.Cell}"] = driven;
    }

    private Animation FindSweeper(BoardBuilder b)
    {
        string name = Drive!.Sweeper ?? "";
        if (b.Board.Named.TryGetValue(name, out var o) && o.GetComponent<AnimTrigger>() is not null && o.GetComponent<Animation>() is { } sweep)
            return sweep;
        throw new BoardException($"the target at {Cell} sends off the sweeper '{name}', but no sweeper of that name comes before it");
    }

    private GameObject BuildBridge(BoardBuilder b)
    {
        var cell = Drive!.Cell;
        CheckNoLaterTile(b, cell);
        // the cell's tile, or a new one, sunk out of the walker's reach
        if (!b.Board.Tiles.TryGetValue(cell, out var tile))
        {
            new TilePart(cell).Build(b);
            tile = b.Board.Tiles[cell];
        }
        tile.Transform.Position = DriveMoves.BridgeDown(cell);
        // planks across its top in the targets' brass: this tile is a bridge a target raises
        Models.Mesh(tile.GetComponent<Ground>()!.Base!, "Planks", Planks, Vector3.Zero, b.Palette.BridgeMark);
        return tile;
    }

    private GameObject BuildSinkingWall(BoardBuilder b)
    {
        var cell = Drive!.Cell;
        new BlockerPart(cell).Build(b);
        var wall = b.Board.At(cell);
        wall.Name = $"Sinking wall {cell}";
        // a brass band round the stone: this wall is a gate a target lowers
        Models.Mesh(wall, "Band", Band, Vector3.Zero, b.Palette.TargetRing);
        var sound = wall.AddComponent<MoveSound>();
        sound.clip = b.Sounds.Ground;
        // as loud as a bridge's move, which the tile plays at half volume
        sound.volume = 0.5f;
        return wall;
    }

    private void CheckNoLaterTile(BoardBuilder b, Cell cell)
    {
        int self = -1;
        for (int i = 0; i < b.Plan.Parts.Count; i++)
        {
            if (ReferenceEquals(b.Plan.Parts[i], this))
                self = i;
            else if (self >= 0 && b.Plan.Parts[i] is TilePart t && t.Cell == cell)
                throw new BoardException($"the bridge of the target at {Cell} lies on {cell}, where a later tile would cover it; put the floor first");
        }
    }

    // a stone goblet whose cup holds the core
    /// <summary>The target's stone goblet (the menu's scenery shows it too).</summary>
    internal static MeshData GobletMesh => Goblet;

    /// <summary>The target's ring, of unit size.</summary>
    internal static MeshData RingMeshData => RingMesh;

    private static readonly MeshData Goblet = new MeshBuilder("target-goblet")
        .Cone(0f, 0f, 0.34f, 0f, 0.28f, 0.08f, 24)
        .Cone(0f, 0f, 0.16f, 0.08f, 0.1f, 0.3f, 16)
        .Cone(0f, 0f, 0.1f, 0.3f, 0.27f, 0.47f, 24)
        .Build();

    // the ring that pulses when the target lights: a flat band of unit size, scaled into place
    private static readonly MeshData RingMesh = new MeshBuilder("target-ring").Ring(0f, 0f, 0.4f, 0.5f, -0.5f, 0.5f, 32).Build();

    private static readonly MeshData Planks = MakePlanks();

    private static readonly MeshData Band = StoneLook.Band("gate-band", 0.4f, 0.5f);

    private static readonly Vector3 RingRest = new(0.66f, 0.05f, 0.66f);
    private static readonly Vector3 CoreRest = new(0f, 0.62f, 0f);
    private static readonly Vector3 CoreLit = new(0f, 0.8f, 0f);

    private static MeshData MakePlanks()
    {
        var m = new MeshBuilder("bridge-planks");
        for (int i = 0; i < 3; i++)
        {
            float z = -0.3f + i * 0.3f;
            m.BeveledBox(new Vector3(-0.44f, 0.5f, z - 0.11f), new Vector3(0.44f, 0.515f, z + 0.11f), 0.006f);
        }
        return m.Build();
    }

    private static readonly AnimationClip Pulse = MakePulse(launches: false);

    /// <summary>Seconds into the pulse when a sweeper sets off: the ring at its widest.</summary>
    public const float LaunchAt = 0.3f;

    private static readonly AnimationClip LaunchingPulse = MakePulse(launches: true);

    private static readonly AnimatorController CoreController = DriveMoves.Controller("target-core",
        DriveMoves.Move("core-rise", "Core", CoreRest, CoreLit, endEvent: null),
        DriveMoves.Move("core-sink", "Core", CoreLit, CoreRest, endEvent: "AnimEnd"));

    private static AnimationClip MakePulse(bool launches)
    {
        var clip = new AnimationClip(launches ? "target-pulse-launch" : "target-pulse", PulseSeconds);
        clip.Transforms.Add(new TransformTrack("Ring", TransformProperty.Scale,
        [
            new Key<Vector3>(0f, RingRest),
            new Key<Vector3>(0.3f, new Vector3(1.15f, 0.05f, 1.15f)),
            new Key<Vector3>(PulseSeconds, RingRest),
        ]));
        if (launches)
            clip.Events.Add(new AnimationEvent(LaunchAt, nameof(SweeperLaunch.Launch)));
        clip.Events.Add(new AnimationEvent(PulseSeconds, "AnimEnd"));
        return clip;
    }
}

/// <summary>Fluent shorthand for targets.</summary>
public static class TargetParts
{
    /// <summary>A target, driving <paramref name="drive"/> when given.</summary>
    public static BoardPlan Target(this BoardPlan plan, Cell cell, TargetDrive? drive = null, Facing facing = Facing.North) =>
        plan.Add(new TargetPart(cell, facing, drive));
}
