/*
 * Tests the lesson countdown: its text, added and taken time, the warning beeps, the single
 * time-up and the covers that hold it. Build wires a Clock to a label, a time-up panel and a
 * logged sound; the tests then advance frames of a quarter second and read the clock's fields, the
 * text and the log. The first frame both starts the clock and, if it is running, counts down.
 * Seconds run up to 60 inclusive, so a new minute begins as 0:60, and time overdrawn within a
 * minute is dropped rather than taken from the next one.
 */
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Classroom;
using RedPen.Game.Core;

namespace RedPen.Game.Tests.Core;

public class ClockTests
{
    // Quarter seconds are exact in binary floating point, so the countdown is exact too.
    private const float Frame = 0.25f;

    /// <summary>
    /// Holds what Build creates, together with a count of the time-up events raised.
    /// </summary>
    private sealed class Scene
    {
        public GameRuntime Runtime = null!;
        public SoundLog Sound = new();
        public Clock Clock = null!;
        public Label Text = null!;
        public GameObject TimeUpPanel = null!;
        public int TimeUps;
    }

    private static Scene Build(float minutes, float seconds, bool running, int lastWholeSecond = 0)
    {
        var s = new Scene();
        s.Runtime = TestRuntime.Create(() =>
        {
            var canvas = Canvas.Create("Hud", 0);
            s.Text = new GameObject("Time", canvas.Transform).AddComponent<Label>();
            var overlay = new GameObject("Overlay", canvas.Transform).AddComponent<ShowUI>();
            overlay.backdrop = new GameObject("Backdrop", canvas.Transform);
            overlay.backdrop.SetActive(false);
            overlay.menuButton = new GameObject("Menu", canvas.Transform).AddComponent<Button>();
            s.TimeUpPanel = new GameObject("TimeUp", canvas.Transform);
            // Hidden at first, so finding it active later shows that the time-up opened it.
            s.TimeUpPanel.SetActive(false);
            overlay.timeUpElement.panel = s.TimeUpPanel;

            var desk = new GameObject("Desk", null);
            var beep = desk.AddComponent<AudioSource>();
            beep.Clip = new AudioClip("beep");
            s.Clock = desk.AddComponent<Clock>();
            s.Clock.minutes = minutes;
            s.Clock.seconds = seconds;
            s.Clock.running = running;
            s.Clock.timeText = s.Text;
            s.Clock.warningSound = beep;
            // The whole second the clock takes as already begun; it can silence the first beep.
            s.Clock.lastWholeSecond = lastWholeSecond;
        }, sound: s.Sound);
        // Attached before the first frame, so no time-up can be missed.
        s.Clock.GetTimeUpEvent().AddListener(() => s.TimeUps++);
        return s;
    }

    private static int Beeps(Scene s) => s.Sound.Played.Count(p => p.Clip == "beep");

    /// <summary>
    /// The clock is stopped, so the text comes from its start alone. 75 s is cut to 60 and not
    /// carried into a minute, and fractions are dropped: 9.99 shows as 09.
    /// </summary>
    [Theory]
    [InlineData(0f, 75f, "0:60")]
    [InlineData(1f, 7.4f, "1:07")]
    [InlineData(0f, 0.6f, "0:00")]
    [InlineData(2f, 10f, "2:10")]
    [InlineData(0f, 9.99f, "0:09")]
    [InlineData(12f, 60f, "12:60")]
    public void Start_clamps_the_seconds_to_sixty_and_shows_minutes_and_two_digit_seconds(float minutes, float seconds, string shown)
    {
        var s = Build(minutes, seconds, running: false);
        s.Runtime.Step(Frame);
        Assert.Equal(shown, s.Text.Text);
    }

