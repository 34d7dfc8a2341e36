using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

/// <summary>A level built from a board description in a headless host, with the moves a player makes.</summary>
internal sealed class LevelFixture : IDisposable
{
    private LevelFixture(HeadlessHost host, Board board)
    {
        Host = host;
        Board = board;
    }

    public HeadlessHost Host { get; }

    public Board Board { get; }

    public GameManager Manager => Board.Manager;

    /// <summary>The level screen with its controls, when the board was built with one.</summary>
    public LevelScreen? Screen { get; private init; }

    /// <summary>Builds the board; runs no frame unless <paramref name="frames"/> says so.</summary>
    public static LevelFixture Build(BoardPlan plan, int frames = 0, HeadlessHost? host = null)
    {
        host ??= new HeadlessHost();
        Board board = null!;
        host.Build(s => board = BoardBuilder.Build(s, plan));
        var f = new LevelFixture(host, board);
        f.Step(frames);
        return f;
    }

    /// <summary>Builds the board with the game's own level screen (controls, pop-ups, keys); runs no frame.</summary>
    public static LevelFixture WithScreen(BoardPlan plan)
    {
        var host = new HeadlessHost();
        Board board = null!;
        LevelScreen screen = null!;
        host.Build(s => board = BoardBuilder.Build(s, plan, screen: b => (screen = LevelScreenBuilder.Build(b.Scene)).Manager));
        return new LevelFixture(host, board) { Screen = screen };
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public GameObject At(Cell c) => Board.At(c);

    public T At<T>(Cell c) where T : class => Board.At<T>(c);

    /// <summary>Presses the object on <paramref name="from"/>, drags it over the board and releases it over the tile of <paramref name="to"/>.</summary>
    public void Drag(Cell from, Cell to, int steps = 4) => Host.Drag(Host.ScreenOf(At(from)), Host.ScreenOf(to.Rest), steps);

    /// <summary>Presses and releases on the object of a cell.</summary>
    public void Tap(Cell c) => Host.Tap(At(c));

    public Vector2 ScreenOf(Cell c) => Host.ScreenOf(c.Rest);

    public void Dispose() => Host.Dispose();
}
