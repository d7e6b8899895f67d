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
        s.RunUntilCounted(frame);

        Assert.Equal(2, s.Level.GetLevelNumber());
        Assert.Equal(10 + score, s.Money);
        Assert.Equal(10 + score, s.StoredMoney);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), s.MoneyText);
    }
}
