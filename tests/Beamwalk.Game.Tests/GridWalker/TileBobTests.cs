/*
 * Checks the idle bobbing of the floor tiles and where the things that bob cast their shadows
 * from. The first test steps a row of tiles through one period and compares the heights of their
 * Base objects. The second runs no frame: it collects renderers with Under and looks at the anchor
 * each was given when the level was built.
 */
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class TileBobTests
{
    [Fact]
    public void Idle_tiles_bob_down_to_their_depth_and_back_in_a_ripple_and_never_rise_above_rest()
    {
        using var level = LevelFixture.Build(new BoardPlan(4, 1).Floor());
        var bases = Enumerable.Range(0, 4).Select(x => level.Board.Tiles[(x, 0)].GetComponent<Ground>()!.Base!.Transform).ToList();
        var lowest = new float[4];
        var highest = new float[4];
        Array.Fill(lowest, float.MaxValue);
        Array.Fill(highest, float.MinValue);
        // One full period takes each tile through its lowest point, wherever in the cycle it
        // begins.
        int frames = (int)(TileBob.Period / HeadlessHost.DefaultFrameTime);
        // Heights at frames 0 and 10. A single height would not do, since a tile passes the same
        // height once going down and once coming up.
        var firstPose = new (float, float)[4];
        for (int f = 0; f < frames; f++)
        {
            level.Step();
            for (int i = 0; i < 4; i++)
            {
                float y = bases[i].LocalPosition.Y;
                if (f == 0)
                    firstPose[i].Item1 = MathF.Round(y, 4);
                if (f == 10)
                    firstPose[i].Item2 = MathF.Round(y, 4);
                lowest[i] = MathF.Min(lowest[i], y);
                highest[i] = MathF.Max(highest[i], y);
            }
        }
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(-TileBob.Depth, lowest[i], 3);
            Assert.True(highest[i] <= 1e-5f, $"tile {i} rose to {highest[i]}");
        }
        // neighbours are out of step: no two tiles stand and move alike
        Assert.Equal(4, firstPose.Distinct().Count());
    }

    // the bob must not make every frame a moving one for the shadow pass; a bridge's own rise still must
    [Fact]
    public void What_bobs_on_a_tile_casts_its_shadow_from_the_tile_itself()
    {
        // An emitter, a target and a bridge are included so that the renderers of such objects are
        // checked along with bare tiles.
        var plan = new BoardPlan(4, 3).Floor().Emitter((0, 0), Facing.North).Target((1, 0), TargetDrive.Bridge((3, 2)));
        using var level = LevelFixture.Build(plan);
        foreach (var (cell, tile) in level.Board.Tiles)
        {
            var bobbing = tile.GetComponent<Ground>()!.Base!;
            var renderers = Under(bobbing).ToList();
            Assert.NotEmpty(renderers);
            Assert.All(renderers, r => Assert.Same(tile.Transform, r.ShadowAnchor));
        }
        // The search starts at the tile itself here, not at its bobbing Base, and Single fails
        // unless there is exactly one set of planks.
        var planks = Under(level.Board.Tiles[(3, 2)]).Single(r => r.GameObject.Name == "Planks");
        Assert.Same(level.Board.Tiles[(3, 2)].Transform, planks.ShadowAnchor);
    }

    /// <summary>
    /// Yields the object's own renderer, if it has one, and then those of its descendants, depth
    /// first.
    /// </summary>
    private static IEnumerable<MeshRenderer> Under(GameObject o)
    {
        if (o.GetComponent<MeshRenderer>() is { } r)
            yield return r;
        foreach (var child in o.Transform.Children)
        {
            foreach (var x in Under(child.GameObject))
                yield return x;
        }
    }
}
