using RedPen.Engine.Core;
using RedPen.Game.EndScreens;

namespace RedPen.Game.Tests.EndScreens;

public class ResultsCountingTests
{
    [Fact]
    public void Score_zero_pays_nothing_and_ends_after_the_pause()
    {
        var s = EndScene.Build(money: 30);
        s.EndLesson(0);

        Assert.Equal("0/44", s.ScoreText);
        Assert.Equal(0f, s.Ui.results.barScore.FillAmount);
        s.Run(0.25f);
        Assert.True(s.Counting);
        s.Run(0.1f);
        Assert.False(s.Counting);

        s.Run(3f);
        Assert.Equal(1, s.Level.GetLevelNumber());
        Assert.Equal(30, s.Money);
        Assert.Equal(0, s.Ui.earnedMoney);
        Assert.Equal("0/44", s.ScoreText);
    }

    [Fact]
    public void Score_equal_to_target_raises_one_level_and_pays_once()
    {
        var s = EndScene.Build(money: 10);
        s.EndLesson(44);
        s.RunUntilCounted();

        Assert.Equal(2, s.Level.GetLevelNumber());
        Assert.Equal(2, s.Store.GetInt("Level", 0));
        Assert.Equal(54, s.Money);
        Assert.Equal(54, s.StoredMoney);
        Assert.Equal("44", s.MoneyText);
        Assert.Equal("0/56", s.ScoreText);

        s.Run(3f);
        Assert.Equal(54, s.Money);
    }

    [Fact]
    public void Below_target_pays_nothing()
    {
        var s = EndScene.Build(money: 10);
        s.EndLesson(43);
        s.RunUntilCounted();

        Assert.Equal(1, s.Level.GetLevelNumber());
        Assert.Equal(10, s.Money);
        Assert.Equal("43/44", s.ScoreText);
    }

    [Fact]
    public void Counting_raises_one_level_per_frame_with_each_span_taking_its_fill_time()
    {
        // 100 passes the targets 44, 56 and 76 of levels 1 to 3.
        var s = EndScene.Build();
        s.EndLesson(100);

        var seen = new List<int> { s.Level.GetLevelNumber() };
        float firstLevelUpAt = -1f;
        for (int frame = 1; s.Counting && frame < 60 * 60; frame++)
        {
            s.Runtime.Step(FrameStep.Seconds);
            int level = s.Level.GetLevelNumber();
            Assert.InRange(level - seen[^1], 0, 1);
            if (level == 2 && seen[^1] == 1)
                firstLevelUpAt = frame / 60f;
            seen.Add(level);
        }

        Assert.Equal(4, s.Level.GetLevelNumber());
        Assert.InRange(firstLevelUpAt, 1.9f, 2.1f);
        Assert.Equal(100, s.Money);
        Assert.Equal("100", s.MoneyText);
        Assert.Equal("0/104", s.ScoreText);
    }

    [Fact]
    public void The_bar_shows_progress_within_the_current_levels_span()
    {
        var s = EndScene.Build();
        s.EndLesson(100);
        s.Run(2.5f);

        // Level 2 now: the bar runs from 44 to 56.
        Assert.Equal(2, s.Level.GetLevelNumber());
        float shown = s.Ui.shownScore;
        Assert.Equal((shown - 44f) / 12f, s.Ui.results.barScore.FillAmount, 3);
        Assert.Equal($"{(int)shown}/56", s.ScoreText);
    }

    [Fact]
    public void Finishing_early_raises_every_level_at_once_and_pays_once()
    {
        var s = EndScene.Build(money: 5);
        s.EndLesson(100);
        EndScene.Click(s.Ui.results.buttonContinue);

        Assert.Equal(4, s.Level.GetLevelNumber());
        Assert.Equal(105, s.Money);
        Assert.Equal("0/104", s.ScoreText);
        Assert.Equal("100", s.MoneyText);
        Assert.False(s.Counting);
        Assert.Equal(["Shop"], s.ActiveScreens());

        s.Run(6f);
        Assert.Equal(105, s.Money);
    }

