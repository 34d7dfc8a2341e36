/*
 * Checks what follows once a finished path is handed to the controller: the lock on input, the
 * growing end sphere, the walk with its track pieces, and the clear sequence. Each ending test
 * builds a board, runs one frame and then calls Play with a path from the start cell. Tests of the
 * finished track go through RunEnding, which steps until the end panel's sound, and then read the
 * tiles with Piece or measure the meshes with EdgeReach. The timing tests step the frames
 * themselves, because they look at states that are gone by the end.
 */
using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class LevelEndingTests
{
    [Fact]
    public void Play_locks_the_level_at_once_and_a_second_path_changes_nothing()
    {
        using var level = Walk.Level(new BoardPlan(4, 2).Floor().Walk((0, 0), (3, 0)));
        level.Step();
        // Set by hand because one frame is too early for the intro to have opened input; the false
        // value below is then Play's doing.
        level.Manager.CanMove = true;
        var first = level.PathFromStart(Walk.Row(4));
        level.Manager.Play(first);
        Assert.True(level.Manager.Clr);
        Assert.False(level.Manager.CanMove);
        Assert.False(level.Manager.ui.UndoButton.ActiveSelf);
        Assert.False(level.Manager.ui.HintButton.ActiveSelf);
        Assert.False(level.Manager.ui.SkipButton.ActiveSelf);

        // A second path that was accepted would start a sequence of its own, so the count must
        // stay as it is.
        int running = level.Host.Runtime.Sequences.RunningCount;
        level.Manager.Play(level.PathFromStart((0, 0), (0, 1), (1, 1), (2, 1), (3, 1), (3, 0)));
        Assert.Equal(running, level.Host.Runtime.Sequences.RunningCount);

        level.Host.StepUntil(() => level.Manager.PlayerAnim.TriggerLog.Contains("Cleared"));
        // the walker went the first way: no piece was ever laid on the upper row
        Walk.Near(new Vector3(3f, 1.5f, 0f), level.Manager.player.Transform.Position);
        for (int x = 0; x < 4; x++)
            Assert.Equal("none", Piece(level, (x, 1)).Kind);
    }

    [Fact]
    public void The_ending_stops_the_path_tiles_grows_the_sphere_then_walks_and_draws_together()
    {
        using var level = Walk.Level(new BoardPlan(6, 2).Floor().Walk((0, 0), (5, 0)));
        level.Step();
        var gm = level.Manager;
        gm.Play(level.PathFromStart(Walk.Row(6)));

        // The path tiles lose their animation between 0.45 and 0.55 seconds after Play, so one
        // look before and one after bracket the moment. The other row keeps its animation.
        level.Host.StepSeconds(0.45f);
        Assert.NotNull(level.Board.Tiles[(2, 0)].GetComponent<Animation>());
        level.Host.StepSeconds(0.1f);
        for (int x = 0; x < 6; x++)
        {
            Assert.Null(level.Board.Tiles[(x, 0)].GetComponent<Animation>());
            Assert.NotNull(level.Board.Tiles[(x, 1)].GetComponent<Animation>());
        }

        var scales = new List<float>();
        var walker = gm.player.Transform;
        // The first piece on (1,0) marks the start of the walk. Until then each frame records the
        // sphere's size and checks that the walker still faces 180, and the limit of 300 frames
        // keeps a walk that never starts from hanging the test.
        while (!level.Tile((1, 0)).StartObj.ActiveSelf)
        {
            scales.Add(gm.EndSphere.LocalScale.X);
            Assert.Equal(180, Walk.Heading(walker));
            level.Step();
            Assert.True(scales.Count < 300, "the walk never started");
        }
        // the walk and the first two pieces start in one frame, with the sphere full grown
        Assert.True(level.Tile((2, 0)).StartObj.ActiveSelf);
        Assert.Equal(90, Walk.Heading(walker));
        Assert.Equal(new Vector3(GameManager.EndSphereScale), gm.EndSphere.LocalScale);
        Assert.All(scales, s => Assert.InRange(s, 1f, GameManager.EndSphereScale));
        // Equal to its own sorted copy means that the sphere never shrinks from one frame to the
        // next.
        Assert.Equal(scales.Order(), scales);
        // Counting began 0.55 seconds after Play, so the walk starts about 2.55 seconds after it.
        Assert.InRange(scales.Count / 60f, 1.9f, 2.1f);

        int frames = 0;
        while (!level.Tile((3, 0)).StartObj.ActiveSelf)
        {
            level.Step();
            frames++;
        }
        // The foremost drawn cell shows its Start piece only until the track moves on: by the time
        // (3,0) gets its own, about 0.68 seconds later, (2,0) has changed from Start to Line.
        Assert.InRange(frames / 60f, 0.66f, 0.7f);
        Assert.True(level.Tile((2, 0)).LineObj.ActiveSelf);
    }

    [Fact]
    public void The_end_sphere_stops_at_twenty_however_long_the_last_frame()
    {
        using var level = Walk.Level(new BoardPlan(4, 1).Floor().Walk((0, 0), (3, 0)));
        level.Step();
        // With frames this long the growth does not land on the final size by itself, so the limit
        // has to hold it. Eight frames make 5.6 seconds, well past the end of the growth.
        level.Host.FrameTime = 0.7f;
        var gm = level.Manager;
        gm.Play(level.PathFromStart(Walk.Row(4)));
        var scales = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            level.Step();
            scales.Add(gm.EndSphere.LocalScale.Y);
        }
        Assert.All(scales, s => Assert.True(s <= GameManager.EndSphereScale, $"scale {s}"));
        Assert.Equal(GameManager.EndSphereScale, scales[^1]);
    }

    /// <summary>
    /// Each row gives a path and the piece and tile heading expected on its cells, where 0 is +z,
    /// 90 is +x, 180 is -z and 270 is -x. The first piece heads against the first drawn step and
    /// the last one along the last drawn step. In "winding" the first drawn step goes from (0,1) to
    /// (1,1), heading 90, so its piece stands at 270; the left turn on (1,1) comes in at 90 and
    /// stands at 180.
    /// </summary>
    public static TheoryData<string, Cell[], (Cell Cell, string Kind, int Heading)[]> Tracks => new()
    {
        {
            "straight", Walk.Row(6),
            [((0, 0), "none", 0), ((1, 0), "Start", 270), ((2, 0), "Line", 90), ((3, 0), "Line", 90), ((4, 0), "Start", 90), ((5, 0), "none", 0)]
        },
        {
            // heading grows from +z to +x: the corner keeps the incoming heading
            "right turn", [(0, 0), (0, 1), (0, 2), (1, 2), (2, 2)],
            [((0, 1), "Start", 180), ((0, 2), "Turn", 0), ((1, 2), "Start", 90), ((2, 2), "none", 0)]
        },
        {
            // from +z to −x: the corner turns a quarter right of the incoming heading
            "left turn", [(2, 0), (2, 1), (2, 2), (1, 2), (0, 2)],
            [((2, 1), "Start", 180), ((2, 2), "Turn", 90), ((1, 2), "Start", 270), ((0, 2), "none", 0)]
        },
        {
            // the end pieces lie along the first and last drawn steps, here across the path's turns
            "winding", [(0, 0), (0, 1), (1, 1), (1, 2), (2, 2)],
            [((0, 1), "Start", 270), ((1, 1), "Turn", 180), ((1, 2), "Start", 0), ((2, 2), "none", 0)]
        },
        {
            // the middle cell faces the start, the end cell's tile faces away from it
            "three cells", Walk.Row(3),
            [((0, 0), "none", 0), ((1, 0), "Start", 270), ((2, 0), "Start", 90)]
        },
        {
            "four cells", Walk.Row(4),
            [((0, 0), "none", 0), ((1, 0), "Start", 270), ((2, 0), "Start", 90), ((3, 0), "none", 0)]
        },
        {
            "two cells", Walk.Row(2),
            [((0, 0), "none", 0), ((1, 0), "none", 0)]
        },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_track_shows_one_piece_per_drawn_cell_turned_along_the_path(string name, Cell[] walk, (Cell Cell, string Kind, int Heading)[] expected)
    {
        using var level = Walk.Level(new BoardPlan(6, 3).Floor().Walk(walk[0], walk[^1]));
        level.Step();
        RunEnding(level, level.PathFromStart(walk));
        foreach (var (cell, kind, heading) in expected)
        {
            var shown = Piece(level, cell);
            Assert.True(kind == shown.Kind, $"{name}: {cell} shows {shown.Kind}, not {kind}");
            if (kind != "none")
                Assert.True(heading == shown.Heading, $"{name}: {cell} heads {shown.Heading}, not {heading}");
        }
        // no piece anywhere off the path
        for (int x = 0; x < 6; x++)
        {
            // The expected list names only cells on the path, so the rest of the board is searched
            // here for stray pieces.
            for (int y = 0; y < 3; y++)
            {
                if (!walk.Contains((x, y)))
                    Assert.Equal("none", Piece(level, (x, y)).Kind);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_piece_joins_the_edges_toward_its_neighbours_on_the_path(bool leftTurn)
    {
        Cell[] walk = leftTurn ? [(2, 0), (2, 1), (2, 2), (1, 2), (0, 2)] : [(0, 0), (0, 1), (0, 2), (1, 2), (2, 2)];
        using var level = Walk.Level(new BoardPlan(3, 3).Floor().Walk(walk[0], walk[^1]));
        level.Step();
        RunEnding(level, level.PathFromStart(walk));
        // The first and last cells of these paths carry no piece, so only the cells between them
        // are measured.
        for (int k = 1; k < walk.Length - 1; k++)
        {
            var tile = level.Tile(walk[k]);
            // Single throws unless exactly one of the three pieces is active.
            var shown = new[] { tile.StartObj, tile.LineObj, tile.TurnObj }.Single(o => o.ActiveSelf);
            var centre = new Vector3(walk[k].X, 1f, walk[k].Y);
            var reach = EdgeReach(shown, centre);
            var back = Dir(walk[k], walk[k - 1]);
            var ahead = Dir(walk[k], walk[k + 1]);
            // the end pieces next to start and end join only their one drawn neighbour; the buffer stops short
            if (k == 1)
                back = ahead;
            // With both directions made equal, an end piece has one joined side and three free
            // ones. The corner (0,2) of the right turn keeps two: -z back to (0,1) and +x ahead to
            // (1,2).
            if (k == walk.Length - 2)
                ahead = back;
            foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                bool joined = Vec.Same(side, back) || Vec.Same(side, ahead);
                float r = reach[side];
                // A cell's edge lies 0.5 from its centre, so a joined side must come within 0.01
                // of it and a free side must stay more than 0.03 short.
                Assert.True(joined ? r > 0.49f : r < 0.47f, $"{walk[k]} {shown.Name} reaches {r} toward {side}");
            }
        }
    }

    [Theory]
    [InlineData("no tile")]
    [InlineData("ground without a walk tile")]
    public void A_drawn_cell_without_a_walk_tile_is_passed_over(string gap)
    {
        var plan = new BoardPlan(5, 1).Walk((0, 0), (4, 0));
        foreach (var c in Walk.Row(5))
        {
            // The path still runs through (2,0); only its tile is left out.
            if (c != (2, 0))
                plan.Tile(c);
        }
        using var level = Walk.Level(plan);
        if (gap != "no tile")
        {
            // The slab is on the ground layer and has a collider, so there is something to hit at
            // the gap, but it carries no walk tile to draw on.
            var slab = level.Board.Scene.Create("Slab");
            slab.Layer = Layers.Ground;
            slab.Transform.Position = new Vector3(2f, 0.5f, 0f);
            slab.AddComponent<BoxCollider>();
        }
        level.Step();
        RunEnding(level, level.PathFromStart(Walk.Row(5)));
        // The pieces on both sides of the gap keep the headings they have on an unbroken row, and
        // the walker still reaches the end.
        Assert.Equal(("Start", 270), Piece(level, (1, 0)));
        Assert.Equal(("Start", 90), Piece(level, (3, 0)));
        Walk.Near(new Vector3(4f, 1.5f, 0f), level.Manager.player.Transform.Position);
    }

    [Fact]
    public void The_clear_sequence_cheers_then_shows_the_panel_a_second_and_a_half_later()
    {
        using var level = Walk.Level(new BoardPlan(3, 1).Floor().Walk((0, 0), (2, 0)));
        level.Step();
        RunEnding(level, level.PathFromStart(Walk.Row(3)));
        var win = level.Host.Sounds.Single(s => s.Clip.Name == "win");
        var panel = level.Host.Sounds.Single(s => s.Clip.Name == "winui");
        // 90 frames at 60 a second are the second and a half.
        Assert.Equal(90, panel.Frame - win.Frame);
        Assert.Equal(1f, win.Volume);
        Assert.Equal(1f, panel.Volume);
        Assert.Equal("Cleared", level.Manager.PlayerAnim.TriggerLog[^1]);
    }

    [Fact]
    public void A_tile_animation_event_plays_the_ground_sound_at_half_volume()
    {
        using var level = Walk.Level(new BoardPlan(2, 1).Floor().Walk((0, 0), (1, 0)));
        // The event's method is called directly and no frame is run, so nothing else can add a
        // sound.
        level.Tile((1, 0)).PlayDesClip();
        var played = Assert.Single(level.Host.Sounds);
        Assert.Equal("ground", played.Clip.Name);
        Assert.Equal(0.5f, played.Volume);
    }

    /// <summary>Hands the path to the controller and runs frames until the end panel's sound.</summary>
    private static void RunEnding(LevelFixture level, List<GameObject> path)
    {
        level.Manager.Play(path);
        // The panel's sound comes after the cheer, so by then the walk and the track are complete.
        Assert.True(level.Host.StepUntil(() => level.Host.SoundCount("winui") > 0, maxFrames: 3000), "the level never cleared");
        // A path that clears the level but logs an error on the way fails as well.
        Assert.DoesNotContain(level.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>The one track piece a tile shows and its heading; ("none", 0) when it shows none or has no tile.</summary>
    private static (string Kind, int Heading) Piece(LevelFixture level, Cell c)
    {
        // Tested first so that a gap in the board reads as no piece and the fixture is not asked
        // for a tile it lacks.
        if (!level.Board.Tiles.ContainsKey(c))
            return ("none", 0);
        var tile = level.Tile(c);
        var shown = new (string Kind, GameObject Obj)[] { ("Start", tile.StartObj), ("Line", tile.LineObj), ("Turn", tile.TurnObj) }
            .Where(p => p.Obj.ActiveSelf).ToList();
        Assert.True(shown.Count <= 1, $"{c} shows {shown.Count} pieces");
        // The heading is taken from the tile because the whole tile turns to line up its piece.
        return shown.Count == 0 ? ("none", 0) : (shown[0].Kind, Walk.Heading(tile.Transform));
    }

    /// <summary>
    /// A cell's Y runs along world z: from (0,0) to (0,1) gives (0,0,1).
    /// </summary>
    private static Vector3 Dir(Cell from, Cell to) => new(to.X - from.X, 0f, to.Y - from.Y);

    /// <summary>How far a piece's meshes reach from the cell centre toward each of the four sides.</summary>
    private static Dictionary<Vector3, float> EdgeReach(GameObject piece, Vector3 centre)
    {
        // Starting from the lowest float lets the first vertex set each side, even when its reach
        // is negative.
        var reach = new Dictionary<Vector3, float>
        {
            [Vector3.UnitX] = float.MinValue,
            [-Vector3.UnitX] = float.MinValue,
            [Vector3.UnitZ] = float.MinValue,
            [-Vector3.UnitZ] = float.MinValue,
        };
        // Only direct children are measured, and each must have a renderer with a custom mesh, or
        // this throws.
        foreach (var renderer in piece.Transform.Children.Select(c => c.GameObject.GetComponent<MeshRenderer>()!))
        {
            foreach (var p in renderer.CustomMesh!.Positions)
            {
                var w = renderer.Transform.TransformPoint(p) - centre;
                // The keys are copied first because the loop writes to the dictionary. The dot
                // product with a horizontal side leaves height out of the reach.
                foreach (var side in reach.Keys.ToList())
                    reach[side] = MathF.Max(reach[side], Vector3.Dot(w, side));
            }
        }
        return reach;
    }
}
