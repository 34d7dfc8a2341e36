using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

/// <summary>Shorthands for interaction tests: a level with moves open, and what a piece shows.</summary>
internal static class Play
{
    /// <summary>
    /// Builds the board, runs its first frame (the first laser pass) and opens moves, as the end of the
    /// intro does. The path check is held back as if a target were still animating: these boards are
    /// open floors, and a walk starting after the first move would close them for good.
    /// </summary>
    public static LevelFixture Open(BoardPlan plan)
    {
        var level = Built(plan);
        level.Step();
        level.Manager.Started();
        return level;
    }

    /// <summary>Builds the board and runs no frame; the path check is held back as in <see cref="Open"/>.</summary>
    public static LevelFixture Built(BoardPlan plan)
    {
        var level = LevelFixture.Build(plan);
        level.Manager.inAnim = 1;
        return level;
    }

    /// <summary>Runs <paramref name="act"/> and tells whether the controller ran a laser pass meanwhile.</summary>
    public static bool Retraced(this LevelFixture level, Action act)
    {
        int before = level.Manager.PassCount;
        act();
        return level.Manager.PassCount > before;
    }

    public static Moveable Piece(this LevelFixture level, Cell c) => level.At<Moveable>(c);

    /// <summary>Presses the object on <paramref name="from"/> and holds it over the tile of <paramref name="to"/>, without releasing.</summary>
    public static void Hold(this LevelFixture level, Cell from, Cell to)
    {
        level.Host.PointerDown(level.Host.ScreenOf(level.At(from)));
        level.Host.PointerMove(level.ScreenOf(to));
    }

    /// <summary>Drags a piece wherever it stands now (the board's map keeps the cells objects were built on).</summary>
    public static void Drag(this LevelFixture level, Moveable piece, Cell to) =>
        level.Host.Drag(level.Host.ScreenOf(piece.GameObject), level.ScreenOf(to));

    public static void Release(this LevelFixture level, Cell over) => level.Host.PointerUp(level.ScreenOf(over));

    public static Vector3 Pos(this Moveable piece) => piece.Transform.Position;
}
