using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction;
using Beamwalk.Game.Interaction.Magnets;
using Beamwalk.Game.Interaction.Pieces;
using Beamwalk.Game.LaserSimulation.Sweepers;
using Beamwalk.Game.LaserSimulation.Targets;
using Beamwalk.Game.LevelControl;
using Beamwalk.Game.Levels;
using Beamwalk.Game.Progress;

namespace Beamwalk.Game.LevelProof;

/// <summary>
/// One headless play of a level: built fresh, with the moves a player makes and the waits between them. It
/// takes over the game's statics (the progress object, the controller), so it never runs in a process that plays.
/// </summary>
public sealed class LevelRun : IDisposable
{
    /// <summary>A coarse frame: the checker plays many levels, and the game does not depend on the frame rate.</summary>
    public const float FrameTime = 0.05f;

    private const int SettleLimit = 2000;

    /// <summary>Builds the level in a headless host of its own.</summary>
    public LevelRun(LevelFile file)
    {
        // a level played on its own has no progress object; one left published by an earlier run in
        // the same process would decide whether the tutorial holds the intro back
        GameCore.Instance = null;
        File = file;
        Host = new HeadlessHost(rethrowErrors: true) { FrameTime = FrameTime };
        Board board = null!;
        Host.Build(s => board = LevelBuild.Into(s, file));
        Board = board;
        // sweepers and the walls they knock down (driven by no target) run on their own animations,
        // which no count covers
        sweeps = [.. board.Scene.FindAll<Animation>().Where(a => a.GameObject.GetComponent<AnimTrigger>() is not null || a.GameObject.GetComponent<TriggerObject>() is { target: null })];
    }

    private readonly List<Animation> sweeps;

    /// <summary>The level played.</summary>
    public LevelFile File { get; }

    /// <summary>The host the board runs in.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The board built.</summary>
    public Board Board { get; }

    /// <summary>The board's controller.</summary>
    public GameManager Manager => Board.Manager;

    /// <summary>The pieces, in build order.</summary>
    public List<Moveable> Pieces => Board.Scene.FindAll<Moveable>();

    /// <summary>The magnets, in build order.</summary>
    public List<Magnet> Magnets => Board.Scene.FindAll<Magnet>();

    /// <summary>Plays the intro until moves open; false when they never do.</summary>
    public bool Start() => Host.StepUntil(() => Manager.CanMove || Manager.Clr, SettleLimit) && Settle();

    /// <summary>Runs frames until the board is at rest: no re-trace pending, no target animation, no scheduled path check, no sweep under way.</summary>
    public bool Settle()
    {
        for (int i = 0; i < SettleLimit; i++)
        {
            if (Manager.Clr || (!Manager.Check && Manager.inAnim == 0 && Host.Runtime.Sequences.DelayedCount == 0 && Manager.CanMove && !Sweeping()))
                return true;
            Host.Step();
        }
        return false;
    }

    private bool Sweeping()
    {
        foreach (var a in sweeps)
        {
            if (a.IsPlaying && a.IsActiveAndEnabled)
                return true;
        }
        return false;
    }

    /// <summary>Moves a piece as a drop would, straight to a cell, and lets the board settle unless told not to.</summary>
    public void MovePiece(Moveable piece, Cell cell, bool settle = true)
    {
        var pre = piece.Transform.Position;
        piece.Transform.Position = cell.Rest;
        Host.Runtime.Physics.SyncTransforms();
        Manager.steps.Moved(piece.Transform, pre, cell.Rest);
        if (settle)
            Settle();
    }

    /// <summary>The cell a position stands on.</summary>
    public static Cell CellOf(Vector3 p) => new(Vec.RoundHalfEven(p.X), Vec.RoundHalfEven(p.Z));

    /// <summary>
    /// The cells a piece may be set down on now, with their tile's tag, as a drop judges them: a floor tile's
    /// top half there, nothing standing one unit above the resting height, and no driven floor or wall
    /// (a bridge, a sinking wall) that can still move under it.
    /// </summary>
    public List<(Cell Cell, string Tag)> FreeCells()
    {
        var physics = Host.Runtime.Physics;
        var cells = new List<(Cell, string)>();
        for (int x = 0; x < Board.Plan.Columns; x++)
        {
            for (int y = 0; y < Board.Plan.Rows; y++)
            {
                if (Moveable.GroundAt(physics, (x, y), Manager.GroundLayer, overlaps) is not { } ground)
                    continue;
                string tag = ground.Tag;
                if (Moveable.IsClear(physics, (x, y), Manager, null, overlaps))
                    cells.Add((new Cell(x, y), tag));
            }
        }
        return cells;
    }

    private readonly List<Collider> overlaps = [];

    /// <summary>Drags a piece with the pointer, as the player would, onto a resting position.</summary>
    public void DragPiece(Moveable piece, Vector3 rest)
    {
        Host.Drag(Host.ScreenOf(piece.GameObject), Host.ScreenOf(rest), steps: 6);
        Settle();
    }

    /// <summary>Clicks a piece in place with the pointer (a magnet that is a piece toggles), and lets the board settle.</summary>
    public void ClickPiece(Moveable piece)
    {
        Host.Tap(piece.GameObject);
        Settle();
    }

    /// <summary>Switches a magnet, as a press on it does.</summary>
    public void ToggleMagnet(Magnet magnet)
    {
        magnet.Press();
        Settle();
    }

    /// <summary>Waits for the walk and the clear sequence; true when the end panel showed.</summary>
    public bool FinishClear() => Host.StepUntil(() => Manager.ui.EndPanel.ActiveSelf, (int)(60f / FrameTime));

    /// <inheritdoc/>
    public void Dispose() => Host.Dispose();
}