    [Theory]
    [InlineData(0.5f)]  // the bar is filling
    [InlineData(3.15f)] // the pause after the score (50 is reached at about 3 s)
    [InlineData(4.0f)]  // the score is being counted into money
    [InlineData(6.5f)]  // counting is over
    public void Continue_at_any_moment_pays_the_lesson_exactly_once(float pressAfter)
    {
        var s = EndScene.Build(money: 7);
        s.EndLesson(50);
        s.Run(pressAfter);
        EndScene.Click(s.Ui.results.buttonContinue);
        s.Run(5f);

        Assert.Equal(2, s.Level.GetLevelNumber());
        Assert.Equal(57, s.Money);
        Assert.Equal(57, s.StoredMoney);
        Assert.Equal("50", s.MoneyText);
        Assert.Equal("0/56", s.ScoreText);
    }

    [Fact]
    public void Continue_below_the_target_shows_nothing_earned()
    {
        var s = EndScene.Build(money: 7);
        s.EndLesson(30);
        s.Run(0.4f);
        EndScene.Click(s.Ui.results.buttonContinue);

        Assert.Equal(7, s.Money);
        Assert.Equal("0/44", s.ScoreText);
        Assert.Equal("0", s.MoneyText);
    }

    [Fact]
    public void Switching_tabs_after_counting_changes_no_money()
    {
        var s = EndScene.Build(money: 3);
        s.EndLesson(50);
        s.RunUntilCounted();
        Assert.Equal(53, s.Money);

        EndScene.Click(s.Ui.tabShop);
        EndScene.Click(s.Ui.levelButtons[0]);
        EndScene.Click(s.Ui.tabResults);
        EndScene.Click(s.Ui.tabNoAds);
        EndScene.Click(s.Ui.results.buttonContinue);
        EndScene.Click(s.Ui.shop.buttonContinue);
        s.Run(1f);

        Assert.Equal(53, s.Money);
        Assert.Equal(2, s.Level.GetLevelNumber());
    }

    [Fact]
    public void No_ads_pays_twice_when_counting_runs_to_its_end()
    {
        var s = EndScene.Build(money: 1, store: st => st.SetInt("NoAds", 1));
        s.EndLesson(44);

        Assert.False(s.Ui.results.buttonMultiplyMoney.GameObject.ActiveSelf);
        Assert.False(s.Ui.tabNoAds.GameObject.ActiveSelf);
        s.RunUntilCounted();

        Assert.Equal(89, s.Money);
        Assert.Equal("88", s.MoneyText);
    }

