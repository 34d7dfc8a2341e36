using Beamwalk.Engine;
using Beamwalk.Game;
using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction;
using Beamwalk.Game.LaserSimulation.Emitters;
using Beamwalk.Game.LaserSimulation.Optics;
using Beamwalk.Game.LaserSimulation.Portals;
using Beamwalk.Game.LaserSimulation.Splitters;
using Beamwalk.Game.LaserSimulation.Targets;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Bench;

/// <summary>
/// A 12 x 12 board walled in on its border: 6 emitters, 2 splitters, a portal pair, 4 targets and
/// three turning blocks and a glass block, every beam enclosed.
/// </summary>
internal static class LaserBoard
{
    public static BoardPlan Plan()
    {
        var plan = new BoardPlan(12, 12).Floor()
            .Emitter((1, 1), Facing.East).Mirror((8, 1), Facing.East).Splitter((8, 5), Facing.North, Facing.West, Facing.East)
            .Portals((4, 5), Facing.East, (2, 7), Facing.East)
            .Emitter((1, 3), Facing.East).Pass((5, 3)).Turn((6, 3), Facing.West)
            .Emitter((10, 10), Facing.West).Mirror((3, 10), Facing.West).Splitter((3, 8), Facing.West, Facing.East, Facing.South)
            .Emitter((10, 2), Facing.North).Emitter((9, 9), Facing.West).Emitter((6, 9), Facing.South)
            .Target((8, 9)).Target((6, 7)).Target((10, 8)).Target((10, 6));
        for (int i = 0; i < 12; i++)
        {
            plan.Blocker((i, 0)).Blocker((i, 11));
            if (i > 0 && i < 11)
                plan.Blocker((0, i)).Blocker((11, i));
        }
        return plan;
    }

    /// <summary>Builds the board headless and runs its first frames, so that the cycle has settled and the pool is warm.</summary>
    public static (HeadlessHost Host, Board Board) Build()
    {
        var host = new HeadlessHost();
        Board board = null!;
        host.Build(s => board = BoardBuilder.Build(s, Plan()));
        host.Step(3);
        return (host, board);
    }

    /// <summary>Cells one cycle probes: every active laser's trace, each a ray cast per cell.</summary>
    public static int CellsPerCycle(GameManager gm)
    {
        int cells = 0;
        foreach (var l in gm.Lasers)
            cells += l.TracedCells;
        return cells;
    }

    /// <summary>Throws unless the board is what the benchmark claims: every target lit, both splitters on, no warning.</summary>
    public static void CheckSettled(HeadlessHost host)
    {
        foreach (var line in host.Log.Lines)
        {
            if (line.Level != LogLevel.Info)
                throw new InvalidOperationException("the board logged: " + line.Message);
        }
        foreach (var t in host.Scene.FindAll<Target>())
        {
            if (t.meshRenderer.SharedMaterial != t.OnMat)
                throw new InvalidOperationException($"{t.GameObject.Name} is not lit");
        }
        foreach (var s in host.Scene.FindAll<Splitter>())
        {
            if (s.meshRenderer.SharedMaterials[1] != s.OnMat)
                throw new InvalidOperationException($"{s.GameObject.Name} is off");
        }
    }
}
