using System.Collections;
using System.Globalization;
using RedPen.Engine.Core;
using RedPen.Game.Ads;
using RedPen.Game.Core;
using RedPen.Game.Menus;

namespace RedPen.Game.EndScreens;

// The results screen of the end-of-lesson window: counting the score and the money, finishing
// the count at once, the double-money reward and sharing.
public sealed partial class GameOverUI
{
    /// <summary>
    /// Counts the lesson's results, one step per frame: the shown score climbs towards the lesson
    /// score so that each level's span fills the bar in <see cref="scoreFillSeconds"/>, raising
    /// the level at every target passed; after a short pause the score is counted over into money
    /// in <see cref="moneyCountSeconds"/>, and the money is added once at the end.
    /// </summary>
    private IEnumerator CountResults()
    {
        var level = Lesson;
        while (true)
        {
            if (countingPhase == CountingPhase.CountScore)
            {
                int score = level.Score;
                if (shownScore < score)
                    shownScore += (Target() - barBase) / scoreFillSeconds * Time.deltaTime;

                bool atTop = level.Level >= Lesson.MaxLevel;
                if (shownScore >= Target() && !atTop)
                {
                    barBase = Target();
                    level.PassLevel(level.Level + 1);
                    levelReached = true;
                    RefreshLevelButtons();
                }

                // The count is done when the shown score has reached the lesson score and no further
                // target lies at or below it. A single long frame can carry the shown score past
                // the next target as well; the next steps then raise those levels one per frame.
                if (shownScore >= score && (score < Target() || atTop))
                {
                    shownScore = score;
                    ShowScore(Truncate(shownScore), Target());
                    yield return scorePause;
                    if (!levelReached)
                        yield break;
                    countingPhase = CountingPhase.CountMoney;
                    ShowScoreBar();
                }
                else
                {
                    ShowScoreBar();
                }
            }
            else
            {
                int score = level.Score;
                if (shownScore > 0f)
                {
                    float d = score / moneyCountSeconds * Time.deltaTime;
                    shownScore -= d;
                    earnedMoney += d;
                }

                if (shownScore <= 0f)
                {
                    shownScore = 0f;
                    earnedMoney = score;
                    Pay(level, score);
                    if (NoAdsSet())
                    {
                        Pay(level, score);
                        earnedMoney = 2f * earnedMoney;
                    }
                    ShowScore(0, Target());
                    ShowEarnedMoney();
                    yield break;
                }

                ShowScore(Truncate(shownScore), Target());
                ShowEarnedMoney();
            }
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>Stops the counting and applies its outcome at once: every level passed and, when
    /// the target was reached, the lesson's money (once; nothing after the counting has ended).</summary>
    public void FinishResults()
    {
        if (shownScore == 0f)
            return;
        StopRoutine(resultsRoutine);

        var level = Lesson;
        shownScore = level.Score;
        while (shownScore >= Target() && level.Level < Lesson.MaxLevel)
        {
            level.PassLevel(level.Level + 1);
            levelReached = true;
        }

        if (levelReached)
        {
            earnedMoney = level.Score;
            Pay(level, level.Score);
        }

        RefreshLevelButtons();
        float target = Target();
        results.barScore.FillAmount = (shownScore - barBase) / (target - barBase);
        shownScore = 0f;
        ShowScore(0, Target());
        ShowEarnedMoney();
    }

    private void MultiplyMoney()
    {
        if (Lesson.IsTutorial)
            return;
        AdsManager.ShowRewarded(OnMoneyMultiplied);
    }

    /// <summary>The rewarded advertisement's reward: the lesson score is added once more, whether
    /// or not the lesson reached its target, and the earned money shown says what was paid (the
    /// score alone for a lesson below its target, twice the score once the count has paid too).</summary>
    internal void OnMoneyMultiplied()
    {
        var level = Lesson;
        Pay(level, level.Score);
        ShowEarnedMoney();
        results.buttonMultiplyMoney.GameObject.SetActive(false);
    }

    /// <summary>Adds <paramref name="amount"/> to the balance and counts what was really added
    /// (the balance stops at the largest int).</summary>
    private void Pay(Lesson level, int amount) => moneyAdded = AddMoney(moneyAdded, level.Pay(amount));

    private void ShareResults()
    {
        if (Lesson.IsTutorial)
            return;
        NativeShare.Instance.ShareScreenshot();
    }

    private void ContinueFromResults()
    {
        OpenScreen(ScreenType.ShopScreen);
        FinishResults();
    }

    private void ShowScoreBar()
    {
        float target = Target();
        results.barScore.FillAmount = (shownScore - barBase) / (target - barBase);
        ShowScore(Truncate(shownScore), Target());
    }

    private void ShowScore(int shown, int target)
    {
        if (shown == scoreTextShown && target == scoreTextTarget)
            return;
        scoreTextShown = shown;
        scoreTextTarget = target;
        results.textScore.Text = string.Format(CultureInfo.InvariantCulture, ShownNumberFormat, shown, target);
    }

    /// <summary>Shows the money the lesson has earned: what it has added to the balance, and while
    /// the count runs, what the count has counted over so far (added at its end). Once the count
    /// is over the figure is exactly what the balance gained.</summary>
    private void ShowEarnedMoney()
    {
        ShowMoney(shownScore > 0f ? AddMoney(Truncate(earnedMoney), moneyAdded) : moneyAdded);
    }

    private void ShowMoney(int money)
    {
        if (moneyTextWritten && money == moneyTextShown)
            return;
        moneyTextWritten = true;
        moneyTextShown = money;
        results.textMoney.Text = money.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A money addition that stops at the largest balance instead of wrapping negative.</summary>
    private static int AddMoney(int balance, int amount) =>
        (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    /// <summary>A shown value: truncated toward zero, held inside the int range.</summary>
    private static int Truncate(float value) =>
        value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
}
