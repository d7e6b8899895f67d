using RedPen.Game.Core;
using RedPen.Game.EndScreens;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>One whole careless lesson through the pointer pipeline: menu → lesson (every sheet
/// judged wrong, so it ends) → results → shop (a press on every buy button) → level selection
/// → the next lesson. <paramref name="check"/> runs on every screen with where the game is.</summary>
public static class Lessons
{
    /// <summary>Ten minutes of lesson: a careless lesson ends in about two.</summary>
    public const int MaxFramesToResults = 60 * 60 * 10;

    public static void PlayToNextLesson(GamePlayer game, Action<string>? check = null, bool buy = true)
    {
        check ??= _ => { };
        if (game.Scene != RedPen.Game.Scenes.GameScenes.Main)
            Assert.True(game.EnterLesson(), "the lesson did not start:\n" + game.LogText());
        check("at lesson start");

        var bot = new LessonBot(game, new MoneyLedger(), new BotSettings
        {
            GoodSecondsMin = 0f, GoodSecondsMax = 0f, HintChance = 0, TimeBoosterChance = 0, MenuTripChance = 0, MistakeChance = 0,
            CheckProgress = false,
        }, seed: 5);
        long start = game.Frames;
        while (!game.InResults && game.Frames - start < MaxFramesToResults)
            bot.Tick();
        Assert.True(game.InResults, $"no results within {MaxFramesToResults} frames: {bot.Describe()}");
        Assert.True(bot.Violations.Count == 0, string.Join("\n", bot.Violations));
        game.Step(); // the window starts in the frame after the clock opened it
        check("when the results open");

        game.RunSeconds(8f); // the counting of score and money
        CloseAds(game);
        check("after the counting");

        var ui = ((GameOverUI)LevelController.Instance.starter!);
        Assert.True(game.Press(ui.tabShop), "the shop tab cannot be pressed");
        check("in the shop");
        if (buy)
        {
            foreach (var item in ui.shop.shopItems)
            {
                game.Press(item.buttonBuy);
                check("after a purchase");
            }
        }
        Assert.True(game.Press(ui.shop.buttonContinue), "the shop's continue cannot be pressed");
        Assert.True(ui.selectLevel.screen.ActiveSelf, "the level selection did not open");
        check("in the level selection");

        var before = LevelController.Instance;
        Assert.True(game.Press(ui.selectLevel.buttonStart), "start cannot be pressed");
        game.Step();
        Assert.NotSame(before, LevelController.Instance);
        CloseAds(game);
        check("at the next lesson's start");
    }

    private static void CloseAds(GamePlayer game)
    {
        for (int i = 0; i < 60 * 30 && game.Ads.IsShowing; i++)
            game.CloseAdWhenAllowed();
    }
}
