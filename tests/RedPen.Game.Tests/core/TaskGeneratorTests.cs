/*
 * Exercises the desk from dealing sheets to judging them, with the clock, score, pile, hints and
 * time boosters that go with it. Collect plays many sheets and parses their lines for the tests on
 * operators, ranges and error rates. The other tests set isRight and the bars by hand, then judge
 * through CheckWork, the check button or a hint. AddWork must come before the lines are touched,
 * and a bar filled by hand is paired with Line.SetStruck so that the line's state agrees with its
 * fill.
 */
using RedPen.Engine.Core;
using RedPen.Game.Ads;
using RedPen.Game.Core;
using RedPen.Game.Platform;

namespace RedPen.Game.Tests.Core;

public class TaskGeneratorTests
{
    /// <summary>
    /// Shown is the result printed on the sheet and may be spoiled; IsRight is the sheet's own
    /// flag, which lets the tests compare the two against the real sum.
    /// </summary>
    private sealed record Equation(int A, string Op, int B, int Shown, bool IsRight);

    /// <summary>
    /// An unknown operator throws, so it fails the test instead of being compared with a made-up
    /// result.
    /// </summary>
    private static int TrueResult(Equation e) => e.Op switch
    {
        "+" => e.A + e.B,
        "-" => e.A - e.B,
        "*" => e.A * e.B,
        _ => throw new InvalidOperationException(e.Op),
    };

    /// <summary>Hands in and judges sheets until at least <paramref name="minLines"/> lines were
    /// shown; checks every new sheet's layout on the way.</summary>
    private static (List<Equation> Lines, HashSet<int> LineCounts) Collect(int levelType, int minLines = 2000, int seed = 7)
    {
        var s = DeskScene.Build(levelType, seed);
        var lines = new List<Equation>();
        var counts = new HashSet<int>();
        // Whole sheets are added, so with at most five lines each the total can pass minLines by
        // up to four.
        while (lines.Count < minLines)
        {
            s.Desk.AddWork();
            int n = s.LineCount;
            counts.Add(n);
            for (int i = 0; i < s.Lines.Count; i++)
            {
                var line = s.Lines[i];
                // Rows beyond the sheet's line count must be hidden, but their bars are checked
                // for a reset as well.
                Assert.Equal(i < n, line.text.GameObject.ActiveSelf);
                Assert.Equal(0f, line.lineAnswer.FillAmount);
                Assert.True(line.lineAnswer.Enabled);
                if (i >= n)
                    continue;
                // "7 + 5 = 12" splits into five parts, with the operator at 1 and the result at 4.
                // A negative result keeps its sign attached, as in "7 - 19 = -12", so the count
                // still holds.
                var parts = line.text.Text.Split(' ');
                Assert.Equal(5, parts.Length);
                Assert.Equal("=", parts[3]);
                lines.Add(new Equation(int.Parse(parts[0]), parts[1], int.Parse(parts[2]), int.Parse(parts[4]), line.isRight));
            }
            // Leave a mark on every bar so the next sheet must reset it.
            foreach (var line in s.Lines)
            {
                line.lineAnswer.FillAmount = 0.5f;
                line.Line.SetStruck(line.lineAnswer.FillAmount > 0f);
                line.lineAnswer.Enabled = false;
            }
            // The verdict is of no interest here; judging clears the desk so that the next AddWork
            // shows a fresh sheet.
            s.Desk.CheckWork();
        }
        return (lines, counts);
    }

    [Theory]
    [InlineData(1, "+")]
    [InlineData(2, "+")]
    [InlineData(3, "+-")]
    [InlineData(4, "+-*")]
    [InlineData(5, "+-*")]
    public void Each_level_type_uses_its_operators_and_sheets_of_two_to_five_lines(int levelType, string operators)
    {
        var (lines, counts) = Collect(levelType);

        // The operators seen are sorted by their place in the expected string, so equality needs
        // every expected one to occur and no other. An unexpected one gets index -1, sorts first
        // and breaks the match.
        Assert.Equal(operators, string.Concat(lines.Select(l => l.Op).Distinct().OrderBy(o => operators.IndexOf(o, StringComparison.Ordinal))));
        Assert.Equal([2, 3, 4, 5], counts.Order());
    }

