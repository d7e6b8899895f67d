/*
 * Checks the tabs of the end screen outside the tutorial: which tab is in front, which screen
 * shows, which level tabs are unlocked and what the selection screen says. Opened() stores a
 * level, builds the scene and ends a lesson with a score, and the tests then open screens directly
 * or through clicks. AssertOpen compares the result with two name tables indexed by the number of
 * the ScreenType, so those tables, TabOf and the enum must keep the same order. Level-ups come
 * from the lesson's score, either as the count runs or when Continue finishes it.
 */
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.EndScreens;

namespace RedPen.Game.Tests.EndScreens;

public class WindowTabsTests
{
    /// <summary>
    /// Indexed by the number of the ScreenType: 0 results, 1 shop, 2 no ads, then 3 to 7 for the
    /// five level tabs.
    /// </summary>
    private static readonly string[] TabNames =
        ["TabResults", "TabShop", "TabNoAds", "LevelTab1", "LevelTab2", "LevelTab3", "LevelTab4", "LevelTab5"];

    /// <summary>
    /// Uses the same index as TabNames. The five selection types share one screen object, so
    /// switching between them changes the tab but not the active screen.
    /// </summary>
    private static readonly string[] ScreenNames =
        ["Results", "Shop", "NoAds", "SelectLevel", "SelectLevel", "SelectLevel", "SelectLevel", "SelectLevel"];

    /// <summary>
    /// The defaults suit tests about switching: level 5 unlocks all five level tabs, and a score of
    /// 0 passes no target, so the level stays put.
    /// </summary>
    private static EndScene Opened(int level = 5, int score = 0)
    {
        var s = EndScene.Build(storedLevel: level);
        s.EndLesson(score);
        return s;
    }

    /// <summary>
    /// Level screens start at 3, so SelectLevelScreen4, number 6, maps to levelButtons[3]. A new
    /// screen placed before them in the enum would shift this offset and both name tables.
    /// </summary>
    private static Button TabOf(GameOverUI ui, ScreenType screen) => screen switch
    {
        ScreenType.ResultsScreen => ui.tabResults,
        ScreenType.ShopScreen => ui.tabShop,
        ScreenType.NoAdsScreen => ui.tabNoAds,
        _ => ui.levelButtons[(int)screen - 3],
    };

    /// <summary>
    /// Comparing whole lists with a single name also catches a second tab left in front or an old
    /// screen left active. The panel takes the colour of the tab's own image, except for the no ads
    /// screen, where cyan is expected.
    /// </summary>
    private static void AssertOpen(EndScene s, ScreenType screen)
    {
        Assert.Equal([TabNames[(int)screen]], s.TabsInFront());
        Assert.Equal([ScreenNames[(int)screen]], s.ActiveScreens());
        var expected = screen == ScreenType.NoAdsScreen ? Color.Cyan : TabOf(s.Ui, screen).GetComponent<Image>()!.Color;
        Assert.Equal(expected, s.Ui.tabPanel.Color);
    }

    [Theory]
    [InlineData(ScreenType.ResultsScreen)]
    [InlineData(ScreenType.ShopScreen)]
    [InlineData(ScreenType.NoAdsScreen)]
    [InlineData(ScreenType.SelectLevelScreen1)]
    [InlineData(ScreenType.SelectLevelScreen3)]
    [InlineData(ScreenType.SelectLevelScreen5)]
    public void Opening_a_screen_puts_exactly_its_tab_in_front_and_takes_its_colour(ScreenType screen)
    {
        var s = Opened();
        s.Ui.OpenScreen(screen);
        AssertOpen(s, screen);
    }

    [Fact]
    public void Every_switch_leaves_one_tab_in_front_and_one_screen_shown()
    {
        var s = Opened();
        // The path includes jumps between two level tabs, where the screen object stays the same,
        // and reopening the shop and the results while they already show.
        ScreenType[] path =
        [
            ScreenType.ShopScreen, ScreenType.SelectLevelScreen2, ScreenType.SelectLevelScreen4, ScreenType.NoAdsScreen,
            ScreenType.ResultsScreen, ScreenType.NoAdsScreen, ScreenType.ShopScreen, ScreenType.ShopScreen,
            ScreenType.SelectLevelScreen5, ScreenType.ResultsScreen, ScreenType.ResultsScreen,
        ];
        foreach (var screen in path)
        {
            s.Ui.OpenScreen(screen);
            AssertOpen(s, screen);
        }
    }

