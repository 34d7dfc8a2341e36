using Beamwalk.Desktop.Rendering;

namespace Beamwalk.Tests;

public class ShadowScheduleTests
{
    [Fact]
    public void Another_board_draws_its_map_and_reads_it_in_the_same_frame()
    {
        var s = new ShadowSchedule();
        int first = s.Next(CasterChange.Other);
        Assert.True(first >= 0);
        Assert.Equal(first, s.Front);

        // a second board right after the first, in a frame that a moving board would skip
        int second = s.Next(CasterChange.Other);
        Assert.True(second >= 0);
        Assert.Equal(second, s.Front);
    }

    [Fact]
    public void A_moving_board_draws_every_other_frame_into_the_map_not_read_and_reads_it_from_the_next_frame()
    {
        var s = new ShadowSchedule();
        s.Next(CasterChange.Other);
        var frames = new List<(int Drawn, int Front)>();
        for (int i = 0; i < 9; i++)
            frames.Add((s.Next(CasterChange.Moved), s.Front));

        for (int i = 0; i < frames.Count; i++)
        {
            // the board's own frame drew, so the first move skips
            Assert.Equal(i % 2 == 1, frames[i].Drawn >= 0);
            if (frames[i].Drawn < 0)
                continue;
            Assert.NotEqual(frames[i].Front, frames[i].Drawn);
            if (i + 1 < frames.Count)
                Assert.Equal(frames[i].Drawn, frames[i + 1].Front);
        }
    }

    [Theory]
    // the last move fell in a frame that skipped, or in one that drew
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void After_the_last_move_the_board_at_rest_reads_a_map_of_where_things_stopped_and_keeps_it(int moves, bool restDraws)
    {
        var s = new ShadowSchedule();
        s.Next(CasterChange.Other);
        int lastDrawn = -1;
        for (int i = 0; i < moves; i++)
        {
            int d = s.Next(CasterChange.Moved);
            if (d >= 0)
                lastDrawn = d;
        }

        int atRest = s.Next(CasterChange.None);
        Assert.Equal(restDraws, atRest >= 0);
        // the map of the final places: drawn in the last moving frame, or now for a skipped one
        int exact = restDraws ? atRest : lastDrawn;
        if (restDraws)
            s.Next(CasterChange.None);
        Assert.Equal(exact, s.Front);
        for (int i = 0; i < 5; i++)
            Assert.Equal(-1, s.Next(CasterChange.None));
        Assert.Equal(exact, s.Front);
    }

    [Fact]
    public void Over_any_run_of_frames_a_pass_never_draws_into_the_map_its_board_reads_unless_the_board_is_new()
    {
        var rng = new Random(7);
        var s = new ShadowSchedule();
        s.Next(CasterChange.Other);
        for (int frame = 0; frame < 500; frame++)
        {
            var change = (CasterChange)rng.Next(3);
            int drawn = s.Next(change);
            if (change == CasterChange.Other)
                Assert.Equal(drawn, s.Front);
            else if (drawn >= 0)
                Assert.NotEqual(s.Front, drawn);
        }
    }
}
