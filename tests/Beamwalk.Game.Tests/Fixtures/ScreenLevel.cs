using Beamwalk.Engine;

namespace Beamwalk.Game.Tests;

/// <summary>A board built with the real level screen (its controls and keys), moves open.</summary>
internal sealed class ScreenLevel(HeadlessHost host, Board board, LevelScreen screen) : IDisposable
{
    public HeadlessHost Host { get; } = host;

    public Board Board { get; } = board;

    public LevelScreen Screen { get; } = screen;

    public GameManager Manager => Board.Manager;

    public BoardCursor Cursor => Board.Scene.FindFirst<BoardCursor>()!;

    public Moveable Piece(Cell c) => Board.At<Moveable>(c);

    /// <summary>
    /// Builds the board, runs its first frame and opens moves. The path check is held back as if a target
    /// were still animating: open floors would start the walk after the first move.
    /// </summary>
    public static ScreenLevel Open(BoardPlan plan)
    {
        var host = new HeadlessHost();
        Board board = null!;
        LevelScreen screen = null!;
        host.Build(s => board = BoardBuilder.Build(s, plan, screen: b => (screen = LevelScreenBuilder.Build(b.Scene)).Manager));
        board.Manager.inAnim = 1;
        host.Step();
        // as the end of the intro does
        board.Manager.Started();
        return new ScreenLevel(host, board, screen);
    }

    /// <summary>Presses a key for one frame, with Shift or Control held if asked.</summary>
    public void Press(Key key, bool shift = false, bool ctrl = false)
    {
        var input = Host.Runtime.Input;
        if (shift)
            input.KeyPressed(Key.Shift);
        if (ctrl)
            input.KeyPressed(Key.Control);
        Host.PressKey(key);
        input.KeyReleased(Key.Shift);
        input.KeyReleased(Key.Control);
    }

    public void Dispose() => Host.Dispose();
}
