using RedPen.Game.EndScreens;
using RedPen.Game.Core;
using RedPen.Game.Tests.EndScreens;

namespace RedPen.Game.Tests.Core;

public class BalanceTests
{
    public static TheoryData<string> Tracks => ["SpeedDecision", "SpeedWalk", "CountStudents", "Rewarding"];

    private static (int Cost, int Value)[] Table(string track) => track switch
    {
        "SpeedDecision" => Balance.SpeedDecision,
        "SpeedWalk" => Balance.SpeedWalk,
        "CountStudents" => Balance.CountStudents,
        _ => Balance.Rewarding,
    };

    private static List<ImprovementInt> Built(ShopValue shop, string track) => track switch
    {
        "SpeedDecision" => shop.speedDecision,
        "SpeedWalk" => shop.speedWalk,
        "CountStudents" => shop.countStudents,
        _ => shop.rewarding,
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_end_window_sells_each_track_step_for_step_as_the_table_reads(string track)
    {
        var s = EndScene.Build();

        var built = Built(s.Ui.shop, track).Select(step => (step.cost, step.improvementValue));
        Assert.Equal(Table(track), built);
    }

    [Fact]
    public void The_shop_starts_from_the_table_base_values()
    {
        var s = EndScene.Build();

        Assert.Equal(Balance.BaseDecisionTime, s.Shop.baseDecisionTime);
        Assert.Equal(Balance.BaseWalkSpeed, s.Shop.baseWalkSpeed);
        Assert.Equal(Balance.BaseCountStudents, s.Shop.baseCountStudents);
        Assert.Equal(Balance.BaseRewarding, s.Shop.baseRewarding);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_track_gets_dearer_step_by_step(string track)
    {
        var costs = Table(track).Select(step => step.Cost).ToArray();
        Assert.All(costs.Zip(costs.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"{pair.First} then {pair.Second}"));
    }

    [Fact]
    public void No_pace_of_the_class_can_make_a_lesson_run_on_and_a_full_class_fits_the_large_room()
    {
        // A pupil standing up and a sheet judged right together add at most this many seconds per
        // sheet; pupils are sent at most one per (decision time - spread) seconds, and none faster
        // than once a frame when the spread reaches below zero. Only a lesson whose sheets add no
        // time at all is sure to run out however fast they come, whatever is bought.
        Assert.True(Balance.StandUpBonusSeconds + Balance.RightSeconds <= 0,
            $"a sheet adds {Balance.StandUpBonusSeconds + Balance.RightSeconds} s: a quick enough class would keep the lesson going");
        Assert.True(Balance.WrongSeconds < 0, "a mistake costs time");
        Assert.True(Balance.LessonMinutes * 60f + Balance.LessonSeconds <= 4f * 60f, "a lesson lasts at most four minutes");
        int percent = Balance.SpeedDecision.Sum(step => step.Value);
        Assert.True(percent < 100, "the decision time stays positive");
        // The large room seats 18.
        Assert.True(Balance.BaseCountStudents + Balance.CountStudents.Sum(step => step.Value) <= 18);
    }
}
