using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.LevelCheck;

/// <summary>One headless play of a level: built fresh, with the moves a player makes and the waits between them.</summary>
public sealed class LevelRun : IDisposable
{
    /// <summary>A coarse frame: the checker plays many levels, and the game does not depend on the frame rate.</summary>
    public const float FrameTime = 0.05f;

    private const int SettleLimit = 2000;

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

    public LevelFile File { get; }

    public HeadlessHost Host { get; }

    public Board Board { get; }

    public GameManager Manager => Board.Manager;

    public List<Moveable> Pieces => Board.Scene.FindAll<Moveable>();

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

    /// <summary>Moves a piece as a drop would, straight to a cell, and lets the board settle.</summary>
    public void MovePiece(Moveable piece, Cell cell)
    {
        var pre = piece.Transform.Position;
        piece.Transform.Position = cell.Rest;
        Host.Runtime.Physics.SyncTransforms();
        Manager.steps.Moved(piece.Transform, pre, cell.Rest);
        Settle();
    }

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

    public void Dispose() => Host.Dispose();
}
