using System.Collections;
using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;
using RedPen.Game.Classroom;
using RedPen.Game.Core;

namespace RedPen.Game.EndScreens;

/// <summary>
/// The end-of-lesson window: a tabbed panel with the results screen (score bar, level-up and the
/// lesson's money), the upgrade shop, the no-ads screen and the level selection of the next
/// lesson's school level type. It sits on the time-up panel, which stays inactive while the
/// lesson runs; its first showing runs the start-up, which opens the results and starts the
/// counting. <see cref="ApplyUpgrades"/> is called at lesson start while the window is still
/// inactive.
/// </summary>
public sealed partial class GameOverUI : Component, ILessonStart, IEndWindowCues
{
    private const string ShownNumberFormat = "{0}/{1}";

    /// <summary>Panel image of the tab strip. The tabs and this image share one parent; the tab
    /// standing after it in child order is drawn in front of it, and that is the open one.</summary>
    public Image tabPanel = null!;
    public Button tabResults = null!;
    public Button tabShop = null!;
    public Button tabNoAds = null!;

    /// <summary>The five school-level tabs, index i for level type i + 1; each has a child "Text".</summary>
    public List<Button> levelButtons = [];

#pragma warning disable CS0414 // kept as the window's state: the last value given to SetTabsVisible
    internal bool tabsVisible;
#pragma warning restore CS0414

    public ResultsValue results = new();
    public ShopValue shop = new();
    public SelectLevelValue selectLevel = new();
    public NoAdsValue noAds = new();

    internal CountingPhase countingPhase = CountingPhase.CountScore;

    /// <summary>Seconds in which the bar fills across one level's span.</summary>
    public float scoreFillSeconds = 2f;

    /// <summary>Seconds in which the lesson score is counted over into money.</summary>
    public float moneyCountSeconds = 2f;

    internal float shownScore;
    internal float earnedMoney;
    private float barBase;
    private bool levelReached;

    // What this lesson has added to the money balance so far (the count's end, NoAds, the
    // double-money video, an early finish): the earned money shown is this, plus what the count
    // is counting over while it runs.
    private int moneyAdded;
    private List<int> typeMultipliers = [];
    // The bought level of each upgrade track, entry i for UpgradeTracks.All[i].
    private readonly int[] levels = new int[UpgradeTracks.All.Count];

    // The pupil track's bought level, by the name the tutorial's walkthrough checks.
    private int levelCountStudents => LevelOf(UpgradeTracks.Pupils);
    private IEnumerator? resultsRoutine;

    private Lesson? lesson;

    /// <summary>The lesson this window ends.</summary>
    internal Lesson Lesson => lesson ??= Lesson.Current;

    /// <summary>True while the results routine is scheduled (running or in its pause).</summary>
    internal bool ResultsCounting => resultsRoutine is { } routine && IsRoutineRunning(routine);

    private readonly GameEvent shopOpened = new();
    private readonly GameEvent studentsBuyPressed = new();

    /// <summary>Raised with a track's index when its buy button is pressed without the money for
    /// its next step, so the press is answered (the effects watch it).</summary>
    private readonly GameEvent<int> buyRefused = new();
    private readonly GameEvent levelSelectOpened = new();

    // The pause after the score has been counted, yielded again on every use.
    private readonly WaitSeconds scorePause = new(0.3f);

    // The numbers the score and money texts show now: the texts are rebuilt only when these change.
    private int scoreTextShown = int.MinValue;
    private int scoreTextTarget = int.MinValue;
    private int moneyTextShown = int.MinValue;
    private bool moneyTextWritten;

    private static readonly RunLocal<GameOverUI> instance = new();

    public static GameOverUI Instance { get => instance.Value!; private set => instance.Value = value; }

    protected override void Awake() => Instance = this;

    /// <summary>The window is disabled when it leaves the screen for good: its scene is unloaded (the
    /// menu button or Escape, any scene load, the end of the run). The runtime has stopped the
    /// counting by then, so its outcome is applied first, as Continue would: whatever way the
    /// results are left, the levels passed and the lesson's money are kept, paid once.</summary>
    protected override void OnDisable() => FinishResults();

    protected override void Start()
    {
        resultsRoutine = CountResults();

        results.buttonMultiplyMoney.OnClick.AddListener(MultiplyMoney);
        results.buttonShare.OnClick.AddListener(ShareResults);
        results.buttonContinue.OnClick.AddListener(ContinueFromResults);
        shop.buttonContinue.OnClick.AddListener(ContinueFromShop);
        foreach (var track in UpgradeTracks.All)
            shop.shopItems[UpgradeTracks.IndexOf(track)].buttonBuy.OnClick.AddListener(() => Buy(track));
        selectLevel.buttonStart.OnClick.AddListener(StartLesson);
        noAds.buttonNoAds.OnClick.AddListener(OnNoAdsButton);

        SetTabsVisible(true);

        tabResults.OnClick.AddListener(OnResultsTab);
        tabShop.OnClick.AddListener(OnShopTab);
        tabNoAds.OnClick.AddListener(OnNoAdsTab);

        var level = Lesson;
        typeMultipliers = level.TypeMultipliers();
        for (int i = 0; i < levelButtons.Count; i++)
        {
            levelButtons[i].OnClick.AddListener(new LevelTabListener(this, i).OnClick);
            SetLevelButtonLabel(i);
        }

        LayoutLevelButtons(level.Level);
        ShowScore(level.Score, Target());
        OpenScreen(ScreenType.ResultsScreen);

        StartRoutine(resultsRoutine);
        countingPhase = CountingPhase.CountScore;

        if (NoAdsSet())
        {
            results.buttonMultiplyMoney.GameObject.SetActive(false);
            tabNoAds.GameObject.SetActive(false);
        }
    }

