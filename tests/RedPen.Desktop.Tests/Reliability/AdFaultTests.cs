using RedPen.Game.Ads;
using RedPen.Game.Core;
using RedPen.Game.EndScreens;
using Xunit.Abstractions;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// A failing ad network: no fill, every load failing, a ten-second latency, a video closed before
/// its reward, two rewarded requests in a row, an interstitial over the results counting. The
/// game stays playable through each, a reward callback runs only for a granted reward and at
/// most once, and the time scale is 1 again after every ad closes.
/// </summary>
public sealed class AdFaultTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataDirectory dir = new("redpen-ads-");

    public void Dispose() => dir.Dispose();

    /// <summary>The bot plays two lessons asking for rewarded videos at every chance (boosters at
    /// zero, double money); it checks after every frame that no callback ran without a grant.</summary>
    [Theory]
    [InlineData("fill=0", true)]
    [InlineData("fail=1", true)]
    [InlineData("latency=10", false)]
    public void A_network_that_serves_nothing_leaves_the_game_playable(string ads, bool neverServes)
    {
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile);
        var game = GamePlayer.Start(dir.Path, ads);
        var bot = new LessonBot(game, new MoneyLedger(), new BotSettings
        {
            GoodSecondsMin = 10f, GoodSecondsMax = 20f, HintChance = 0.3, TimeBoosterChance = 0.2, DoubleMoneyChance = 1.0, MenuTripChance = 0,
        }, seed: 11);

        long limit = 60 * 60 * 20;
        while (bot.LessonsCompleted < 2 && !bot.Failed && game.Frames < limit)
            bot.Tick();
        output.WriteLine(bot.Stats.ToString());

        Assert.True(bot.Violations.Count == 0, string.Join("\n", bot.Violations));
        Assert.Equal(2, bot.LessonsCompleted);
        Assert.True(bot.Stats.RewardedRequests > 0, "nothing asked for a video: " + bot.Stats);
        if (neverServes)
            Assert.Equal(0, bot.Stats.VideosShown + bot.Stats.RewardsGranted);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_video_closed_before_its_reward_grants_nothing_and_a_watched_one_grants_once()
    {
        var game = StartLesson("fill=1,latency=0");
        var tasks = TaskGenerator.Instance;
        tasks.Lesson.TimeBoosters = 0;

        Assert.True(game.Press(tasks.timeButton));
        Assert.False(game.Ads.IsShowing, "the empty booster started a video without asking");
        AnswerYes(game);
        Assert.True(game.Ads.RewardedState.Showing, "no video for an empty time booster");
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(game.RunUntil(() => game.AdSkipButton is { ActiveInHierarchy: true }, 60 * 3), "the video offers no skip");
        Assert.True(game.Press(game.AdSkipButton!));

        Assert.False(game.Ads.IsShowing);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal(0, game.Ads.RewardedState.Rewards);
        game.Run(60 * 3);
        Assert.Equal(0, tasks.Lesson.TimeBoosters);

        CloseWaitPanel(game);
        Assert.True(game.RunUntil(() => game.Ads.RewardedState.Loaded, 60 * 5), "no second video loaded");
        Assert.True(game.Press(tasks.timeButton));
        AnswerYes(game);
        Assert.True(WatchToTheEnd(game));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal(1, game.Ads.RewardedState.Rewards);
        game.Run(60 * 3);
        Assert.Equal(tasks.timePerAd, tasks.Lesson.TimeBoosters);
        Assert.Empty(game.Errors);
    }

    /// <summary>Two presses of the empty time booster in one frame: one video, one grant.</summary>
    [Fact]
    public void Two_presses_in_one_frame_show_one_video_and_grant_once()
    {
        var game = StartLesson("fill=1,latency=0");
        var tasks = TaskGenerator.Instance;
        tasks.Lesson.TimeBoosters = 0;
        var at = game.Centre(tasks.timeButton.GameObject);
        game.Runtime.PointerDown(at);
        game.Runtime.PointerUp(at);
        game.Runtime.PointerDown(at);
        game.Runtime.PointerUp(at);
        game.Step();
        AnswerYes(game);

        Assert.True(WatchToTheEnd(game));
        game.Run(60 * 3);
        Assert.Equal(1, game.Ads.RewardedState.Shown);
        Assert.Equal(tasks.timePerAd, tasks.Lesson.TimeBoosters);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    /// <summary>Two requests before the video is over: only the latest request's callback runs,
    /// once; the earlier one never does.</summary>
    [Fact]
    public void Of_two_requests_in_a_row_only_the_latest_callback_runs_once()
    {
        var game = StartLesson("fill=1,latency=0");
        int first = 0, second = 0;
        AdsManager.ShowRewarded(() => first++);
        AdsManager.ShowRewarded(() => second++);
        game.Step();

        Assert.True(WatchToTheEnd(game));
        game.Run(60 * 3);
        Assert.Equal(1, game.Ads.RewardedState.Shown);
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);

        // A later video for a request of its own runs only that request's callback.
        CloseWaitPanel(game);
        Assert.True(game.RunUntil(() => game.Ads.RewardedState.Loaded, 60 * 5));
        int third = 0;
        AdsManager.ShowRewarded(() => third++);
        game.Step();
        Assert.True(WatchToTheEnd(game));
        game.Run(60);
        Assert.Equal((0, 1, 1), (first, second, third));
    }

    /// <summary>An interstitial while the results count: the counting waits under it and goes on
    /// after it; the level rises and the money is paid exactly once.</summary>
    [Fact]
    public void An_interstitial_during_the_results_counting_pauses_it_and_money_is_paid_once()
    {
        var game = StartLesson("fill=1,latency=0");
        var level = LevelController.Instance;
        // A lesson of 60 points ending now: at level 1 that passes the targets 44 and 56, not 76.
        level.SetScore(60);
        Clock.Instance.minutes = 0f;
        Clock.Instance.seconds = 0.05f;
        Assert.True(game.RunUntil(() => game.InResults, 60));
        game.Run(20);
        var ui = ((GameOverUI)level.starter!);
        float counted = ui.shownScore;
        Assert.InRange(counted, 0.01f, 59f);

        Assert.True(game.RunUntil(() => game.Ads.InterstitialState.Loaded, 60 * 3));
        AdsManager.ShowInterstitial();
        Assert.True(game.Ads.InterstitialState.Showing);
        game.Run(60);
        Assert.Equal(counted, ui.shownScore);
        Assert.Equal(0, game.Session.Store.GetInt("Money", 0));
        Assert.True(game.RunUntil(() => game.AdCloseButton is { ActiveInHierarchy: true }, 60 * 3));
        Assert.True(game.Press(game.AdCloseButton!));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);

        game.RunSeconds(10f);
        Assert.Equal(60, game.Session.Store.GetInt("Money", 0));
        Assert.Equal(3, game.Session.Store.GetInt("Level", 0));
        foreach (var tab in new[] { ui.tabShop, ui.tabResults, ui.tabNoAds, ui.tabShop })
            Assert.True(game.Press(tab));
        Assert.True(game.Press(ui.shop.buttonContinue));
        Assert.Equal(60, game.Session.Store.GetInt("Money", 0));
        Assert.Equal(60, level.GetMoney());
        Assert.True(game.Press(ui.selectLevel.buttonStart));
        game.Step();
        Assert.NotSame(level, LevelController.Instance);
        Assert.Equal(60, LevelController.Instance.GetMoney());
    }

    /// <summary>Shows the fault: a load that takes longer than the wrapper's once-a-second check
    /// is started over by that check every second, so with such a network no video ever loads.</summary>
    [Fact]
    public void A_load_slower_than_a_second_still_ends_in_a_video()
    {
        var game = StartLesson("fill=1,latency=2.5");
        var tasks = TaskGenerator.Instance;
        tasks.Lesson.TimeBoosters = 0;
        Assert.True(game.RunUntil(() => game.Ads.RewardedState.Loaded, 60 * 10),
            $"after 10 s with a 2.5 s latency no video is loaded ({game.Ads.RewardedState.Requests} requests)");
        Assert.True(game.Press(tasks.timeButton));
        AnswerYes(game);
        Assert.True(WatchToTheEnd(game));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    /// <summary>A booster that has run out asks before it starts a video: yes.</summary>
    private static void AnswerYes(GamePlayer game) =>
        Assert.True(game.Press(game.Object("/AdsPanels/Ads/Question/Panel/Card/Yes")!), "the empty booster did not ask before its video");

    private GamePlayer StartLesson(string ads)
    {
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile);
        var game = GamePlayer.Start(dir.Path, ads);
        Assert.True(game.EnterLesson());
        // Past the lesson scene's own interstitial (every third scene load) and its first frames.
        game.Run(30);
        while (game.Ads.IsShowing)
            game.CloseAdWhenAllowed();
        return game;
    }

    /// <summary>Lets the video on screen run until it offers Close after its reward, and closes it.</summary>
    private static bool WatchToTheEnd(GamePlayer game)
    {
        if (!game.Ads.RewardedState.Showing)
            return false;
        if (!game.RunUntil(() => game.AdCloseButton is { ActiveInHierarchy: true }, 60 * 7))
            return false;
        game.Press(game.AdCloseButton!);
        return !game.Ads.IsShowing;
    }

    private static void CloseWaitPanel(GamePlayer game)
    {
        var close = game.Object("/AdsPanels/Ads/WaitPanel/Close");
        if (close is { ActiveInHierarchy: true })
            game.Press(close);
        game.Run(30);
    }
}
