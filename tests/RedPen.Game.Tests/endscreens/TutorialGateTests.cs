/*
 * Checks how the end screens behave during the tutorial, where the step number decides which
 * screen may open and which button works. The tests share one pattern: Tutorial() builds the scene
 * and ends a lesson, so it stands on the results; the test then sets a step, opens a screen or
 * clicks a button, and compares the active screens, money, cues and stored values. Order matters,
 * because the shop opens at step 13 and the selection at step 15, so a test that needs one of them
 * must pass through that step first.
 */
using RedPen.Game.Core;
using RedPen.Game.EndScreens;
using RedPen.Engine.Core;

namespace RedPen.Game.Tests.EndScreens;

public class TutorialGateTests
{
    private static EndScene Tutorial(int score = 0)
    {
        var s = EndScene.Build(tutorial: true);
        s.EndLesson(score);
        return s;
    }

    /// <summary>
    /// Pairs three screens with eight steps, giving 24 cases. The steps lie on both sides of 13 and
    /// 15, so a gate that opens one step early or late fails.
    /// </summary>
    public static TheoryData<ScreenType, int> ScreensAndSteps()
    {
        var data = new TheoryData<ScreenType, int>();
        foreach (var screen in new[] { ScreenType.ShopScreen, ScreenType.SelectLevelScreen1, ScreenType.SelectLevelScreen4 })
            foreach (int step in new[] { 0, 5, 11, 12, 13, 14, 15, 16 })
                data.Add(screen, step);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensAndSteps))]
    public void The_shop_opens_only_at_step_thirteen_and_the_selection_only_at_fifteen(ScreenType screen, int step)
    {
        var s = Tutorial();
        s.SetTutorialStep(step);
        s.Ui.OpenScreen(screen);

        bool shop = screen == ScreenType.ShopScreen;
        // Each kind of screen has a single step that lets it open; a refused one leaves the
        // results showing. The level type is the screen's number less two, so SelectLevelScreen4,
        // number 6, gives type 4 at step 15, while a refusal or the shop leaves it at 1.
        bool allowed = step == (shop ? 13 : 15);
        Assert.Equal(allowed ? [shop ? "Shop" : "SelectLevel"] : ["Results"], s.ActiveScreens());
        // The tutorial stores no level type, but it is chosen in memory when the screen opens.
        Assert.Equal(allowed && !shop ? (int)screen - 2 : 1, s.Level.GetLevelType());
        Assert.False(s.Store.HasKey("NumLevelType"));
    }

    [Fact]
    public void The_results_open_only_up_to_step_eleven()
    {
        var s = Tutorial();
        Assert.Equal(["Results"], s.ActiveScreens());
        // The shop has to be showing before the results tab is tried, since a refusal could not be
        // told from success while the results are already open. Step 12 then refuses and step 11
        // lets the click through.
        s.SetTutorialStep(13);
        s.Ui.OpenScreen(ScreenType.ShopScreen);

        s.SetTutorialStep(12);
        EndScene.Click(s.Ui.tabResults);
        Assert.Equal(["Shop"], s.ActiveScreens());

        s.SetTutorialStep(11);
        EndScene.Click(s.Ui.tabResults);
        Assert.Equal(["Results"], s.ActiveScreens());
    }

    [Fact]
    public void The_no_ads_screen_never_opens()
    {
        var s = Tutorial();
        for (int step = 0; step <= 16; step++)
        {
            s.SetTutorialStep(step);
            EndScene.Click(s.Ui.tabNoAds);
            Assert.Equal(["Results"], s.ActiveScreens());
            Assert.Equal(["TabResults"], s.TabsInFront());
        }
    }

    [Fact]
    public void Opening_the_shop_at_step_thirteen_raises_the_tutorials_cue()
    {
        var s = Tutorial();
        int cues = 0;
        s.Ui.GetShopOpenedEvent().AddListener(() => cues++);
        // The same button is clicked at 12 and again at 13, so the refused press must neither
        // raise the cue nor use the button up.
        s.SetTutorialStep(12);
        EndScene.Click(s.Ui.results.buttonContinue);
        Assert.Equal(0, cues);
        s.SetTutorialStep(13);
        EndScene.Click(s.Ui.results.buttonContinue);
        Assert.Equal(1, cues);
    }

    [Fact]
    public void Continue_finishes_the_results_even_when_the_shop_stays_shut()
    {
        var s = Tutorial(score: 50);
        s.SetTutorialStep(10);
        EndScene.Click(s.Ui.results.buttonContinue);

        Assert.Equal(["Results"], s.ActiveScreens());
        // Continue ends the count at once: the score of 50 is paid as money and lifts level 1 to
        // 2, although step 10 keeps the shop closed.
        Assert.False(s.Counting);
        Assert.Equal(2, s.Level.GetLevelNumber());
        Assert.Equal(50, s.Money);
        Assert.Equal("0/56", s.ScoreText);
        // The tutorial stores nothing of it.
        Assert.Equal(1, s.Store.GetInt("Level", 0));
        Assert.Equal(0, s.Store.GetInt("Money", -1));
    }

    [Fact]
    public void The_pupil_button_works_only_at_step_fourteen_and_stores_nothing()
    {
        var s = Tutorial();
        s.SetTutorialStep(13);
        s.Ui.OpenScreen(ScreenType.ShopScreen);
        int cost = s.Ui.shop.countStudents[0].cost;
        // The balance is exactly the first upgrade's price, so a completed purchase shows as 0 and
        // a refused one as the full cost.
        s.Level.SetMoney(cost);
        int cues = 0;
        s.Ui.GetStudentsBuyEvent().AddListener(() => cues++);
        var row = s.Ui.shop.shopItems[2];
        string before = row.textCurrentStats.Text;

        EndScene.Click(row.buttonBuy);
        Assert.Equal(0, cues);
        Assert.Equal(cost, s.Money);

        s.SetTutorialStep(14);
        EndScene.Click(row.buttonBuy);
        Assert.Equal(1, cues);
        Assert.Equal(0, s.Money);
        Assert.NotEqual(before, row.textCurrentStats.Text);
        Assert.False(s.Store.HasKey("LevelCountStudents"));
        // The fallback of -1 differs from the expected 0, so this passes only if a stored 0 is
        // really there.
        Assert.Equal(0, s.Store.GetInt("Money", -1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_other_buy_buttons_do_nothing_in_the_tutorial_even_at_step_fourteen(int item)
    {
        var s = Tutorial();
        s.SetTutorialStep(13);
        s.Ui.OpenScreen(ScreenType.ShopScreen);
        // A large balance keeps lack of money from being the likely reason that nothing is bought.
        s.Level.SetMoney(1_000_000);
        int cues = 0;
        s.Ui.GetStudentsBuyEvent().AddListener(() => cues++);
        var row = s.Ui.shop.shopItems[item];
        string before = row.textCurrentStats.Text;

        foreach (int step in new[] { 13, 14, 15 })
        {
            s.SetTutorialStep(step);
            EndScene.Click(row.buttonBuy);
        }

        Assert.Equal(0, cues);
        Assert.Equal(1_000_000, s.Money);
        Assert.Equal(before, row.textCurrentStats.Text);
    }

    [Fact]
    public void The_cue_comes_before_the_purchase_even_without_money()
    {
        // The lesson scores 0 and no money is given, so the purchase fails and the pupils' level
        // stays 0, yet the cue is still raised once.
        var s = Tutorial();
        s.SetTutorialStep(13);
        s.Ui.OpenScreen(ScreenType.ShopScreen);
        s.SetTutorialStep(14);
        int cues = 0;
        s.Ui.GetStudentsBuyEvent().AddListener(() => cues++);
        EndScene.Click(s.Ui.shop.shopItems[2].buttonBuy);

        Assert.Equal(1, cues);
        Assert.Equal(0, s.Ui.LevelOf(UpgradeTracks.Pupils));
    }

    [Fact]
    public void Double_money_share_and_start_do_nothing()
    {
        var s = Tutorial(score: 50);
        // The count must be over before the money is read, or its own payments would look like an
        // effect of the buttons.
        s.RunUntilCounted();
        int money = s.Money;

        // The tutorial scene has no share service: a press that got through would throw.
        EndScene.Click(s.Ui.results.buttonMultiplyMoney);
        EndScene.Click(s.Ui.results.buttonShare);
        s.SetTutorialStep(15);
        s.Ui.OpenScreen(ScreenType.SelectLevelScreen1);
        EndScene.Click(s.Ui.selectLevel.buttonStart);
        // One frame runs so that a reload asked for by Start would take effect and destroy the old
        // screen.
        s.Runtime.Step(FrameStep.Seconds);

        Assert.Equal(money, s.Money);
        Assert.True(s.Ui.results.buttonMultiplyMoney.GameObject.ActiveSelf);
        Assert.False(s.Ui.IsDestroyed);
    }
}