    [Fact]
    public void Tabs_click_through_to_their_screens()
    {
        var s = Opened();
        EndScene.Click(s.Ui.tabShop);
        AssertOpen(s, ScreenType.ShopScreen);
        EndScene.Click(s.Ui.levelButtons[3]);
        AssertOpen(s, ScreenType.SelectLevelScreen4);
        EndScene.Click(s.Ui.tabNoAds);
        AssertOpen(s, ScreenType.NoAdsScreen);
        EndScene.Click(s.Ui.tabResults);
        AssertOpen(s, ScreenType.ResultsScreen);
        EndScene.Click(s.Ui.results.buttonContinue);
        AssertOpen(s, ScreenType.ShopScreen);
    }

    [Fact]
    public void Shop_continue_opens_the_selection_of_the_current_type()
    {
        // Type 4 is put in the store while the scene is built, and the shop's Continue must then
        // lead to SelectLevelScreen4 rather than to the first level tab.
        var s = EndScene.Build(storedLevel: 5, store: st => st.SetInt("NumLevelType", 4));
        s.EndLesson(0);
        s.Ui.OpenScreen(ScreenType.ShopScreen);
        EndScene.Click(s.Ui.shop.buttonContinue);
        AssertOpen(s, ScreenType.SelectLevelScreen4);
    }

    [Fact]
    public void Reopening_the_shop_raises_its_event_again()
    {
        var s = Opened();
        int raised = 0;
        s.Ui.GetShopOpenedEvent().AddListener(() => raised++);
        int selected = 0;
        s.Ui.GetLevelSelectOpenedEvent().AddListener(() => selected++);

        // The second call changes nothing on screen but must still raise the event, so the count
        // is per opening and not per change of screen.
        s.Ui.OpenScreen(ScreenType.ShopScreen);
        s.Ui.OpenScreen(ScreenType.ShopScreen);
        s.Ui.OpenScreen(ScreenType.SelectLevelScreen2);

        Assert.Equal(2, raised);
        Assert.Equal(1, selected);
    }

    /// <summary>
    /// With level 3, tabs 0 to 2 can be pressed and sit at x -50, while tabs 3 and 4 are locked and
    /// sit at -80.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    public void The_level_number_unlocks_the_first_tabs(int level, int open)
    {
        var s = Opened(level);
        for (int i = 0; i < 5; i++)
        {
            var tab = s.Ui.levelButtons[i];
            Assert.Equal(i < open, tab.Interactable);
            Assert.Equal(i < open ? -50f : -80f, tab.GameObject.Rect!.AnchoredPosition.X);
        }
    }

    [Fact]
    public void A_locked_tab_ignores_presses()
    {
        var s = Opened(level: 1);
        EndScene.Click(s.Ui.levelButtons[1]);
        AssertOpen(s, ScreenType.ResultsScreen);
        Assert.Equal(1, s.Level.GetLevelType());
    }

    [Fact]
    public void Above_level_five_the_authored_tabs_stay_open()
    {
        // Level 9 is beyond the five buttons, so the unlocking has to cope with a level number
        // larger than the array.
        var s = Opened(level: 9);
        Assert.All(s.Ui.levelButtons, b => Assert.True(b.Interactable));
        Assert.All(s.Ui.levelButtons, b => Assert.Equal(-50f, b.GameObject.Rect!.AnchoredPosition.X));
    }

    [Theory]
    [InlineData(3, 184, 7)] // 76, 104, 140 and 184 passed at once
    [InlineData(1, 140, 6)]
    [InlineData(4, 104, 5)]
    public void An_early_finish_past_level_five_opens_every_tab(int level, int score, int reached)
    {
        // Reaching a target exactly is enough: from level 3, a score of 184 passes all four
        // targets and ends at 7. The starting levels are below 5, so the last tab is locked until
        // Continue finishes the count.
        var s = Opened(level, score);
        Assert.False(s.Ui.levelButtons[4].Interactable);
        EndScene.Click(s.Ui.results.buttonContinue);

        Assert.Equal(reached, s.Level.GetLevelNumber());
        Assert.All(s.Ui.levelButtons, b => Assert.True(b.Interactable));
        Assert.All(s.Ui.levelButtons, b => Assert.Equal(-50f, b.GameObject.Rect!.AnchoredPosition.X));
    }

    [Fact]
    public void A_level_up_unlocks_the_next_tab_at_once()
    {
        // A score of 60 passes level 2's target of 56 but not the next, 76, so exactly one tab is
        // gained. Nothing is clicked, which shows that the running count unlocks it by itself.
        var s = Opened(level: 2, score: 60);
        Assert.False(s.Ui.levelButtons[2].Interactable);
        s.Run(2.1f);
        Assert.Equal(3, s.Level.GetLevelNumber());
        Assert.True(s.Ui.levelButtons[2].Interactable);
        Assert.Equal(-50f, s.Ui.levelButtons[2].GameObject.Rect!.AnchoredPosition.X);
    }

