using System.Collections;
using System.Globalization;
using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;
using RedPen.Game.Ads;
using RedPen.Game.Classroom;
using RedPen.Game.Core;
using RedPen.Game.Menus;

namespace RedPen.Game.EndScreens;

/// <summary>
/// The end-of-lesson window: a tabbed panel with the results screen (score bar, level-up and the
/// lesson's money), the upgrade shop, the no-ads screen and the level selection of the next
/// lesson's school level type. It sits on the time-up panel, which stays inactive while the
/// lesson runs; its first showing runs the start-up, which opens the results and starts the
/// counting. <see cref="ApplyUpgrades"/> is called at lesson start while the window is still
/// inactive.
/// </summary>
public sealed class GameOverUI : Component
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
    private bool tabsVisible;
#pragma warning restore CS0414

    public ResultsValue results = new();
    public ShopValue shop = new();
    public SelectLevelValue selectLevel = new();
    public NoAdsValue noAds = new();

    private CountingPhase countingPhase = CountingPhase.CountScore;

    /// <summary>Seconds in which the bar fills across one level's span.</summary>
    public float scoreFillSeconds = 2f;

    /// <summary>Seconds in which the lesson score is counted over into money.</summary>
    public float moneyCountSeconds = 2f;

    private float shownScore;
    private float earnedMoney;
    private float barBase;
    private bool levelReached;

    // Set once the double-money video has paid: the earned money shown includes its part from then on.
    private bool moneyDoubled;
    private List<int> typeMultipliers = [];
    private int levelSpeedDecision;
    private int levelSpeedWalk;
    private int levelCountStudents;
    private int levelRewarding;
    private IEnumerator? resultsRoutine;

    private readonly GameEvent shopOpened = new();
    private readonly GameEvent studentsBuyPressed = new();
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
        shop.shopItems[0].buttonBuy.OnClick.AddListener(BuySpeedDecision);
        shop.shopItems[1].buttonBuy.OnClick.AddListener(BuySpeedWalk);
        shop.shopItems[2].buttonBuy.OnClick.AddListener(BuyCountStudents);
        shop.shopItems[3].buttonBuy.OnClick.AddListener(BuyRewarding);
        selectLevel.buttonStart.OnClick.AddListener(StartLesson);
        noAds.buttonNoAds.OnClick.AddListener(OnNoAdsButton);

        SetTabsVisible(true);

        tabResults.OnClick.AddListener(OnResultsTab);
        tabShop.OnClick.AddListener(OnShopTab);
        tabNoAds.OnClick.AddListener(OnNoAdsTab);

        var level = LevelController.Instance;
        typeMultipliers = level.GetTypeMultipliers();
        for (int i = 0; i < levelButtons.Count; i++)
        {
            levelButtons[i].OnClick.AddListener(new LevelTabListener(this, i).OnClick);
            SetLevelButtonLabel(i);
        }

        LayoutLevelButtons(level.GetLevelNumber());
        ShowScore(level.GetScore(), Target());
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
        var level = LevelController.Instance;
        if (level.isTutorial && !TutorialAllows(screen))
            return;

        if (screen >= ScreenType.SelectLevelScreen1)
            level.SetLevelType((int)screen - 2);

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

    public GameEvent GetLevelSelectOpenedEvent() => levelSelectOpened;

    private void OnResultsTab() => OpenScreen(ScreenType.ResultsScreen);

    private void OnShopTab() => OpenScreen(ScreenType.ShopScreen);

    private void OnNoAdsTab() => OpenScreen(ScreenType.NoAdsScreen);

    private void OnNoAdsButton()
    {
    }

    // ---- Results -----------------------------------------------------------------------------

    /// <summary>
    /// Counts the lesson's results, one step per frame: the shown score climbs towards the lesson
    /// score so that each level's span fills the bar in <see cref="scoreFillSeconds"/>, raising
    /// the level at every target passed; after a short pause the score is counted over into money
    /// in <see cref="moneyCountSeconds"/>, and the money is added once at the end.
    /// </summary>
    private IEnumerator CountResults()
    {
        var level = LevelController.Instance;
        while (true)
        {
            if (countingPhase == CountingPhase.CountScore)
            {
                int score = level.GetScore();
                if (shownScore < score)
                    shownScore += (Target() - barBase) / scoreFillSeconds * Time.deltaTime;

                bool atTop = level.GetLevelNumber() >= LevelController.MaxLevel;
                if (shownScore >= Target() && !atTop)
                {
                    barBase = Target();
                    level.SetLevelNumber(level.GetLevelNumber() + 1);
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
                int score = level.GetScore();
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
                    level.SetMoney(AddMoney(level.GetMoney(), score));
                    if (NoAdsSet())
                    {
                        level.SetMoney(AddMoney(level.GetMoney(), score));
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

        var level = LevelController.Instance;
        shownScore = level.GetScore();
        while (shownScore >= Target() && level.GetLevelNumber() < LevelController.MaxLevel)
        {
            level.SetLevelNumber(level.GetLevelNumber() + 1);
            levelReached = true;
        }

        if (levelReached)
        {
            earnedMoney = level.GetScore();
            level.SetMoney(AddMoney(level.GetMoney(), level.GetScore()));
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
        if (LevelController.Instance.isTutorial)
            return;
        AdsManager.ShowRewarded(OnMoneyMultiplied);
    }

    /// <summary>The rewarded advertisement's reward: the lesson score is added once more and twice
    /// the score is shown, whether or not the lesson reached its target.</summary>
    private void OnMoneyMultiplied()
    {
        var level = LevelController.Instance;
        int score = level.GetScore();
        level.SetMoney(AddMoney(level.GetMoney(), score));
        moneyDoubled = true;
        ShowMoney(AddMoney(score, score));
        results.buttonMultiplyMoney.GameObject.SetActive(false);
    }

    private void ShareResults()
    {
        if (LevelController.Instance.isTutorial)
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

    /// <summary>Shows the money the lesson has earned: what the counting has counted so far and,
    /// once the double-money video has paid, the score it added (so twice the score at least, as
    /// the reward showed it). The end of the counting and an early finish keep the doubled figure.</summary>
    private void ShowEarnedMoney()
    {
        int earned = Truncate(earnedMoney);
        if (moneyDoubled)
        {
            int score = LevelController.Instance.GetScore();
            earned = Math.Max(AddMoney(earned, score), AddMoney(score, score));
        }
        ShowMoney(earned);
    }

    private void ShowMoney(int money)
    {
        if (moneyTextWritten && money == moneyTextShown)
            return;
        moneyTextWritten = true;
        moneyTextShown = money;
        results.textMoney.Text = money.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The target of the current level number, evaluated now.</summary>
    private static int Target()
    {
        var level = LevelController.Instance;
        return level.GetTargetScore(level.GetLevelNumber());
    }

    // The tutorial's current step (read only in the tutorial lesson, which has a TutorialManager).
    private static int TutorialStep() => TutorialManager.Instance.GetTutorialStep();

    private static bool NoAdsSet() => Prefs.GetInt(SaveManager.GetKeyPrefix() + StoredKeys.NoAds, 0) == 1;

    /// <summary>A money addition that stops at the largest balance instead of wrapping negative.</summary>
    private static int AddMoney(int balance, int amount) =>
        (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    /// <summary>A shown value: truncated toward zero, held inside the int range.</summary>
    private static int Truncate(float value) =>
        value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;

    // ---- Shop --------------------------------------------------------------------------------

    /// <summary>Reads the bought upgrade levels (all 0 in the tutorial) and applies them through the
    /// <see cref="ShopController"/> on this object: pupil count and room, decision time, walk speed,
    /// score per sheet. Works while the window is inactive.</summary>
    public void ApplyUpgrades()
    {
        if (LevelController.Instance.isTutorial)
        {
            levelSpeedDecision = 0;
            levelSpeedWalk = 0;
            levelCountStudents = 0;
            levelRewarding = 0;
        }
        else
        {
            levelSpeedDecision = ReadLevel(StoredKeys.LevelSpeedDecision, shop.speedDecision.Count);
            levelSpeedWalk = ReadLevel(StoredKeys.LevelSpeedWalk, shop.speedWalk.Count);
            levelCountStudents = ReadLevel(StoredKeys.LevelCountStudents, shop.countStudents.Count);
            levelRewarding = ReadLevel(StoredKeys.LevelRewarding, shop.rewarding.Count);
        }

        var controller = GetComponent<ShopController>()!;

        ApplyTrack(levelCountStudents, shop.countStudents, controller.AddCountStudents);
        int total = controller.baseCountStudents + controller.GetAddedStudents();
        var kind = total <= 6 ? RoomKind.Small : total <= 12 ? RoomKind.Medium : RoomKind.Large;
        ClassroomController.Instance.SetupClassroom(kind, total);

        ApplyTrack(levelSpeedDecision, shop.speedDecision, controller.AddSpeedDecision);
        ApplyTrack(levelSpeedWalk, shop.speedWalk, controller.AddSpeedWalk);
        ApplyTrack(levelRewarding, shop.rewarding, controller.AddRewarding);
    }

    /// <summary>A stored level, held to 0..the track's length: a level is a count of bought steps,
    /// and a larger one (an edited or stale store) would run past the end of the track.</summary>
    private static int ReadLevel(string key, int trackLength)
    {
        int stored = Prefs.GetInt(SaveManager.GetKeyPrefix() + key, 0);
        int level = Math.Clamp(stored, 0, trackLength);
        if (level != stored)
        {
            Log.Warning($"Stored {key} {stored} is outside 0..{trackLength}; using {level}");
            Prefs.SetInt(SaveManager.GetKeyPrefix() + key, level);
        }
        return level;
    }

    /// <summary>Applies the first <paramref name="level"/> steps of a track; with none bought the
    /// effect runs once with 0, which applies the base value.</summary>
    private static void ApplyTrack(int level, List<ImprovementInt> steps, Action<int> effect)
    {
        if (level == 0)
        {
            effect(0);
            return;
        }
        for (int i = 0; i < level; i++)
            effect(steps[i].improvementValue);
    }

    /// <summary>Writes the four shop rows from the bought levels and the current sums.</summary>
    public void RefreshShop()
    {
        var controller = ShopController.Instance;
        FillShopItem(0, levelSpeedDecision, shop.speedDecision, controller.GetSpeedDecisionPercent() + 100);
        FillShopItem(1, levelSpeedWalk, shop.speedWalk, controller.GetSpeedWalkPercent() + 100);
        FillShopItem(2, levelCountStudents, shop.countStudents, controller.baseCountStudents + controller.GetAddedStudents());
        FillShopItem(3, levelRewarding, shop.rewarding, controller.baseRewarding + controller.GetAddedRewarding());
    }

    /// <summary>Writes one shop row: the price of the next step or "Max", the next step's increase
    /// "(+N)" ("%" for the two speed rows) or nothing, and the current value.</summary>
    public void FillShopItem(int item, int level, List<ImprovementInt> steps, int current)
    {
        string suffix = item == 0 || item == 1 ? "%" : "";
        var row = shop.shopItems[item];
        bool full = level >= steps.Count;

        var price = row.buttonBuy.Transform.Find("Text")?.GameObject.GetComponent<Label>();
        if (price is not null)
            price.Text = full ? "Max" : steps[level].cost.ToString(CultureInfo.InvariantCulture);

        row.textAfterUpdate.Text = full
            ? ""
            : "(+" + steps[level].improvementValue.ToString(CultureInfo.InvariantCulture) + suffix + ")";
        row.textCurrentStats.Text = current.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>Buys the next step of a track when money suffices: applies its effect, takes its
    /// price and raises <paramref name="level"/>. False on a full track or too little money.</summary>
    public bool TryBuy(ref int level, List<ImprovementInt> steps, Action<int> effect)
    {
        if (level >= steps.Count)
            return false;
        var levelController = LevelController.Instance;
        if (levelController.GetMoney() < steps[level].cost)
            return false;
        effect(steps[level].improvementValue);
        levelController.SetMoney(levelController.GetMoney() - steps[level].cost);
        level += 1;
        return true;
    }

    private void BuySpeedDecision()
    {
        if (LevelController.Instance.isTutorial)
            return;
        if (TryBuy(ref levelSpeedDecision, shop.speedDecision, ShopController.Instance.AddSpeedDecision))
        {
            RefreshShop();
            Prefs.SetInt(SaveManager.GetKeyPrefix() + StoredKeys.LevelSpeedDecision, levelSpeedDecision);
        }
    }

    private void BuySpeedWalk()
    {
        if (LevelController.Instance.isTutorial)
            return;
        if (TryBuy(ref levelSpeedWalk, shop.speedWalk, ShopController.Instance.AddSpeedWalk))
        {
            RefreshShop();
            Prefs.SetInt(SaveManager.GetKeyPrefix() + StoredKeys.LevelSpeedWalk, levelSpeedWalk);
        }
    }

    private void BuyCountStudents()
    {
        bool tutorial = LevelController.Instance.isTutorial;
        if (tutorial && TutorialStep() != 14)
            return;
        studentsBuyPressed.Invoke();
        if (TryBuy(ref levelCountStudents, shop.countStudents, ShopController.Instance.AddCountStudents))
        {
            RefreshShop();
            if (!tutorial)
                Prefs.SetInt(SaveManager.GetKeyPrefix() + StoredKeys.LevelCountStudents, levelCountStudents);
        }
    }

    private void BuyRewarding()
    {
        if (LevelController.Instance.isTutorial)
            return;
        if (TryBuy(ref levelRewarding, shop.rewarding, ShopController.Instance.AddRewarding))
        {
            RefreshShop();
            Prefs.SetInt(SaveManager.GetKeyPrefix() + StoredKeys.LevelRewarding, levelRewarding);
        }
    }

    private void ContinueFromShop() =>
        OpenScreen(ScreenType.SelectLevelScreen1 + LevelController.Instance.GetLevelType() - 1);

    // ---- Level selection ---------------------------------------------------------------------

    /// <summary>New multipliers, locks and labels of the school-level tabs (after a level-up).</summary>
    public void RefreshLevelButtons()
    {
        var level = LevelController.Instance;
        typeMultipliers = level.GetTypeMultipliers();
        LayoutLevelButtons(level.GetLevelNumber());
        for (int i = 0; i < levelButtons.Count; i++)
            SetLevelButtonLabel(i);
    }

    /// <summary>Type k is open from level k on: open tabs stand out at x −50 and take presses,
    /// locked ones sit back at x −80 and do not. From level 5 on every tab is open; this is laid
    /// out for every level, so a jump past level 5 (an early finish from level 3 to 7) unlocks
    /// the tabs the window opened with locked.</summary>
    public void LayoutLevelButtons(int levelNumber)
    {
        for (int i = 0; i < levelButtons.Count; i++)
        {
            bool unlocked = i < levelNumber;
            var rect = levelButtons[i].GameObject.Rect!;
            rect.AnchoredPosition = new System.Numerics.Vector2(unlocked ? -50f : -80f, rect.AnchoredPosition.Y);
            levelButtons[i].Interactable = unlocked;
        }
    }

    private void SetLevelButtonLabel(int i)
    {
        var label = levelButtons[i].Transform.Find("Text")?.GameObject.GetComponent<Label>();
        if (label is not null && i < typeMultipliers.Count)
            label.Text = "x" + typeMultipliers[i].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the level-selection screen for a school-level tab.</summary>
    public void FillLevelSelect(int tabIndex)
    {
        var level = LevelController.Instance;
        selectLevel.textNameScreen.Text = GetSchoolName(tabIndex);
        selectLevel.textNextScore.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}",
            LocalizationBase.GetText("NextTarget"), level.GetTargetScore(level.GetLevelNumber()));
        selectLevel.textScoreMultiply.Text = GetScoreMultiplyText(tabIndex);
        selectLevel.textComplexity.Text = GetComplexityText(tabIndex);
        ShowOperationSigns(tabIndex);
    }

    public string GetSchoolName(int tabIndex)
    {
        string key = tabIndex switch
        {
            0 or 1 => "ElementarySchool",
            2 or 3 => "MiddleSchool",
            _ => "HighSchool",
        };
        return LocalizationBase.GetText(key) ?? "";
    }

    private static readonly string[] complexityKeys = ["VeryEasy", "Easy", "Normal", "Hard", "Insane"];

    public string GetComplexityText(int tabIndex) =>
        LocalizationBase.GetText("Complexity") + " " + LocalizationBase.GetText(complexityKeys[tabIndex]);

    /// <summary>Score per sheet judged right at this type: its multiplier × the score per sheet.</summary>
    public string GetScoreMultiplyText(int tabIndex) =>
        (typeMultipliers[tabIndex] * LevelController.Instance.GetScorePerWork()).ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the signs the type's worksheets use: subtraction from type 3, multiplication
    /// from type 4; the fourth sign is never used. Addition is always shown.</summary>
    public void ShowOperationSigns(int tabIndex)
    {
        selectLevel.sign[1].SetActive(tabIndex >= 2);
        selectLevel.sign[2].SetActive(tabIndex >= 3);
        selectLevel.sign[3].SetActive(false);
    }

    private void StartLesson()
    {
        if (LevelController.Instance.isTutorial)
            return;
        SceneManager.LoadScene(SceneManager.GetActiveSceneName());
    }
}
