using Xunit.Abstractions;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// Long play: a bot plays 300 lessons headless through the pointer pipeline against an ad
/// network with random fill, latency and failures, in three games started one after the other on
/// one data directory; some lessons' results are left for the menu while they still count. After every lesson the stored progress must equal the bot's ledger, no
/// lesson may pay twice, the level may not fall, the score may not go negative, nothing may be
/// logged as a warning or error, and the collected heap must stay flat. The longer run is
/// bench/Soak (with a lesson count).
/// </summary>
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataDirectory dir = new("redpen-soak-");

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Three_hundred_lessons_keep_money_level_and_heap_in_order()
    {
        var report = SoakRun.Run(new SoakOptions { DataDirectory = dir.Path, Lessons = 300, LessonsPerSession = 100, Seed = 20240611 });
        output.WriteLine(report.Summary());

        Assert.True(report.Violations.Count == 0, report.Summary());
        Assert.Equal(300, report.Lessons);
        // The run really did what it claims to test.
        var s = report.Stats;
        Assert.True(s.ChecksRight > 0 && s.ChecksWrong > 0 && s.Strikes > 0 && s.Unstrikes > 0, report.Summary());
        Assert.True(s.Hints > 0 && s.TimeBoosters > 0 && s.Purchases > 0 && s.LevelTypesChosen > 0 && s.TabSwitches > 0, report.Summary());
        Assert.True(s.MenuTrips > 0 && s.ResultsLeftDuringCount > 0 && s.DoubleMoneyGrants > 0 && s.VideosSkipped > 0 && s.InterstitialsShown > 0, report.Summary());
        Assert.True(report.TotalPaid > 0 && report.FinalLevel > 1, report.Summary());
    }

    /// <summary>The bot's checks catch what they are there for: coins from nowhere, a lesson
    /// paid twice, a reward callback run without a reward.</summary>
    [Theory]
    [InlineData("coins from nowhere")]
    [InlineData("a lesson paid twice")]
    [InlineData("a callback without a reward")]
    public void The_bot_notices_a_broken_rule(string fault)
    {
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile);
        using var game = GamePlayer.Start(dir.Path, "fill=0");
        var bot = new LessonBot(game, new MoneyLedger(), new BotSettings { MenuTripChance = 0, GoodSecondsMin = 60f, GoodSecondsMax = 60f }, seed: 2);
        bool done = false;
        while (bot.LessonsCompleted < 2 && !bot.Failed && game.Frames < 60 * 60 * 30)
        {
            bot.Tick();
            if (done)
                continue;
            var level = RedPen.Game.Core.LevelController.Instance;
            switch (fault)
            {
                case "coins from nowhere" when bot.InLesson:
                    level.SetMoney(level.GetMoney() + 7);
                    done = true;
                    break;
                case "a lesson paid twice" when bot.AtResults && ((RedPen.Game.EndScreens.GameOverUI)level.starter!).shop.screen.ActiveSelf:
                    level.SetMoney(level.GetMoney() + level.GetScore());
                    done = true;
                    break;
                case "a callback without a reward" when bot.InLesson && RedPen.Game.Core.TaskGenerator.Instance.Lesson.Hints > 0:
                    RedPen.Game.Core.TaskGenerator.Instance.Lesson.Hints = 5;
                    done = true;
                    break;
            }
        }
        Assert.True(done, "the fault was never made");
        Assert.True(bot.Failed, "the bot did not notice " + fault);
        output.WriteLine(string.Join("\n", bot.Violations));
    }
}
