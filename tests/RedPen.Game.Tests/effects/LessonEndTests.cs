/*
 * Runs the lesson scene headless up to and past the end of its time, checking the red clock, the
 * target celebration and the end window. Each test builds its own LessonRig, writes the clock or
 * the score directly instead of playing up to it, then steps frames of a sixtieth of a second so
 * the effects can react before they are read. RingTheBell is the shared way to let the time run
 * out.
 */
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Game.Effects;
using RedPen.Game.EndScreens;

namespace RedPen.Game.Tests.Effects;

/// <summary>The lesson builds to the bell: the red clock of the last ten seconds, the target
/// celebrated once, the bell and "Time's up!" over an end window that works from its first
/// frame while its picture rises.</summary>
public class LessonEndTests
{
    private static ClockAlarm Alarm(LessonRig r) => r.Runtime.FindComponent<ClockAlarm>()!;

    /// <summary>The clock's last hundredth of a second runs out in the next frame.</summary>
    private static void RingTheBell(LessonRig r)
    {
        r.Clock.minutes = 0f;
        // 0.01 s is less than one frame (about 0.0167 s), so a single step is enough to use it up.
        r.Clock.seconds = 0.01f;
        r.Frames(1);
    }

    [Theory]
    [InlineData(0f, 11.2f, false)]
    [InlineData(0f, 11f, false)]
    [InlineData(0f, 10.99f, true)]
    [InlineData(0f, 10.2f, true)]
    [InlineData(0f, 3f, true)]
    [InlineData(0f, 60f, false)]
    [InlineData(1f, 5f, false)]
    public void The_clock_turns_red_from_ten_seconds_shown(float minutes, float seconds, bool red)
    {
        var r = LessonRig.Build();
        // Stopped so the frame below reads exactly the given time: a running clock would take 11
        // down to about 10.98, across the edge the cases test.
        r.Clock.running = false;
        r.Clock.minutes = minutes;
        r.Clock.seconds = seconds;
        r.Frames(1);
        Assert.Equal(red, Alarm(r).IsAlarm);
        Assert.Equal(red, r.Find("/Canvas/Hud/Time/Alarm").GetComponent<RedPen.Engine.UI.Image>()!.Enabled);
    }

    [Fact]
    public void The_red_clock_pulses_with_each_second_and_time_put_back_calms_it()
    {
        var r = LessonRig.Build();
        var glow = r.Find("/Canvas/Hud/Time/Glow").GetComponent<CounterFlash>()!;
        r.Clock.minutes = 0f;
        r.Clock.seconds = 10.5f;
        r.Frames(1);
        Assert.True(glow.IsFlashing);
        // 26 frames have now run, so the clock stands near 10.07: still the same second, with its
        // flash already over. Ten more bring it to about 9.9, where the next flash starts.
        r.Frames(25);
        Assert.False(glow.IsFlashing);
        r.Frames(10); // into 0:09
        Assert.True(glow.IsFlashing);
        r.Clock.AddSeconds(5);
        r.Frames(1);
        Assert.False(Alarm(r).IsAlarm);
    }

    [Fact]
    public void Reaching_the_target_is_celebrated_once()
    {
        var r = LessonRig.Build();
        var party = r.Runtime.FindComponent<TargetCelebration>()!;
        r.Level.SetScore(43);
        r.Frames(5);
        Assert.False(party.Celebrated);
        r.Level.SetScore(44);
        r.Frames(1);
        Assert.True(party.Celebrated);
        r.Level.SetScore(50);
        r.Frames(5);
        // Dropping from 50 back to the target of 44 gives the celebration a second chance to
        // start, and the single "target" sound below shows it did not.
        r.Level.SetScore(44);
        r.Frames(5);
        Assert.Equal(1, r.Played("target"));
        Assert.True(r.Find("/Canvas/Popups/TargetBanner").ActiveSelf);
    }

    [Fact]
    public void A_score_reached_only_after_the_bell_is_not_celebrated()
    {
        var r = LessonRig.Build();
        RingTheBell(r);
        r.Frames(1);
        r.Level.SetScore(100);
        r.Frames(5);
        Assert.Equal(0, r.Played("target"));
    }

    [Fact]
    public void At_the_bell_the_end_window_works_at_once_while_its_picture_waits_and_rises()
    {
        var r = LessonRig.Build();
        RingTheBell(r);
        Assert.False(r.Clock.running);
        Assert.Equal(1, r.Played("bell"));
        Assert.True(r.Find("/Canvas/TimesUp").ActiveSelf);
        var window = r.Find("/Canvas/Overlay/TimeUp/EndWindow");
        Assert.True(window.ActiveInHierarchy);
        // The window is active yet fully transparent and drawn off its place, so the press test
        // below shows that hits do not wait for the picture.
        Assert.Equal(0f, window.Transform.Alpha);
        Assert.NotEqual(Vector2.Zero, window.Rect!.DrawOffset);

        // The results count and the Continue button take their press as before.
        r.Frames(1);
        var ui = r.Runtime.FindComponent<GameOverUI>()!;
        Assert.True(ui.results.screen.ActiveInHierarchy);
        Assert.True(r.Runtime.IsTopHitAtCentre(ui.results.buttonContinue.GameObject, out var hit), $"hit {hit?.Path}");

        // A second and a half: long enough for the rise to finish and the "Time's up!" object to
        // go, with the bell still played once.
        r.Frames(90);
        Assert.Equal(1f, window.Transform.Alpha);
        Assert.Equal(Vector2.Zero, window.Rect!.DrawOffset);
        Assert.False(r.Find("/Canvas/TimesUp").ActiveSelf);
        Assert.Equal(1, r.Played("bell"));
    }
}