    [Theory]
    [InlineData(1, "+", 0, 7, 0, 7)]
    [InlineData(2, "+", 5, 17, 5, 17)]
    [InlineData(3, "+", 7, 19, 7, 19)]
    [InlineData(3, "-", 7, 19, 7, 19)]
    [InlineData(4, "+", 7, 23, 7, 23)]
    [InlineData(4, "-", 7, 23, 7, 23)]
    [InlineData(4, "*", 0, 6, 0, 6)]
    [InlineData(5, "+", 9, 27, 9, 27)]
    [InlineData(5, "-", 9, 27, 9, 27)]
    [InlineData(5, "*", 3, 10, 4, 11)]
    public void Operands_cover_exactly_their_inclusive_ranges(int levelType, string op, int aMin, int aMax, int bMin, int bMax)
    {
        var (lines, _) = Collect(levelType);
        var withOp = lines.Where(l => l.Op == op).ToList();

        // Both ends of each range must turn up in the sample, which is why so many lines are
        // collected. Ranges belong to a level type and operator together: type 5 multiplies 3 to
        // 10 by 4 to 11 but adds 9 to 27.
        Assert.Equal((aMin, aMax), (withOp.Min(l => l.A), withOp.Max(l => l.A)));
        Assert.Equal((bMin, bMax), (withOp.Min(l => l.B), withOp.Max(l => l.B)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void About_seventy_one_percent_are_right_and_spoiled_results_are_off_by_plus_1_to_9_or_minus_2_to_10(int levelType)
    {
        var (lines, _) = Collect(levelType);

        double rightShare = lines.Count(l => l.IsRight) / (double)lines.Count;
        // For 2000 independent draws at 0.71 the standard deviation is about 0.01, so the band
        // leaves roughly four of them on each side.
        Assert.InRange(rightShare, 0.67, 0.75);
        foreach (var l in lines.Where(l => l.IsRight))
            Assert.Equal(TrueResult(l), l.Shown);
        var offsets = lines.Where(l => !l.IsRight).Select(l => l.Shown - TrueResult(l)).ToHashSet();
        // The second argument of Range is a count: the first gives 1 to 9, the second -10 to -2.
        // Offsets 0 and -1 are therefore excluded, and SetEquals also demands that each of the
        // eighteen allowed offsets occurs.
        var allowed = Enumerable.Range(1, 9).Concat(Enumerable.Range(-10, 9)).ToHashSet();
        Assert.True(allowed.SetEquals(offsets), "offsets seen: " + string.Join(",", offsets.Order()));
    }

    [Fact]
    public void The_desk_starts_empty_with_two_of_each_booster()
    {
        var s = DeskScene.Build();

        Assert.Equal("0000", s.PileState());
        Assert.Equal("2", DeskScene.Shown(s.TimeButton.Transform));
        Assert.Equal("2", DeskScene.Shown(s.HintCounter));
        Assert.Equal("", s.RightText.Text);
        Assert.Equal("", s.WrongText.Text);
        Assert.Equal(0, s.Pending);
        Assert.False(s.Desk.Lesson.Sheet.Shown);
    }

    [Fact]
    public void The_pile_follows_the_pending_sheets_and_the_next_sheet_shows_at_once()
    {
        var s = DeskScene.Build();
        for (int i = 0; i < 3; i++)
            s.Desk.AddWork();
        Assert.Equal(3, s.WorkAdded);
        // The pile shows one more mark than there are pending sheets, filled from the right: three
        // give 1111, two 0111, one 0011. With none pending it is 0000.
        Assert.Equal("1111", s.PileState());
        Assert.Equal(3, s.Pending);
        Assert.True(s.Desk.Lesson.Sheet.Shown);

        foreach (var line in s.Lines)
        {
            // Half-filled bars on the first sheet make the later check for zero meaningful, since
            // the next sheet has to clear them.
            line.lineAnswer.FillAmount = 0.5f;
            line.Line.SetStruck(line.lineAnswer.FillAmount > 0f);
        }
        s.CheckButton.OnPointerClick();
        Assert.Equal(2, s.Pending);
        Assert.Equal("0111", s.PileState());
        Assert.True(s.Desk.Lesson.Sheet.Shown);
        Assert.All(s.Lines, l => Assert.Equal(0f, l.lineAnswer.FillAmount));

        s.Desk.CheckWork();
        Assert.Equal("0011", s.PileState());
        s.Desk.CheckWork();
        Assert.Equal("0000", s.PileState());
        Assert.Equal(0, s.Pending);
        Assert.False(s.Desk.Lesson.Sheet.Shown);
    }

    [Fact]
    public void A_sheet_handed_in_while_one_is_on_show_waits_in_the_pile()
    {
        var s = DeskScene.Build();
        s.Desk.AddWork();
        // ToList takes a snapshot. Left lazy, the query would read the labels again at the
        // comparison and match itself whatever had changed.
        var texts = s.Lines.Select(l => l.text.Text).ToList();
        int count = s.LineCount;

        s.Desk.AddWork();

        Assert.Equal(texts, s.Lines.Select(l => l.text.Text));
        Assert.Equal(count, s.LineCount);
        Assert.Equal("0111", s.PileState());
    }

    [Fact]
    public void A_check_with_nothing_pending_is_ignored()
    {
        var s = DeskScene.Build();
        float time = s.ClockTime;

        s.CheckButton.OnPointerClick();

        // An ignored check must cost nothing: a judged sheet would move the clock by 5 s and play
        // a sound.
        Assert.Equal(time, s.ClockTime);
        Assert.Equal("", s.RightText.Text);
        Assert.Equal("", s.WrongText.Text);
        Assert.Equal(0, s.Pending);
        Assert.Empty(s.Sound.Played);
    }

    // 'R' = right line, 'W' = wrong line; fill '0' = empty bar, '1' = full, 'h' = half, and the
    // partly filled bars 'a' = 0.01, 'b' = 0.49, 'c' = 0.51, 'd' = 0.99, all set from outside with
    // no strike running. A bar that shows any fill and is not being emptied is a strike made, on
    // both sides of one half: on a right line it fails the sheet, on a wrong line it is the strike
    // the line needs. (A strike still animating is judged by where it is going; see
    // StrikeAtCheckTests.)
    [Theory]
    [InlineData("RR", "00", true)]
    [InlineData("RW", "01", true)]
    [InlineData("WW", "11", true)]
    [InlineData("RW", "00", false)]
    [InlineData("RW", "11", false)]
    [InlineData("RR", "10", false)]
    [InlineData("RR", "h0", false)]
    [InlineData("WR", "h0", true)]
    [InlineData("R", "a", false)]
    [InlineData("R", "b", false)]
    [InlineData("R", "c", false)]
    [InlineData("R", "d", false)]
    [InlineData("W", "a", true)]
    [InlineData("W", "b", true)]
    [InlineData("W", "c", true)]
    [InlineData("W", "d", true)]
    [InlineData("RW", "d0", false)]
    [InlineData("RW", "1a", false)]
    public void A_sheet_is_right_exactly_when_the_wrong_lines_and_only_they_are_struck(string kinds, string fills, bool judgedRight)
    {
        var s = DeskScene.Build();
        s.Desk.AddWork();
        for (int i = 0; i < s.LineCount; i++)
        {
            var line = s.Lines[i];
            // Lines beyond the pattern are made right and left empty, so they can't affect the
            // verdict. Sheets have at least two lines, so the two-character patterns always fit.
            line.isRight = i >= kinds.Length || kinds[i] == 'R';
            line.lineAnswer.FillAmount = i >= fills.Length ? 0f : fills[i] switch { '1' => 1f, 'h' => 0.5f, 'a' => 0.01f, 'b' => 0.49f, 'c' => 0.51f, 'd' => 0.99f, _ => 0f };
            line.Line.SetStruck(line.lineAnswer.FillAmount > 0f);
        }
        float time = s.ClockTime;

        s.Desk.CheckWork();

        // The verdict shows in several places at once: 5 s gained or lost, one of the two
        // counters, 10 points or none, and a single sound.
        Assert.Equal(time + (judgedRight ? 5f : -5f), s.ClockTime);
        Assert.Equal(judgedRight ? "1" : "", s.RightText.Text);
        Assert.Equal(judgedRight ? "" : "1", s.WrongText.Text);
        Assert.Equal(judgedRight ? 10 : 0, s.Level.GetScore());
        Assert.Equal(judgedRight ? "right" : "wrong", Assert.Single(s.Sound.Played).Clip);
        Assert.Equal(0, s.Pending);
    }

    [Fact]
    public void Judged_sheets_count_up_and_score_uses_the_type_multiplier()
    {
        var s = DeskScene.Build(levelType: 3);
        for (int i = 0; i < 3; i++)
        {
            s.Desk.AddWork();
            for (int j = 0; j < s.LineCount; j++)
            {
                // The perfect answer for any sheet: right lines stay empty and wrong lines are
                // struck.
                s.Lines[j].lineAnswer.FillAmount = s.Lines[j].isRight ? 0f : 1f;
                s.Lines[j].Line.SetStruck(s.Lines[j].lineAnswer.FillAmount > 0f);
            }
            s.Desk.CheckWork();
        }
        s.Desk.AddWork();
        // Striking one right line fails the sheet whatever the other lines hold, so the generated
        // ones can stay as they are.
        s.Lines[0].isRight = true;
        s.Lines[0].lineAnswer.FillAmount = 1f;
        s.Lines[0].Line.SetStruck(true);
        s.Desk.CheckWork();

        Assert.Equal("3", s.RightText.Text);
        Assert.Equal("1", s.WrongText.Text);
        // Three right sheets at 10 points times the multiplier 3 make 90; the failed sheet neither
        // adds nor takes points.
        Assert.Equal(3 * 10 * 3, s.Level.GetScore());
    }

    [Fact]
    public void A_hint_strikes_the_wrong_lines_and_judges_the_sheet_right_after_four_tenths_of_a_second()
    {
        var s = DeskScene.Build(seed: 3);
        s.Desk.AddWork();
        // One line of each kind is forced, and the right one is struck by mistake, so the hint has
        // to clear a bar as well as fill one.
        s.Lines[0].isRight = true;
        s.Lines[1].isRight = false;
        s.Lines[0].lineAnswer.FillAmount = 1f;
        s.Lines[0].Line.SetStruck(true);
        float time = s.ClockTime;

        s.HintButton.OnPointerClick();

        Assert.Equal("1", DeskScene.Shown(s.HintCounter));
        for (int i = 0; i < s.LineCount; i++)
        {
            var line = s.Lines[i];
            Assert.Equal(line.isRight ? 0f : 1f, line.lineAnswer.FillAmount);
            Assert.Equal(!line.isRight, line.lineAnswer.Enabled);
        }

        // At 0.35 s the delayed check is still waiting, and a second hint in that gap must not use
        // up another. The further 0.1 s brings the total to 0.45 s, past the delay.
        s.Runtime.Step(0.35f);
        Assert.Equal(1, s.Pending);
        s.Desk.UseHint();
        Assert.Equal("1", DeskScene.Shown(s.HintCounter));
        Assert.Equal(1, s.Desk.Lesson.Hints);

        s.Runtime.Step(0.1f);
        Assert.Equal(0, s.Pending);
        Assert.Equal("1", s.RightText.Text);
        Assert.Equal(time + 5f, s.ClockTime);
        Assert.Equal(10, s.Level.GetScore());
        Assert.False(s.Desk.Lesson.HintCheckPending);
    }

    [Fact]
    public void A_hint_with_nothing_pending_is_ignored()
    {
        var s = DeskScene.Build();
        s.Desk.UseHint();
        Assert.Equal(2, s.Desk.Lesson.Hints);
        Assert.Equal("2", DeskScene.Shown(s.HintCounter));
    }

    [Fact]
    public void Judging_by_hand_during_a_hint_check_leaves_the_next_sheet_to_the_player()
    {
        var s = DeskScene.Build();
        s.Desk.AddWork();
        s.Desk.AddWork();

        s.Desk.UseHint();
        // The hint has already struck the right bars, so judging by hand counts as right. Its
        // delayed check must then lapse: if it still fired during the next second, it would judge
        // the second sheet and leave none pending.
        s.Desk.CheckWork();
        s.Run(1f);

        Assert.Equal(1, s.Pending);
        Assert.Equal("1", s.RightText.Text);
        Assert.Equal("", s.WrongText.Text);
    }

    [Fact]
    public void A_strike_still_running_when_the_sheet_is_judged_does_not_carry_over_to_the_next_sheet()
    {
        var s = DeskScene.Build();
        s.Desk.AddWork();
        s.Desk.AddWork();
        s.Lines[0].isRight = false;
        s.Strike(0);
        // After 0.1 s the bar is about 0.3 full, so the sheet is judged in mid-strike. The second
        // of running time afterwards would let any leftover animation show on the next sheet's
        // bar.
        s.Runtime.Step(0.1f);
        Assert.InRange(s.Lines[0].lineAnswer.FillAmount, 0.01f, 0.99f);

        s.Desk.CheckWork();
        s.Run(1f);

        Assert.Equal(0f, s.Lines[0].lineAnswer.FillAmount);
        Assert.True(s.Lines[0].lineAnswer.Enabled);
    }

    [Fact]
    public void A_strike_running_when_a_hint_is_used_does_not_undo_the_hint()
    {
        var s = DeskScene.Build();
        s.Desk.AddWork();
        // The strike is on a right line, so if it kept rising after the hint it would fail the
        // sheet.
        s.Lines[0].isRight = true;
        s.Strike(0);
        s.Runtime.Step(0.1f);

        s.Desk.UseHint();
        s.Run(1f);

        Assert.Equal("1", s.RightText.Text);
    }

    [Fact]
    public void With_no_hints_left_a_press_asks_for_a_rewarded_ad_whose_reward_refills_the_hints()
    {
        var s = DeskScene.Build();
        // Two hints use up two sheets, and the third keeps one pending, because a hint press with
        // nothing pending is ignored.
        for (int i = 0; i < 3; i++)
            s.Desk.AddWork();
        s.Desk.UseHint();
        // Half a second outlasts the 0.4 s delay, so this hint's sheet is judged before the next
        // hint is asked for.
        s.Run(0.5f);
        s.Desk.UseHint();
        s.Run(0.5f);
        Assert.Equal("+", DeskScene.Shown(s.HintCounter));
        Assert.Equal(1, s.Pending);

        s.Desk.UseHint();
        Assert.Equal(0, s.Desk.Lesson.Hints);
        Assert.False(s.Desk.Lesson.HintCheckPending);
        // Raising the event by hand plays the part of a watched ad. The reward's amount is 1 but
        // the stock goes from 0 to 3, and the counter keeps its "+" until the next hint is used,
        // when it shows 2.
        AdmobBackground.Instance.onRewardedRewarded.Invoke(null, new Reward("hint", 1));
        Assert.Equal(3, s.Desk.Lesson.Hints);
        Assert.Equal("+", DeskScene.Shown(s.HintCounter));

        s.Desk.UseHint();
        Assert.Equal("2", DeskScene.Shown(s.HintCounter));
        Assert.True(s.Desk.Lesson.HintCheckPending);
    }

    [Fact]
    public void The_time_booster_adds_ten_seconds_without_a_sheet_and_then_asks_for_an_ad()
    {
        var s = DeskScene.Build();
        float time = s.ClockTime;

        s.TimeButton.OnPointerClick();
        Assert.Equal(time + 10f, s.ClockTime);
        Assert.Equal("1", DeskScene.Shown(s.TimeButton.Transform));
        s.Desk.UseTimeBooster();
        Assert.Equal(time + 20f, s.ClockTime);
        Assert.Equal("+", DeskScene.Shown(s.TimeButton.Transform));

        // With none left, a press leaves the clock alone; time is added again only by a press
        // after the reward has refilled the stock.
        s.Desk.UseTimeBooster();
        Assert.Equal(time + 20f, s.ClockTime);
        AdmobBackground.Instance.onRewardedRewarded.Invoke(null, new Reward("time", 1));
        Assert.Equal(3, s.Desk.Lesson.TimeBoosters);
        Assert.Equal("+", DeskScene.Shown(s.TimeButton.Transform));

        s.Desk.UseTimeBooster();
        Assert.Equal(time + 30f, s.ClockTime);
        Assert.Equal("2", DeskScene.Shown(s.TimeButton.Transform));
    }
}