    /// <summary>
    /// 58 + 5 = 63 becomes 1:03, while 55 + 5 = 60 is not above sixty and stays. 30 + 100 = 130
    /// carries twice, to 2:10. 3 - 5 leaves -2 with the minute untouched, because borrowing is left
    /// to the countdown.
    /// </summary>
    [Theory]
    [InlineData(0f, 58f, 5, 1f, 3f)]
    [InlineData(0f, 55f, 5, 0f, 60f)]
    [InlineData(1f, 3f, -5, 1f, -2f)]
    [InlineData(0f, 30f, 100, 2f, 10f)]
    [InlineData(0f, 59.5f, 1, 1f, 0.5f)]
    [InlineData(3f, 0f, 10, 3f, 10f)]
    public void AddSeconds_carries_only_above_sixty_and_leaves_negative_seconds_to_the_next_frame(
        float minutes, float seconds, int n, float expectedMinutes, float expectedSeconds)
    {
        var s = Build(minutes, seconds, running: false);
        s.Runtime.Step(Frame);

        s.Clock.AddSeconds(n);

        Assert.Equal(expectedMinutes, s.Clock.minutes);
        Assert.Equal(expectedSeconds, s.Clock.seconds);
    }

    [Fact]
    public void Added_time_carries_into_a_minute_and_the_minute_boundary_shows_sixty_for_one_frame()
    {
        var s = Build(0f, 58f, running: false);
        s.Runtime.Step(Frame);
        s.Clock.AddSeconds(5);
        s.Clock.running = true;

        var shown = new List<string>();
        // 1:03 takes 252 frames: 12 to the end of the minute and 240 for the sixty seconds after
        // it. The limit of 1000 stops a clock that never ends.
        for (int i = 0; i < 1000 && s.Clock.running; i++)
        {
            s.Runtime.Step(Frame);
            shown.Add(s.Text.Text);
        }

        Assert.Equal("1:02", shown[0]);
        var distinct = shown.Distinct().ToList();
        Assert.Equal(["1:02", "1:01", "1:00", "0:60", "0:59", "0:58"], distinct.Take(6));
        // When the seconds reach zero with a minute left, they are set to 60 for that frame; the
        // next frame has 59.75 and shows 0:59.
        Assert.Equal(1, shown.Count(t => t == "0:60"));
        Assert.Equal("0:00", shown[^1]);
        Assert.Equal(1, s.TimeUps);
        Assert.True(s.TimeUpPanel.ActiveSelf);
        Assert.Equal(0f, s.Clock.minutes);
        Assert.Equal(0f, s.Clock.seconds);
    }

    [Fact]
    public void Taking_more_seconds_than_are_left_in_the_last_minute_ends_the_lesson_next_frame()
    {
        var s = Build(0f, 3f, running: true);
        s.Runtime.Step(Frame);
        s.Clock.AddSeconds(-5);

        s.Runtime.Step(Frame);

        Assert.Equal("0:00", s.Text.Text);
        Assert.False(s.Clock.running);
        Assert.Equal(1, s.TimeUps);
        Assert.True(s.TimeUpPanel.ActiveSelf);

        // One more frame shows that the event is not raised again while the clock stands at zero.
        s.Runtime.Step(Frame);
        Assert.Equal(1, s.TimeUps);
    }

    [Fact]
    public void Taking_more_seconds_than_are_left_in_a_minute_costs_only_the_rest_of_that_minute()
    {
        var s = Build(1f, 3f, running: true);
        s.Runtime.Step(Frame);
        // 2.75 s are left after the first frame, so this gives -2.25. The next frame turns it into
        // a fresh 0:60: the lesson loses 2.75 s and not 5.
        s.Clock.AddSeconds(-5);

        s.Runtime.Step(Frame);

        Assert.Equal("0:60", s.Text.Text);
        Assert.Equal(0f, s.Clock.minutes);
        Assert.Equal(0, s.TimeUps);
        Assert.True(s.Clock.running);
    }

