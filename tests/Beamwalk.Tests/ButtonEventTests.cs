using System.Numerics;
using Beamwalk.Desktop.Input;
using Beamwalk.Engine;

namespace Beamwalk.Tests;

/// <summary>The window system's button events, merged with Raylib's polled state, as the frames see them.</summary>
public class ButtonEventTests
{
    private const double Poll = 0.002;
    private static readonly Vector2 A = new(300f, 200f);
    private static readonly Vector2 B = new(320f, 240f);

    private readonly InputCollector collector = new();
    private readonly InputState input = new();
    private readonly ButtonMerge merge;
    private bool raylibDown;

    public ButtonEventTests() => merge = new ButtonMerge(collector);

    [Fact]
    public void A_press_and_release_in_one_batch_become_a_press_on_one_frame_and_a_release_on_the_next()
    {
        // one poll delivers both events; Raylib's state shows nothing at all
        merge.Native(true, A, 0.0);
        merge.Native(false, B, 0.0);
        Sample(false, B, 0.0);

        Assert.Equal(["pressed at A", "released at B", "idle"], Frames(3, 0.0));
    }

    [Fact]
    public void Raylib_seeing_the_same_click_adds_no_second_one()
    {
        // a slow click: Raylib's state follows each event a poll later, then the window has long passed
        double t = 0.0;
        merge.Native(true, A, t);
        Sample(false, A, t);
        t += Poll;
        Sample(true, A, t);
        t += 0.2;
        merge.Native(false, A, t);
        Sample(true, A, t);
        t += Poll;
        Sample(false, A, t);

        Assert.Equal(["pressed at A", "released at A", "idle", "idle"], Frames(4, t + 1.0));
    }

    [Fact]
    public void Raylib_ahead_of_the_events_is_matched_too()
    {
        Sample(true, A, 0.0);
        merge.Native(true, A, Poll);
        Sample(false, A, 0.3);
        merge.Native(false, A, 0.3 + Poll);

        Assert.Equal(["pressed at A", "released at A", "idle"], Frames(3, 1.0));
    }

    [Fact]
    public void Without_events_Raylibs_state_still_clicks_once_the_window_has_passed()
    {
        // a device the window system's events missed: only the polled state saw it
        Sample(true, A, 0.0);
        Sample(false, B, 0.05);
        Sample(false, B, 0.05 + ButtonMerge.Window / 4);
        Assert.Equal(0, collector.PendingEdges);

        Assert.Equal(["pressed at A", "released at B", "idle"], Frames(3, 0.05 + ButtonMerge.Window));
    }

    [Fact]
    public void A_release_drained_after_the_pointer_moved_on_is_taken_where_the_pointer_last_stood()
    {
        // a click on a control at A, and the pointer already at B by the time the poll drains the release
        Sample(false, A, 0.0);
        merge.Native(true, A, Poll, atEvent: false);
        Sample(true, A, Poll);
        merge.Native(false, B, 0.1, atEvent: false);
        Sample(false, B, 0.1);

        Assert.Equal(["pressed at A", "released at A", "idle"], Frames(3, 1.0));
    }

    [Fact]
    public void Only_a_press_over_the_game_counts_and_only_its_release()
    {
        var gate = new PressGate();
        Assert.False(gate.Release());           // a release with no press
        Assert.False(gate.Press(overGame: false));
        Assert.False(gate.Release());           // pressed elsewhere, released over the game
        Assert.True(gate.Press(overGame: true));
        Assert.True(gate.Release());            // released wherever the pointer went
        Assert.False(gate.Release());
    }

    [Theory]
    [InlineData(new byte[0], 1, 1)]
    [InlineData(new byte[] { 1, 2, 3 }, 1, 1)]
    [InlineData(new byte[] { 3, 2, 1 }, 1, 3)]
    [InlineData(new byte[] { 3, 2, 1 }, 3, 1)]
    [InlineData(new byte[] { 0, 2, 3 }, 1, 0)]
    [InlineData(new byte[] { 3, 2, 1 }, 9, 9)]
    public void The_devices_button_map_turns_its_buttons_into_the_ones_they_stand_for(byte[] map, int physical, int logical) =>
        Assert.Equal(logical, X11Buttons.LogicalButton(map, physical));

    // runs frames as the desktop does, Raylib's state standing still, and says what each frame got
    private List<string> Frames(int count, double now)
    {
        var seen = new List<string>();
        for (int i = 0; i < count; i++)
        {
            Sample(raylibDown, B, now);
            collector.Apply(input);
            seen.Add(input.PointerPressed ? "pressed at " + Name(input.PointerPosition)
                : input.PointerReleased ? "released at " + Name(input.PointerPosition)
                : "idle");
            input.EndFrame();
        }
        return seen;
    }

    private void Sample(bool down, Vector2 at, double now)
    {
        raylibDown = down;
        merge.Sampled(down, at, now);
    }

    private static string Name(Vector2 p) => p == A ? "A" : p == B ? "B" : p.ToString();
}
