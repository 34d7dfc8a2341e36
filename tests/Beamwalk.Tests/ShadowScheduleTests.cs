using Beamwalk.Desktop.Rendering;

namespace Beamwalk.Tests;

public class ShadowScheduleTests
{
    [Fact]
    public void Another_board_draws_its_map_at_once_even_in_a_frame_a_moving_board_would_skip()
    {
        var s = new ShadowSchedule();
        Assert.True(s.Next(CasterChange.Other));
        Assert.True(s.Next(CasterChange.Other));
        Assert.False(s.Next(CasterChange.Moved));
        Assert.True(s.Next(CasterChange.Other));
    }

    [Fact]
    public void A_moving_board_draws_every_other_frame()
    {
        var s = new ShadowSchedule();
        s.Next(CasterChange.Other);
        for (int i = 0; i < 9; i++)
        {
            // the board's own frame drew, so the first move skips
            Assert.Equal(i % 2 == 1, s.Next(CasterChange.Moved));
        }
    }

    [Theory]
    // the last move fell in a frame that skipped, or in one that drew
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void After_the_last_move_the_board_at_rest_gets_a_map_of_where_things_stopped_and_keeps_it(int moves, bool restDraws)
    {
        var s = new ShadowSchedule();
        s.Next(CasterChange.Other);
        for (int i = 0; i < moves; i++)
            s.Next(CasterChange.Moved);

        Assert.Equal(restDraws, s.Next(CasterChange.None));
        for (int i = 0; i < 5; i++)
            Assert.False(s.Next(CasterChange.None));
    }

    [Fact]
    public void Over_any_run_of_frames_no_move_goes_undrawn_for_more_than_a_frame()
    {
        var rng = new Random(7);
        var s = new ShadowSchedule();
        s.Next(CasterChange.Other);
        bool lastDrew = true, owed = false;
        for (int frame = 0; frame < 500; frame++)
        {
            var change = (CasterChange)rng.Next(3);
            bool drew = s.Next(change);
            if (change == CasterChange.Other)
                Assert.True(drew);
            // never two passes for moves in a row, and a skipped move is drawn the next frame
            if (change == CasterChange.Moved && lastDrew)
                Assert.False(drew);
            if (owed)
                Assert.True(drew);
            owed = change == CasterChange.Moved && !drew;
            lastDrew = drew;
        }
    }
}
