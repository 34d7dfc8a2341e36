/*
 * Covers how beam visuals are pooled: a request returns the first inactive object in the list of
 * its kind, and a new one is appended when there is none. Handing an object out does not reserve
 * it; the caller has to activate it, or the next request returns it again.
 */
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class BeamPoolTests
{
    [Fact]
    public void The_pool_hands_out_the_first_inactive_beam_of_a_kind_and_clones_only_when_all_are_in_use()
    {
        using var level = LevelFixture.Build(new BoardPlan(3, 3).Floor(), frames: 1);
        var pool = level.Board.Pool;
        Assert.Same(pool, BeamPool.Instance);
        Assert.Empty(pool.S_List);

        var first = pool.GetSBeam();
        Assert.Single(pool.S_List);
        Assert.Same(first, pool.GetSBeam()); // not activated yet: the same one again
        first.SetActive(true);
        var second = pool.GetSBeam();
        second.SetActive(true);
        var third = pool.GetSBeam();
        third.SetActive(true);
        Assert.Equal([first, second, third], pool.S_List);

        second.SetActive(false);
        // First and third are still active, so the search stops at the freed one in the middle.
        Assert.Same(second, pool.GetSBeam());
        second.SetActive(true);
        var fourth = pool.GetSBeam();
        Assert.Equal(4, pool.S_List.Count);
        Assert.Same(fourth, pool.S_List[3]);

        // the kinds never mix: free straight beams do not serve a turn
        fourth.SetActive(false);
        var turn = pool.GetTBeam();
        Assert.Single(pool.T_List);
        Assert.DoesNotContain(turn, pool.S_List);
        Assert.Equal("T_Beam", turn.Name);
    }

    [Fact]
    public void A_re_trace_of_the_same_beam_reuses_the_same_visuals_in_order()
    {
        var plan = new BoardPlan(6, 3).Floor().Emitter((0, 1), Facing.East).Blocker((5, 1));
        using var level = LevelFixture.Build(plan, frames: 1);
        var laser = level.LaserAt((0, 1));
        var before = laser.Beams.ToList();
        level.Retrace();
        Assert.Equal(before, laser.Beams);
        // The beam fills cells (1,1) to (4,1), four visuals; a count still at four shows that the
        // second trace cloned nothing.
        Assert.Equal(4, level.Board.Pool.S_List.Count);
        Assert.All(laser.Beams, b => Assert.True(b.ActiveInHierarchy));
    }
}
