using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Content.Sounds;

namespace Beamwalk.Game.Tests;

/// <summary>
/// A shipped level played headlessly with the real sounds and the sound log on, frame by frame, so
/// that what was heard can be held against what changed on the board in the same frame.
/// </summary>
internal sealed class HeardLevel : IDisposable
{
    public const float FrameTime = 1f / 30f;

    private readonly StringWriter text = new();
    private readonly SoundLog log;
    private readonly List<Target> targets;
    private bool[] lit;

    // frames in which some target lit up, or went dark, as the board shows it
    public readonly HashSet<long> LitFrames = [];
    public readonly HashSet<long> DarkFrames = [];

    public HeardLevel(LevelFile file)
    {
        GameCore.Instance = null;
        Host = new HeadlessHost() { FrameTime = FrameTime };
        log = new SoundLog(Host.Runtime.Audio, text);
        Board board = null!;
        var clips = SoundBankClipsFromBank.From(Bank);
        Host.Build(s => board = LevelBuild.Into(s, file, clips, b => LevelScreenBuilder.Build(b.Scene, b.Sounds.Click, b.Sounds.Locked).Manager));
        Board = board;
        targets = board.Scene.FindAll<Target>();
        lit = Lit();
    }

    /// <summary>One bank for every run: the clips are made once.</summary>
    public static readonly SoundBank Bank = new();

    public HeadlessHost Host { get; }

    public Board Board { get; }

    public GameManager Manager => Board.Manager;

    public List<SoundLogLine> Lines => SoundLogLine.Parse(text.ToString());

    public double Now => Host.Runtime.Time.Time;

    /// <summary>Runs one frame and notes which targets changed in it.</summary>
    public void Step() => Observe(() => Host.Step());

    /// <summary>Runs frames until the board rests (or the level is being cleared).</summary>
    public void Settle(int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (Manager.Clr || (Manager.CanMove && !Manager.Check && Manager.inAnim == 0 && Host.Runtime.Sequences.DelayedCount == 0))
                return;
            Step();
        }
    }

    /// <summary>Drags a piece onto a resting position with the pointer, watching every frame; returns the time of the release.</summary>
    public double Drag(Moveable piece, Vector3 rest)
    {
        var from = Host.ScreenOf(piece.GameObject);
        var to = Host.ScreenOf(rest);
        Observe(() => Host.PointerDown(from));
        for (int i = 1; i <= 6; i++)
            Observe(() => Host.PointerMove(Vector2.Lerp(from, to, i / 6f)));
        Observe(() => Host.PointerUp(to));
        return Now;
    }

    /// <summary>Presses the level screen's undo button as a player would.</summary>
    public void Undo()
    {
        var button = Manager.ui.UndoButton.GetComponent<UiButton>()!;
        var p = button.ScreenRect.Center;
        Observe(() => Host.PointerDown(p));
        Observe(() => Host.PointerUp(p));
    }

    /// <summary>Seconds a named clip lasts.</summary>
    public static float Seconds(string clip) => SoundBank.Seconds(clip);

    public void Dispose()
    {
        log.Dispose();
        Host.Dispose();
    }

    private void Observe(Action frame)
    {
        frame();
        var now = Lit();
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i] && !lit[i])
                LitFrames.Add(Host.Runtime.Time.FrameCount);
            if (!now[i] && lit[i])
                DarkFrames.Add(Host.Runtime.Time.FrameCount);
        }
        lit = now;
    }

    private bool[] Lit() => [.. targets.Select(t => ReferenceEquals(t.meshRenderer.SharedMaterial, t.OnMat))];
}