    [Fact]
    public void No_ads_pays_once_when_continue_finishes_early()
    {
        var s = EndScene.Build(money: 1, store: st => st.SetInt("NoAds", 1));
        s.EndLesson(44);
        s.Run(1f);
        EndScene.Click(s.Ui.results.buttonContinue);
        s.Run(5f);

        Assert.Equal(45, s.Money);
        Assert.Equal("44", s.MoneyText);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_no_ads_value_other_than_one_is_not_set(int stored)
    {
        var s = EndScene.Build(store: st => st.SetInt("NoAds", stored));
        s.EndLesson(44);
        s.RunUntilCounted();

        Assert.True(s.Ui.results.buttonMultiplyMoney.GameObject.ActiveSelf);
        Assert.True(s.Ui.tabNoAds.GameObject.ActiveSelf);
        Assert.Equal(44, s.Money);
    }

    [Fact]
    public void A_long_frame_does_not_skip_the_levels_it_carries_past()
    {
        // One 10 s frame carries the shown score past several targets at once; the levels still
        // come one per frame and the money once.
        var s = EndScene.Build();
        s.EndLesson(100, frame: FrameStep.Seconds);
        var levels = new List<int>();
        s.Runtime.Step(10f);
        levels.Add(s.Level.GetLevelNumber());
        while (s.Counting)
        {
            s.Runtime.Step(FrameStep.Seconds);
            levels.Add(s.Level.GetLevelNumber());
        }

        Assert.Equal(4, s.Level.GetLevelNumber());
        for (int i = 1; i < levels.Count; i++)
            Assert.InRange(levels[i] - levels[i - 1], 0, 1);
        Assert.Equal(100, s.Money);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Money_stops_at_the_largest_balance_instead_of_turning_negative(bool finishEarly)
    {
        var s = EndScene.Build(money: int.MaxValue - 10, store: st => st.SetInt("NoAds", 1));
        s.EndLesson(44);
        if (finishEarly)
            EndScene.Click(s.Ui.results.buttonContinue);
        s.RunUntilCounted();

        Assert.Equal(int.MaxValue, s.Money);
        Assert.Equal(int.MaxValue, s.StoredMoney);
    }

    [Fact]
    public void The_double_money_reward_adds_the_score_once_more_and_shows_twice_the_score()
    {
        var s = EndScene.Build(money: 2);
        s.EndLesson(50);
        s.RunUntilCounted();
        s.Ui.OnMoneyMultiplied();

        Assert.Equal(102, s.Money);
        Assert.Equal("100", s.MoneyText);
        Assert.False(s.Ui.results.buttonMultiplyMoney.GameObject.ActiveSelf);
    }

    /// <summary>The earned money shown is what the lesson has added to the balance (plus, while
    /// the count runs, what it has counted over so far): the reward's 50 at once, and 100 once the
    /// count has paid its 50 too, whichever way it ends.</summary>
    [Theory]
    [InlineData(0.5f, false)]  // the bar is filling; the count runs to its end
    [InlineData(0.5f, true)]   // the bar is filling; Continue finishes early
    [InlineData(3.6f, false)]  // the score is being counted into money
    [InlineData(3.6f, true)]
    public void A_double_money_reward_during_the_count_shows_what_was_paid(float grantedAfter, bool finishEarly)
    {
        var s = EndScene.Build(money: 2);
        s.EndLesson(50);
        s.Run(grantedAfter);
        s.Ui.OnMoneyMultiplied();
        int shown = int.Parse(s.MoneyText, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, 50, 99);
        if (grantedAfter < 1f)
            Assert.Equal(50, shown); // nothing counted over yet: only the reward is paid
        Assert.Equal(52, s.Money);

        if (finishEarly)
            EndScene.Click(s.Ui.results.buttonContinue);
        else
            s.Run(1f);
        Assert.True(int.Parse(s.MoneyText, System.Globalization.CultureInfo.InvariantCulture) >= shown, "the earned money went down");
        s.RunUntilCounted();

        Assert.Equal(102, s.Money);
        Assert.Equal("100", s.MoneyText);
    }

    /// <summary>How the end window is left in these cases: its scene is replaced by another load,
    /// or the run ends and the host unloads the scene.</summary>
    public enum Leaving
    {
        SceneLoad,
        RunEnds,
    }

    /// <summary>When the window is left: at its first frame, while the bar fills, while the score
    /// is counted into money, at the count's last step, after the count.</summary>
    public enum Moment
    {
        Start,
        Filling,
        CountingMoney,
        LastStep,
        Counted,
    }

    public static TheoryData<Leaving, Moment, bool, bool> LeavingCases()
    {
        var data = new TheoryData<Leaving, Moment, bool, bool>();
        foreach (var leaving in Enum.GetValues<Leaving>())
            foreach (var moment in Enum.GetValues<Moment>())
                foreach (var (noAds, doubled) in new[] { (false, false), (true, false), (false, true) })
                    data.Add(leaving, moment, noAds, doubled);
        return data;
    }

    /// <summary>Leaving the results at any moment stores what waiting for the count would: every
    /// level passed and the score once (twice with a granted double-money video). With NoAds the
    /// count pays twice only when it has run to its end, as Continue cuts it short otherwise.</summary>
    [Theory]
    [MemberData(nameof(LeavingCases))]
    public void Leaving_the_results_keeps_what_the_lesson_earned(Leaving leaving, Moment moment, bool noAds, bool doubled)
    {
        // 100 points from level 1 pass the targets 44, 56 and 76: level 4.
        var s = EndScene.Build(money: 5, store: st => st.SetInt("NoAds", noAds ? 1 : 0));
        s.EndLesson(100);
        if (doubled)
            s.Ui.OnMoneyMultiplied();
        switch (moment)
        {
            case Moment.Filling:
                s.Run(3f);
                Assert.Equal(CountingPhase.CountScore, s.Ui.countingPhase);
                break;
            case Moment.CountingMoney:
                // Three spans of 2 s, 24 of the next span's 28 points, the 0.3 s pause: from 8 s on.
                s.Run(9f);
                Assert.Equal(CountingPhase.CountMoney, s.Ui.countingPhase);
                break;
            case Moment.LastStep:
                // One frame of counting takes 100 / 2 s / 60 ≈ 0.833 points off the shown score.
                while (!(s.Ui.countingPhase == CountingPhase.CountMoney && s.Ui.shownScore < 0.84f))
                    s.Runtime.Step(FrameStep.Seconds);
                Assert.True(s.Counting);
                break;
            case Moment.Counted:
                s.RunUntilCounted();
                break;
        }
        // A scene load asked for now happens at the end of the frame, after the count's step: in
        // its last step the count reaches its end first.
        bool countedToTheEnd = moment == Moment.Counted || (moment == Moment.LastStep && leaving == Leaving.SceneLoad);
        int expected = 5 + 100 + (doubled ? 100 : 0) + (noAds && countedToTheEnd ? 100 : 0);
        var window = s.Ui; // a scene load builds a new one

        if (leaving == Leaving.SceneLoad)
        {
            s.Runtime.LoadScene("T");
            s.Runtime.Step(FrameStep.Seconds);
        }
        else
        {
            s.Runtime.UnloadScene();
        }

        Assert.Equal(4, s.Store.GetInt("Level", 0));
        Assert.Equal(expected, s.StoredMoney);
        Assert.Equal(doubled || (noAds && countedToTheEnd) ? "200" : "100", window.results.textMoney.Text);
    }

    [Fact]
    public void Leaving_while_the_window_is_still_hidden_pays_nothing()
    {
        var s = EndScene.Build(money: 5);
        s.Level.SetScore(100);
        s.Runtime.UnloadScene();

        Assert.Equal(1, s.Store.GetInt("Level", 1));
        Assert.Equal(5, s.StoredMoney);
    }

    [Fact]
    public void The_double_money_reward_pays_the_score_even_below_the_target()
    {
        var s = EndScene.Build(money: 2);
        s.EndLesson(20);
        s.RunUntilCounted();
        s.Ui.OnMoneyMultiplied();

        // Below the target the lesson earned nothing; the reward paid the score once, and that is shown.
        Assert.Equal(22, s.Money);
        Assert.Equal("20", s.MoneyText);
    }

    // Lesson scores below, at and past the first target (44); the video never watched (-1), at the
    // count's start, while the score is counted into money, after the count (99).
    public static TheoryData<int, bool, float, bool> MoneyCases()
    {
        var data = new TheoryData<int, bool, float, bool>();
        foreach (int score in new[] { 20, 44, 100 })
            foreach (bool noAds in new[] { false, true })
                foreach (float rewardAfter in new[] { -1f, 0f, 3.6f, 99f })
                    foreach (bool finishEarly in new[] { false, true })
                        data.Add(score, noAds, rewardAfter, finishEarly);
        return data;
    }

    /// <summary>Whatever happens on the results (a lesson below or at its target, NoAds, the
    /// double-money video before, during or after the count, the count cut short or left to its
    /// end), once the count is over the earned money shown is exactly what the balance gained.</summary>
    [Theory]
    [MemberData(nameof(MoneyCases))]
    public void The_earned_money_shown_is_what_the_balance_gained(int score, bool noAds, float rewardAfter, bool finishEarly)
    {
        var s = EndScene.Build(money: 7, store: st => st.SetInt("NoAds", noAds ? 1 : 0));
        s.EndLesson(score);
        if (rewardAfter >= 0f && rewardAfter < 99f)
        {
            s.Run(rewardAfter);
            s.Ui.OnMoneyMultiplied();
        }
        if (finishEarly)
            EndScene.Click(s.Ui.results.buttonContinue);
        s.RunUntilCounted();
        if (rewardAfter >= 99f)
            s.Ui.OnMoneyMultiplied();

        Assert.Equal((s.Money - 7).ToString(System.Globalization.CultureInfo.InvariantCulture), s.MoneyText);
    }

    [Fact]
    public void The_double_money_reward_saturates()
    {
        var s = EndScene.Build(money: int.MaxValue - 1);
        s.EndLesson(1_200_000_000);
        s.Ui.OnMoneyMultiplied();

        // The balance stops at the largest int: the reward added 1, and 1 is shown.
        Assert.Equal(int.MaxValue, s.Money);
        Assert.Equal("1", s.MoneyText);
    }

    [Fact]
    public void The_start_up_opens_the_results_and_labels_the_tabs_with_the_multipliers()
    {
        var s = EndScene.Build(storedLevel: 7);
        s.Level.SetScore(12);
        s.TimeUp.SetActive(true);
        s.Runtime.Step(0f);

        Assert.Equal(["Results"], s.ActiveScreens());
        Assert.Equal(["TabResults"], s.TabsInFront());
        // Level 7 multipliers: [2, 3, 3, 4, 5].
        Assert.Equal(["x2", "x3", "x3", "x4", "x5"], s.Ui.levelButtons.Select(EndScene.Label).ToArray());
        Assert.Equal(CountingPhase.CountScore, s.Ui.countingPhase);
    }
}
