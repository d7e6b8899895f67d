/*
 * Checks the lesson model first on its own and then through the desk scene. Desk builds a
 * three-line sheet, and the tests using it strike lines or call Judge while a handler records what
 * the event carried. Tests that read Lesson.Current need a run to be current, because the lesson
 * belongs to a run and its scene. The last test goes through the desk itself, where a strike and a
 * bar's fill can differ, and shows that only the strike counts.
 */
using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Game.Core;

namespace RedPen.Game.Tests.Core;

/// <summary>The lesson model on its own: one per scene and per run, judged by the strikes the
/// teacher made (never by a bar's fill), its events carrying what the rules applied.</summary>
public class LessonTests
{
    private const float Frame = 1 / 60f;

    [Fact]
    public void Each_scene_of_a_run_gets_its_own_lesson_and_two_runs_never_share_one()
    {
        Lesson? builtA = null;
        var a = TestRuntime.Create(() => builtA = Lesson.Current);
        a.RegisterScene("Next", () => { });
        Lesson? builtB = null;
        var b = TestRuntime.Create(() => builtB = Lesson.Current);

        a.MakeCurrent();
        Assert.Same(builtA, Lesson.Current);
        b.MakeCurrent();
        Assert.Same(builtB, Lesson.Current);
        Assert.NotSame(builtA, builtB);

        builtA!.SetScore(7);
        a.LoadSceneNow("Next");
        Assert.NotSame(builtA, Lesson.Current);
        Assert.Equal(0, Lesson.Current.Score);
    }

    /// <summary>A desk of three lines; the first two shown wrong.</summary>
    private static Lesson Desk(params bool[] struck)
    {
        // Points, seconds gained and seconds lost all differ, so a verdict that mixed them up
        // would not match. One pending sheet lets Judge bring the count down to 0.
        var lesson = new Lesson { ScorePerSheet = 3, RightSeconds = 5, WrongSeconds = -4, PendingSheets = 1 };
        lesson.Sheet.Use([new SheetLine { IsRight = false }, new SheetLine { IsRight = false }, new SheetLine { IsRight = true }]);
        lesson.Sheet.Count = 3;
        lesson.Sheet.Shown = true;
        // Lines past the end of struck stay unstruck, so Desk() gives an untouched sheet.
        for (int i = 0; i < struck.Length; i++)
            lesson.Sheet.Lines[i].SetStruck(struck[i]);
        return lesson;
    }

    [Theory]
    [InlineData(new[] { true, true, false }, true, 3, 5)]
    [InlineData(new[] { true, false, false }, false, 0, -4)]
    [InlineData(new[] { true, true, true }, false, 0, -4)]
    [InlineData(new bool[0], false, 0, -4)]
    public void A_sheet_is_judged_by_its_strikes_and_its_verdict_carries_the_points_and_seconds_applied(bool[] struck, bool right, int points, int seconds)
    {
        var lesson = Desk(struck);
        lesson.Seconds = 30f;
        var seen = new List<string>();
        // The text is built inside the handler, which freezes the lesson's state at the moment of
        // the event; reading it after Judge would show the changed values.
        lesson.SheetJudged += v => seen.Add($"{v} pending {lesson.PendingSheets} shown {lesson.Sheet.Shown} clock {lesson.Seconds}");

        var verdict = lesson.Judge();

        Assert.Equal(new SheetVerdict(right, points, seconds), verdict);
        // Raised before anything changes: the watchers still see the judged sheet.
        Assert.Equal([$"{verdict} pending 1 shown True clock 30"], seen);
        Assert.Equal((0, false, 30f + seconds), (lesson.PendingSheets, lesson.Sheet.Shown, lesson.Seconds));
        Assert.Equal((right ? 1 : 0, right ? 0 : 1), (lesson.RightCount, lesson.WrongCount));
    }

    [Fact]
    public void A_strike_is_said_once_per_change_with_its_line()
    {
        var lesson = Desk();
        var said = new List<(int, bool)>();
        lesson.Sheet.LineStruck += (line, struck) => said.Add((line, struck));

        lesson.Sheet.Lines[1].SetStruck(true);
        lesson.Sheet.Lines[1].SetStruck(true);
        lesson.Sheet.Lines[1].SetStruck(false);

        Assert.Equal([(1, true), (1, false)], said);
    }

    [Fact]
    public void The_countdown_stops_at_zero_and_says_time_up_once()
    {
        var lesson = new Lesson { Minutes = 1f, Seconds = 0.5f, Running = true };
        int timeUps = 0;
        lesson.TimeUp += () => timeUps++;

        // Taking 1 second from 1:00.5 uses up the half second and borrows the minute as a full 60
        // seconds; the overshoot of 0.5 is not carried over, so the clock reads 60 and not 59.5.
        lesson.CountDown(1f);
        Assert.Equal((0f, 60f, true), (lesson.Minutes, lesson.Seconds, lesson.Running));
        // With no minute left to borrow, 60 - 61 ends at zero, clears Running and raises TimeUp.
        lesson.CountDown(61f);
        Assert.Equal((0f, 0f, false, 1), (lesson.Minutes, lesson.Seconds, lesson.Running, timeUps));
    }

    [Fact]
    public void Payments_stop_at_the_largest_balance_and_say_what_was_really_paid()
    {
        var store = new MemorySettingsStore();
        var paid = new List<int>();
        TestRuntime.Create(() => { }, store: store).MakeCurrent();
        var lesson = Lesson.Current;
        lesson.Begin(tutorial: false);
        lesson.MoneyPaid += paid.Add;

        // Only 5 fits below int.MaxValue, so Pay(9) returns and announces 5. The handler is
        // already attached here, so the single entry also shows that SetMoney raises no payment.
        lesson.SetMoney(int.MaxValue - 5);
        Assert.Equal(5, lesson.Pay(9));
        Assert.Equal([5], paid);
        Assert.Equal(int.MaxValue, store.GetInt("Money"));
    }

    [Fact]
    public void On_the_desk_a_bar_filled_from_outside_is_no_strike_and_a_drag_is()
    {
        var s = DeskScene.Build();
        s.Desk.AddWork();
        var wrong = Enumerable.Range(0, s.LineCount).Where(i => !s.Lines[i].isRight).ToList();
        // Without a wrong line the untouched sheet would already be right, and the check before
        // the strikes would prove nothing.
        Assert.NotEmpty(wrong);
        foreach (int i in wrong)
            s.Lines[i].lineAnswer.FillAmount = 1f;
        Assert.False(s.Lesson.Sheet.IsRight());

        foreach (int i in wrong)
            s.Strike(i);
        Assert.True(s.Lesson.Sheet.IsRight());
        s.Desk.CheckWork();
        Assert.Equal((1, 0), (s.Lesson.RightCount, s.Lesson.WrongCount));
    }
}