    // ---- Switching screens -------------------------------------------------------------------

    /// <summary>Switches the window to <paramref name="screen"/>: closes the screen whose tab stands
    /// in front of the panel and opens the new one. Opening the open screen reopens it.</summary>
    public void OpenScreen(ScreenType screen)
    {
        var level = Lesson;
        if (level.IsTutorial && !TutorialAllows(screen))
            return;

        if (screen >= ScreenType.SelectLevelScreen1)
            level.SetSchoolType((int)screen - 2);

        if (screen != ScreenType.ResultsScreen)
            FinishResults();

        CloseOpenScreen();

        switch (screen)
        {
            case ScreenType.ResultsScreen:
                RaiseTab(tabResults);
                results.ShowScreen();
                break;
            case ScreenType.NoAdsScreen:
                tabNoAds.Transform.SetSiblingIndex(tabPanel.Transform.GetSiblingIndex() + 1);
                tabPanel.Color = Color.Cyan;
                noAds.ShowScreen();
                RefreshNoAds();
                break;
            case ScreenType.ShopScreen:
                RaiseTab(tabShop);
                RefreshShop();
                shopOpened.Invoke();
                shop.ShowScreen();
                break;
            default:
                int tab = (int)screen - (int)ScreenType.SelectLevelScreen1;
                RaiseTab(levelButtons[tab]);
                levelSelectOpened.Invoke();
                selectLevel.ShowScreen();
                FillLevelSelect(tab);
                break;
        }
    }

    private static bool TutorialAllows(ScreenType screen)
    {
        int step = TutorialStep();
        return screen switch
        {
            ScreenType.NoAdsScreen => false,
            ScreenType.ShopScreen => step == 13,
            ScreenType.ResultsScreen => step <= 11,
            _ => step == 15,
        };
    }

    /// <summary>Hides the screen of the first tab found in front of the panel and puts that tab
    /// behind it; nothing when no tab is in front.</summary>
    private void CloseOpenScreen()
    {
        int p = tabPanel.Transform.GetSiblingIndex();
        if (tabResults.Transform.GetSiblingIndex() > p)
        {
            results.HideScreen();
            MoveBehindPanel(tabResults);
        }
        else if (tabShop.Transform.GetSiblingIndex() > p)
        {
            shop.HideScreen();
            MoveBehindPanel(tabShop);
        }
        else if (tabNoAds.Transform.GetSiblingIndex() > p)
        {
            noAds.HideScreen();
            MoveBehindPanel(tabNoAds);
        }
        else
        {
            for (int i = 0; i < levelButtons.Count; i++)
            {
                if (levelButtons[i].Transform.GetSiblingIndex() > p)
                {
                    selectLevel.HideScreen();
                    MoveBehindPanel(levelButtons[i]);
                    break;
                }
            }
        }
    }

    private void MoveBehindPanel(Button tab) =>
        tab.Transform.SetSiblingIndex(tabPanel.Transform.GetSiblingIndex() - 1);

    /// <summary>Puts the tab just in front of the panel and gives the panel the tab's colour.</summary>
    private void RaiseTab(Button tab)
    {
        tab.Transform.SetSiblingIndex(tabPanel.Transform.GetSiblingIndex() + 1);
        var image = tab.GetComponent<Image>();
        if (image is not null)
            tabPanel.Color = image.Color;
    }

    /// <summary>Shows or hides the results, shop and school-level tabs (the no-ads tab stays as it is).</summary>
    public void SetTabsVisible(bool visible)
    {
        tabsVisible = visible;
        tabResults.GameObject.SetActive(visible);
        tabShop.GameObject.SetActive(visible);
        for (int i = 0; i < levelButtons.Count; i++)
            levelButtons[i].GameObject.SetActive(visible);
    }

    public GameEvent GetShopOpenedEvent() => shopOpened;

    public GameEvent GetStudentsBuyEvent() => studentsBuyPressed;

    /// <summary>The event raised when a buy button is pressed without enough money.</summary>
    public GameEvent<int> GetBuyRefusedEvent() => buyRefused;

    public GameEvent GetLevelSelectOpenedEvent() => levelSelectOpened;

    private void OnResultsTab() => OpenScreen(ScreenType.ResultsScreen);

    private void OnShopTab() => OpenScreen(ScreenType.ShopScreen);

    private void OnNoAdsTab() => OpenScreen(ScreenType.NoAdsScreen);

    private void OnNoAdsButton() => SwitchHouseAds();

    // ---- Shared by the screens -------------------------------------------------------------

    /// <summary>The target of the current level number, evaluated now.</summary>
    private int Target() => Lesson.TargetScore(Lesson.Level);

    // The tutorial's current step (read only in the tutorial lesson, which has a TutorialManager).
    private static int TutorialStep() => TutorialManager.Instance.GetTutorialStep();

    private static bool NoAdsSet() => Progress.NoAds;
}
