/*
 * Checks when FramePacer holds frames back, how long it sleeps, and when a frame is drawn at all.
 * Presented feeds it each frame's interval and the part of it spent asleep; a long enough run of
 * fast frames turns Capping on, and SleepBefore then returns the time left up to the target
 * interval. Times are passed in as numbers, so no test waits on a real clock or display.
 */
using RedPen.Host.Window;

namespace RedPen.Host.Tests.Window;

public class FramePacerTests
{
    /// <summary>
    /// Makes a pacer that has seen the given number of identical frames, all in one run.
    /// </summary>
    private static FramePacer After(int refresh, double interval, int frames, double slept = 0)
    {
        var pacer = new FramePacer(refresh);
        for (int i = 0; i < frames; i++)
            pacer.Presented(interval, slept);
        return pacer;
    }

    [Theory]
    // Frames back to back (no retrace wait): held to the display's rate once enough came in a row.
    [InlineData(60, 0.001, 8, true)]
    [InlineData(60, 0.001, 7, false)]
    [InlineData(144, 0.002, 20, true)]
    // The retrace wait holds (one interval per frame, or slower): never held back.
    [InlineData(60, 1.0 / 60, 1000, false)]
    [InlineData(60, 0.05, 1000, false)]
    [InlineData(144, 1.0 / 144, 1000, false)]
    // Just above half the interval still counts as waiting for the retrace.
    [InlineData(60, 0.0085, 100, false)]
    [InlineData(60, 0.0080, 100, true)]
    public void Frames_are_held_back_only_where_they_come_much_faster_than_the_display(int refresh, double interval, int frames, bool capping)
    {
        // At 60 Hz half the interval is 8.33 ms, so 8.5 ms frames count as waiting for the display
        // and 8.0 ms frames as fast.
        Assert.Equal(capping, After(refresh, interval, frames).Capping);
    }

    [Fact]
    public void A_few_fast_frames_among_slow_ones_do_not_start_the_holding_back()
    {
        var pacer = new FramePacer(60);
        // The rounds add up to far more fast frames than capping needs, so this passes only if a
        // slow frame starts the count again.
        for (int round = 0; round < 100; round++)
        {
            for (int i = 0; i < FramePacer.FastFramesToCap - 1; i++)
                pacer.Presented(0.001, 0);
            pacer.Presented(1.0 / 60, 0);
        }
        Assert.False(pacer.Capping);
        Assert.Equal(TimeSpan.Zero, pacer.SleepBefore(0.001));
    }

    [Fact]
    public void When_holding_back_the_sleep_fills_the_interval_and_the_time_slept_is_not_counted_as_the_frames()
    {
        var pacer = After(60, 0.001, FramePacer.FastFramesToCap);
        Assert.True(pacer.Capping);
        // TargetShare is a fraction of the display's interval, so dividing it by the rate gives
        // seconds.
        double target = FramePacer.TargetShare / 60;
        Assert.Equal(target, pacer.TargetInterval, 9);
        Assert.Equal(target - 0.004, pacer.SleepBefore(0.004).TotalSeconds, 6);
        // A frame that used up its interval or overran it gets no sleep, never a negative one.
        Assert.Equal(TimeSpan.Zero, pacer.SleepBefore(target));
        Assert.Equal(TimeSpan.Zero, pacer.SleepBefore(0.5));
        Assert.True(target < 1.0 / 60, "held a little under the display's interval, so a frame never misses its retrace");

        // A frame that took its interval only because the pacer slept is still a fast frame.
        var slept = new FramePacer(60);
        // Each frame lasts 16.67 ms with 15.67 ms of it slept, which leaves 1 ms of work.
        for (int i = 0; i < FramePacer.FastFramesToCap; i++)
            slept.Presented(1.0 / 60, 1.0 / 60 - 0.001);
        Assert.True(slept.Capping);
    }

    [Fact]
    public void After_a_left_out_frame_the_next_is_held_to_the_display_rate_even_where_the_retrace_wait_holds()
    {
        var pacer = new FramePacer(60);
        Assert.False(pacer.Capping);
        double target = FramePacer.TargetShare / 60;
        // The same 4 ms frame gets no sleep here, so the sleep below comes from leftOut alone and
        // not from capping.
        Assert.Equal(TimeSpan.Zero, pacer.SleepBefore(0.004));
        Assert.Equal(target - 0.004, pacer.SleepBefore(0.004, leftOut: true).TotalSeconds, 6);
        Assert.Equal(TimeSpan.Zero, pacer.SleepBefore(target, leftOut: true));
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    [InlineData(5, 60)]
    [InlineData(100000, 60)]
    [InlineData(75, 75)]
    [InlineData(144, 144)]
    public void An_unknown_or_absurd_refresh_rate_means_sixty_hertz(int reported, int used)
    {
        // Plausible rates such as 75 and 144 are kept. The cases show a bound on either side
        // without fixing where it lies.
        Assert.Equal(used, new FramePacer(reported).RefreshRate);
    }

    [Theory]
    // driven, active, minimised, redraw asked → drawn
    [InlineData(false, true, false, false, true)]
    [InlineData(false, false, false, false, false)]
    [InlineData(false, false, false, true, true)]
    [InlineData(false, true, true, false, false)]
    [InlineData(false, false, true, true, false)]
    [InlineData(true, false, true, false, true)]
    [InlineData(true, false, false, false, true)]
    public void Nothing_is_drawn_while_minimised_or_unfocused_unless_driven_or_the_picture_must_be_made_again(bool driven, bool active, bool minimised, bool redraw, bool drawn)
    {
        // Being driven wins over everything; otherwise minimised rules drawing out, even when a
        // redraw is asked for; after that either focus or a redraw request is enough.
        Assert.Equal(drawn, FramePacer.ShouldDraw(driven, active, minimised, redraw));
    }

    [Fact]
    public void Without_focus_the_window_wakes_a_few_times_a_second_at_most()
    {
        // Between one and five wake-ups a second.
        Assert.InRange(FramePacer.InactiveWake.TotalSeconds, 0.2, 1.0);
    }
}
