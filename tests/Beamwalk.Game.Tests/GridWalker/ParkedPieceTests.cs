using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;
using Beamwalk.Game.Interaction.Pieces;

namespace Beamwalk.Game.Tests;

/// <summary>A piece parked on the start or the end cell carries the walker on its top instead of hiding it.</summary>
public sealed class ParkedPieceTests
{
    // a piece's box is 0.9 wide and one unit tall on its cell; the walker's torso is 0.45 across
    private const float PieceHalf = 0.45f;
    private const float WalkerHalf = 0.225f;
    private const float PieceTop = 2f;

    // start (0,0), a wall at (1,0), end (2,0); the piece waits at (0,1), where no tile leads on
    private static BoardPlan DeadEnd() => new BoardPlan(3, 2)
        .Tile((0, 0)).Tile((1, 0)).Tile((2, 0)).Tile((0, 1))
        .Walk((0, 0), (2, 0)).Blocker((1, 0)).PieceBlock((0, 1));

    [Fact]
    public void The_waiting_walker_hops_onto_a_piece_set_on_the_start_and_back_down_when_undo_takes_it()
    {
        using var level = Walk.Level(DeadEnd());
        level.Host.StepSeconds(2f);
        var gm = level.Manager;
        var walker = gm.player.Transform;
        Assert.True(gm.CanMove);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), walker.Position);

        var piece = level.At<Moveable>((0, 1)).Transform;
        level.Drag((0, 1), (0, 0));
        Assert.Equal(new Cell(0, 0).Rest, piece.Position);
        Assert.False(gm.Clr);
        // a hop of a fifth of a second, not a jump cut
        int between = 0;
        for (int f = 0; f < 30; f++)
        {
            level.Step();
            if (walker.Position.Y is > 1.6f and < PieceTop + 0.4f)
                between++;
        }
        Walk.Near(new Vector3(0f, PieceTop + 0.5f, 0f), walker.Position, 1e-4f);
        Assert.InRange(between, 3, 12);

        gm.steps.Undo();
        level.Step(30);
        Assert.Equal(new Cell(0, 1).Rest, piece.Position);
        Walk.Near(new Vector3(0f, 1.5f, 0f), walker.Position, 1e-4f);
        Assert.True(gm.CanMove);
    }

    [Theory]
    [InlineData(false, "", 0f)]
    [InlineData(false, "wall", 0f)]
    [InlineData(true, "", 1f)]
    [InlineData(true, "trigger over it", 1f)]
    [InlineData(true, "solid over it", 1f)]
    public void Only_a_piece_lifts_the_walker_whatever_else_is_on_the_cell(bool piece, string other, float lift)
    {
        var plan = new BoardPlan(2, 1).Floor().Walk((0, 0), (1, 0));
        if (piece)
            plan.PieceBlock((0, 0));
        using var level = Walk.Level(plan);
        if (other.Length > 0)
        {
            var o = level.Obstacle((0, 0), trigger: other.StartsWith("trigger", StringComparison.Ordinal));
            if (other != "wall")
                o.Transform.Position += new Vector3(0f, 1.3f, 0f);
        }
        level.Step();
        Assert.Equal(lift, Footing.LiftAt(level.Host.Runtime.Physics, new Cell(0, 0).Rest, level.Manager.ObsLayer), 4);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_walk_hops_over_parked_pieces_ends_on_top_and_keeps_its_pace(bool onStart, bool onEnd)
    {
        var (bare, bareFrames, bareClear) = WalkThrough(false, false);
        using var _ = bare;
        var (level, frames, clear) = WalkThrough(onStart, onEnd);
        using var __ = level;
        Assert.Equal(bareFrames, frames);
        Assert.Equal(bareClear, clear);

        var walker = level.Manager.player.Transform;
        var end = new Vector3(3f, onEnd ? PieceTop + 0.5f : 1.5f, 0f);
        Walk.Near(end, walker.Position);
        Assert.True(level.Manager.ui.EndPanel.ActiveSelf);
    }

    // builds the four-cell row with the asked pieces, runs it to the end panel and checks every frame
    // that the walker's body keeps out of the pieces' boxes; gives the frames to the cheer and to the panel
    private static (LevelFixture Level, int Cheer, int Panel) WalkThrough(bool onStart, bool onEnd)
    {
        var plan = new BoardPlan(4, 1).Floor().Walk((0, 0), (3, 0));
        var boxes = new List<Vector3>();
        if (onStart)
        {
            plan.PieceBlock((0, 0));
            boxes.Add(new Vector3(0f, 1f, 0f));
        }
        if (onEnd)
        {
            plan.PieceBlock((3, 0));
            boxes.Add(new Vector3(3f, 1f, 0f));
        }
        var level = Walk.Level(plan);
        var gm = level.Manager;
        var walker = gm.player.Transform;
        Assert.True(level.Host.StepUntil(() => gm.CanMove, 200));
        // as after a move: the path is open from the outset
        gm.Check = true;
        int frame = 0, cheer = -1;
        while (level.Host.SoundCount("winui") == 0)
        {
            level.Step();
            frame++;
            Assert.True(frame < 2000, "the level never cleared");
            if (cheer < 0 && gm.PlayerAnim.TriggerLog.Contains("Cleared"))
                cheer = frame;
            var feet = walker.Position - new Vector3(0f, 0.5f, 0f);
            foreach (var box in boxes)
            {
                bool over = MathF.Abs(feet.X - box.X) < PieceHalf + WalkerHalf && MathF.Abs(feet.Z - box.Z) < PieceHalf + WalkerHalf;
                Assert.False(over && feet.Y < box.Y + 1f - 1e-4f, $"frame {frame}: the walker's feet at {feet} are inside the piece on ({box.X},{box.Z})");
            }
        }
        return (level, cheer, frame);
    }
}
