namespace RedPen.Game.Tests.EndScreens;

/// <summary>
/// The results count the score over into money and pay it once at the end, also when the
/// count lands exactly on zero (frame lengths that divide the count evenly, as a steady frame
/// rate does).
/// </summary>
public class MoneyCountTests
{
    [Theory]
    [InlineData(44, 0.25f)]
    [InlineData(44, 0.5f)]
    [InlineData(44, 0.125f)]
    [InlineData(50, 0.25f)]
    public void A_count_that_lands_exactly_on_zero_pays_the_score(int score, float frame)
    {
        var s = EndScene.Build(money: 10);
        s.EndLesson(score, frame);
        // The money counts up from 0 to the score, never down, while the score counts down.
        int shown = 0;
        for (int i = 0; i < 60 * 60 && s.Counting; i++)
        {
            s.Runtime.Step(frame);
            if (int.TryParse(s.MoneyText, out int money))
            {
                Assert.InRange(money, shown, score);
                shown = money;
            }
        }
        Assert.False(s.Counting);
        Assert.Equal("0/56", s.ScoreText);

        Assert.Equal(2, s.Level.GetLevelNumber());
        Assert.Equal(10 + score, s.Money);
        Assert.Equal(10 + score, s.StoredMoney);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), s.MoneyText);
    }

    [Fact]
    public void Continue_during_the_count_pays_at_once()
    {
        var s = EndScene.Build(money: 10);
        s.EndLesson(50);
        s.Run(0.5f);
        EndScene.Click(s.Ui.results.buttonContinue);

        Assert.Equal((2, 60, 60), (s.Level.GetLevelNumber(), s.Money, s.StoredMoney));
        Assert.Equal("50", s.MoneyText);
        Assert.Equal("0/56", s.ScoreText);
        s.Run(3f);
        Assert.Equal(60, s.Money);
    }
}