    [Fact]
    public void A_level_up_past_five_relabels_the_tabs()
    {
        // A score of 150 passes 140 but not 184, so the level stops at 6. From there the first tab
        // reads x2 instead of x1, which gives two tabs the same label.
        var s = Opened(level: 5, score: 150);
        Assert.Equal("x1", EndScene.Label(s.Ui.levelButtons[0]));
        EndScene.Click(s.Ui.results.buttonContinue);
        Assert.Equal(6, s.Level.GetLevelNumber());
        Assert.Equal(["x2", "x2", "x3", "x4", "x5"], s.Ui.levelButtons.Select(EndScene.Label).ToArray());
    }

    [Fact]
    public void Opening_type_three_stores_it_without_starting_the_lesson()
    {
        var s = Opened(level: 3);
        EndScene.Click(s.Ui.levelButtons[2]);
        // A frame is run because a reload would destroy the screen in it, as the test for Start
        // shows; the screen surviving means the tab chose the type and no more.
        s.Runtime.Step(FrameStep.Seconds);

        Assert.Equal(3, s.Store.GetInt("NumLevelType", 0));
        Assert.Equal(3, s.Level.GetLevelType());
        Assert.False(s.Ui.IsDestroyed);
    }

    [Fact]
    public void Start_reloads_the_active_scene()
    {
        var s = Opened(level: 3);
        // The old screen is kept for comparison, since the scene name is the same before and
        // after. Its destruction is what proves the reload.
        var before = s.Ui;
        s.Ui.OpenScreen(ScreenType.SelectLevelScreen2);
        EndScene.Click(s.Ui.selectLevel.buttonStart);
        s.Runtime.Step(FrameStep.Seconds);

        Assert.True(before.IsDestroyed);
        Assert.Equal("T", s.Runtime.ActiveSceneName);
        Assert.Equal(2, s.Store.GetInt("NumLevelType", 0));
    }

    [Theory]
    [InlineData(0, "Elementary school", "Difficulty: very easy", "2", false, false)]
    [InlineData(1, "Elementary school", "Difficulty: easy", "4", false, false)]
    [InlineData(2, "Middle school", "Difficulty: normal", "6", true, false)]
    [InlineData(3, "Middle school", "Difficulty: hard", "8", true, true)]
    [InlineData(4, "High school", "Difficulty: insane", "10", true, true)]
    public void The_selection_screen_describes_the_type(int tab, string school, string complexity, string perSheet, bool minus, bool times)
    {
        var s = Opened(level: 5);
        // Adding the tab to the first selection screen relies on the five enum members being
        // consecutive: tab 2 gives SelectLevelScreen3.
        s.Ui.OpenScreen(ScreenType.SelectLevelScreen1 + tab);
        var select = s.Ui.selectLevel;

        Assert.Equal(school, select.textNameScreen.Text);
        Assert.Equal(complexity, select.textComplexity.Text);
        // The target belongs to the level, here 5, and not to the chosen type, so it is 140 in all
        // five cases.
        Assert.Equal("Next target: 140", select.textNextScore.Text);
        Assert.Equal(perSheet, select.textScoreMultiply.Text);
        Assert.True(select.sign[0].ActiveSelf);
        Assert.Equal(minus, select.sign[1].ActiveSelf);
        Assert.Equal(times, select.sign[2].ActiveSelf);
        Assert.False(select.sign[3].ActiveSelf);
    }

    [Fact]
    public void The_next_target_follows_a_level_up_of_this_lesson()
    {
        // The score of 50 lifts level 1 to 2, whose target is 56. The test neither runs the count
        // nor clicks Continue first, so opening the selection must already reflect the new level.
        var s = Opened(level: 1, score: 50);
        s.Ui.OpenScreen(ScreenType.SelectLevelScreen1);
        Assert.Equal("Next target: 56", s.Ui.selectLevel.textNextScore.Text);
    }

    [Fact]
    public void SetTabsVisible_leaves_the_no_ads_tab_alone()
    {
        var s = Opened();
        s.Ui.SetTabsVisible(false);

        Assert.False(s.Ui.tabResults.GameObject.ActiveSelf);
        Assert.False(s.Ui.tabShop.GameObject.ActiveSelf);
        Assert.All(s.Ui.levelButtons, b => Assert.False(b.GameObject.ActiveSelf));
        // The no ads tab stays active even though tabsVisible is now false, so that flag does not
        // speak for all the tabs.
        Assert.True(s.Ui.tabNoAds.GameObject.ActiveSelf);
        Assert.False(s.Ui.tabsVisible);
    }
}
