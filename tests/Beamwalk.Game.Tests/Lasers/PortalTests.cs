using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests;

public sealed class PortalTests
{
    // portal A at (3,3) faces north; its partner B at (6,3) faces north too: B's forward outlet shoots
    // north, its backward one south
    private static LevelFixture Build(Cell emitter, Facing shooting) =>
        LevelFixture.Build(new BoardPlan(9, 7).Floor().Emitter(emitter, shooting)
            .Portals((3, 3), Facing.North, (6, 3), Facing.North).Fenced(), frames: 1);

    [Theory]
    [InlineData(3, 1, Facing.North, "backward", "6,2,S;6,1,S")] // along A's facing: in at the back, out at B's back
    [InlineData(3, 5, Facing.South, "forward", "6,4,N;6,5,N")] // against it: in at the front, out at B's front
    public void A_beam_along_the_portal_opens_the_channel_its_direction_picks(int ex, int ey, Facing shooting, string channel, string partnerBeams)
    {
        using var level = Build((ex, ey), shooting);
        var gm = level.Manager;
        var a = level.At<Portal>((3, 3));
        var b = level.At<Portal>((6, 3));
        Assert.Same(b, a.Connected);
        Assert.Same(a, b.Connected);
        bool backward = channel == "backward";
        var (open, shut) = backward ? (a.Backward, a.Forward) : (a.Forward, a.Backward);
        var (partnerOpen, partnerShut) = backward ? (b.Backward, b.Forward) : (b.Forward, b.Backward);

        Assert.True(open.Beam.ActiveSelf);
        Assert.True(partnerOpen.Beam.ActiveSelf);
        Assert.False(shut.Beam.ActiveSelf);
        Assert.False(partnerShut.Beam.ActiveSelf);
        Assert.Contains(partnerOpen.laser, gm.Lasers);
        Assert.DoesNotContain(partnerShut.laser, gm.Lasers);
        Assert.DoesNotContain(open.laser, gm.Lasers);
        Assert.Equal(partnerBeams, partnerOpen.laser.BeamText());
        Assert.False(partnerOpen.laser.toAdd);
        // the beam ends inside the portal without a spark
        Assert.Null(level.LaserAt((ex, ey)).Marker());

        // turned away, the emitter gives the portal up and the channel closes on both sides
        level.Face((ex, ey), Facing.East);
        level.Retrace();
        Assert.False(open.Beam.ActiveSelf);
        Assert.False(partnerOpen.Beam.ActiveSelf);
        Assert.DoesNotContain(partnerOpen.laser, gm.Lasers);
        Assert.Empty(partnerOpen.laser.Beams);
    }

    [Fact]
    public void A_portal_met_side_on_stops_the_beam_like_a_wall()
    {
        using var level = Build((1, 3), Facing.East);
        var a = level.At<Portal>((3, 3));
        var laser = level.LaserAt((1, 3));
        Assert.Equal("2,3,E", laser.BeamText());
        LaserFixture.AssertNear(LaserFixture.At(2.5f, 3), laser.Marker());
        Assert.False(a.Forward.Beam.ActiveSelf);
        Assert.False(a.Backward.Beam.ActiveSelf);
        Assert.Single(level.Manager.Lasers);
    }

    [Fact]
    public void Giving_up_a_portal_with_a_laser_that_holds_neither_channel_changes_nothing()
    {
        using var level = Build((3, 5), Facing.South);
        var a = level.At<Portal>((3, 3));
        var stranger = level.At<Portal>((6, 3)).Backward.laser;
        a.Change(false, stranger, -Vec.Forward);
        Assert.True(a.Forward.Beam.ActiveSelf);
        Assert.Empty(level.Manager.ARList);
    }

    [Fact]
    public void A_second_laser_entering_an_open_channel_only_takes_it_over_and_its_leaving_closes_the_channel()
    {
        // two emitters in a column in front of A's front face, the near one shooting into it
        var plan = new BoardPlan(9, 8).Floor().Emitter((3, 6), Facing.West).Emitter((3, 5), Facing.South)
            .Portals((3, 3), Facing.North, (6, 3), Facing.North).Fenced();
        using var level = LevelFixture.Build(plan, frames: 1);
        var gm = level.Manager;
        var a = level.At<Portal>((3, 3));
        var partnerOutlet = level.At<Portal>((6, 3)).Forward.laser;
        Assert.Equal(1, gm.Lasers.Occurrences(partnerOutlet));

        // the near emitter steps aside and the far one, turned south, now shoots through
        level.MoveTo((3, 5), (2, 5));
        level.Face((3, 5), Facing.West);
        level.Face((3, 6), Facing.South);
        level.Retrace();
        // the far emitter took the channel over; the outlet, active already, stands once
        Assert.Equal(1, gm.Lasers.Occurrences(partnerOutlet));
        Assert.Equal("6,4,N;6,5,N;6,6,N", partnerOutlet.BeamText());

        // the holder turns away: the channel closes and the partner fires no more
        level.Face((3, 6), Facing.West);
        level.Retrace();
        Assert.DoesNotContain(partnerOutlet, gm.Lasers);
        Assert.Empty(partnerOutlet.Beams);
        Assert.False(a.Forward.Beam.ActiveSelf);
    }

    // P shoots south into portal A at (4,2); its partner B at (6,1) sends the beam on north. An undo
    // (after a move elsewhere) or a trigger volume's contact switches P off, which gives the portal up
    // and queues the partner's outlet for removal outside any trace. The next cycle serves that request
    // in a pass of its own, before anything is traced; then P opens the channel again and the outlet
    // is active once. Served after a trace instead, the undo would leave the channel open and dark.
    [Theory]
    [InlineData("undo")]
    [InlineData("trigger volume")]
    public void Portal_requests_queued_outside_a_trace_are_served_before_anything_is_traced(string by)
    {
        var plan = new BoardPlan(8, 6).Floor().Emitter((4, 4), Facing.South).Portals((4, 2), Facing.North, (6, 1), Facing.North)
            .PieceBlock((1, 3)).Fenced();
        using var level = Play.Open(plan);
        var gm = level.Manager;
        var p = level.LaserAt((4, 4));
        var outlet = level.At<Portal>((6, 1)).Forward.laser;
        Assert.Equal("6,2,N;6,3,N;6,4,N", outlet.BeamText());
        if (by == "undo")
        {
            level.Drag(level.Piece((1, 3)), (2, 3));
            level.Step();
            gm.steps.Undo();
        }
        else
        {
            p.turnOff(); // what a trigger volume does to a laser it touches
            gm.Check = true;
        }
        Assert.Contains(outlet, gm.ARList);
        Assert.True(outlet.toRemove);

        int passes = gm.PassCount, traces = p.TraceCount;
        level.Step();
        // one pass more than P was traced: the first pass of the cycle traced nothing
        Assert.Equal(gm.PassCount - passes - 1, p.TraceCount - traces);
        Assert.Empty(gm.ARList);
        Assert.Equal(1, gm.Lasers.Occurrences(outlet));
        Assert.Equal("6,2,N;6,3,N;6,4,N", outlet.BeamText());
        Assert.True(level.At<Portal>((6, 1)).Forward.Beam.ActiveSelf);
    }
}