    /// <summary>
    /// A beep sounds when the seconds rounded down are 5 or less and differ from the last whole
    /// second. From 3 s the first frame gives 2.75, so 2, 1 and 0 beep; with 2 as the last whole
    /// second only 1 and 0 do. From 10 s the beeps are 5 down to 0, six in all.
    /// </summary>
    [Theory]
    [InlineData(3f, 0, 3)]
    [InlineData(3f, 2, 2)]
    [InlineData(10f, 0, 6)]
    [InlineData(5.5f, 5, 5)]
    public void The_last_seconds_beep_once_as_each_whole_second_begins_but_not_at_time_up(float seconds, int lastWhole, int beeps)
    {
        var s = Build(0f, seconds, running: true, lastWholeSecond: lastWhole);
        for (int i = 0; i < 100 && s.TimeUps == 0; i++)
            s.Runtime.Step(Frame);

        Assert.Equal(1, s.TimeUps);
        Assert.Equal(beeps, Beeps(s));
    }

    [Fact]
    public void No_beep_while_minutes_remain()
    {
        var s = Build(1f, 5f, running: true);
        // Twenty frames take off 5 s, so the seconds pass through the beeping range while the
        // minute is still 1.
        s.Runtime.Run(20, Frame);
        Assert.Equal("0:60", s.Text.Text);
        Assert.Equal(0, Beeps(s));
    }

    [Fact]
    public void A_stopped_clock_keeps_added_time_and_shows_it_once_running_again()
    {
        var s = Build(0f, 20f, running: false);
        s.Runtime.Step(Frame);
        s.Clock.AddSeconds(10);
        s.Runtime.Step(Frame);
        // A stopped clock doesn't redraw, so the text lags behind the 30 s in its field.
        Assert.Equal("0:20", s.Text.Text);
        Assert.Equal(30f, s.Clock.seconds);

        s.Clock.running = true;
        s.Runtime.Step(Frame);
        Assert.Equal("0:29", s.Text.Text);
    }

    [Fact]
    public void The_text_is_rebuilt_only_when_the_shown_time_changes()
    {
        var s = Build(0f, 30f, running: true);
        s.Runtime.Step(Frame);
        string first = s.Text.Text;
        s.Runtime.Run(3, Frame);
        // Compares the string object, so an equal text built anew would fail. The time goes from
        // 29.75 to 29.0 in these frames, all shown as 0:29; the next gives 28.75.
        Assert.Same(first, s.Text.Text);
        s.Runtime.Step(Frame);
        Assert.Equal("0:28", s.Text.Text);
    }
}

/// <summary>A panel over the desk (a rewarded video's wait or reward panel) holds the lesson:
/// the countdown stops while it is up and runs on from the same time when it goes.</summary>
public class ClockCoverTests
{
    [Fact]
    public void The_countdown_stands_still_while_a_cover_is_up()
    {
        Clock clock = null!;
        GameObject panel = null!;
        // The clock gets no label, sound or overlay here, so it has to count down without them.
        var runtime = TestRuntime.Create(() =>
        {
            panel = new GameObject("RewardPanel", null);
            panel.SetActive(false);
            clock = new GameObject("Desk", null).AddComponent<Clock>();
            clock.minutes = 0f;
            clock.seconds = 30f;
            clock.running = true;
            clock.covers.Add(panel);
        });
        runtime.RunFor(1f, 0.25f);
        Assert.Equal(29f, clock.seconds, 3);
        Assert.True(clock.Counting);

        panel.SetActive(true);
        runtime.RunFor(5f, 0.25f);
        Assert.Equal(29f, clock.seconds, 3);
        // Counting takes the covers into account and running does not, so a lesson on hold can be
        // told from one that has ended.
        Assert.False(clock.Counting);
        Assert.True(clock.running, "a cover holds the lesson; it does not end it");

        panel.SetActive(false);
        runtime.RunFor(1f, 0.25f);
        Assert.Equal(28f, clock.seconds, 3);
    }
}
