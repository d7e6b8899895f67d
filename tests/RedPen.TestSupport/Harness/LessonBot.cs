using System.Globalization;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Classroom;
using RedPen.Game.Core;
using RedPen.Game.EndScreens;
using RedPen.Game.Scenes;

namespace RedPen.TestSupport;

/// <summary>
/// A player that never tires: it plays lessons through the pointer pipeline only — strikes and
/// unstrikes lines, checks sheets (right and wrong), uses hints and time boosters, watches or
/// skips rewarded videos and closes interstitials, and on the results screen switches tabs,
/// chooses level types, buys upgrades, asks for double money and starts the next lesson; now and
/// then it leaves a lesson, or its results while they still count, for the menu and comes back. <see cref="Tick"/> runs exactly one frame.
/// <para>
/// Beside playing it checks: the stored money, level, level type and upgrades against a
/// <see cref="MoneyLedger"/> it keeps from the rules of the game; the score against the sheets it
/// saw judged right; each check press against the verdict the lines' strikes call for; the
/// booster counts against its own count of uses and granted rewards (a reward callback runs once,
/// and only for a granted reward); the time scale after every ad (1); the level never falls, the
/// score is never negative. Every broken rule is a <see cref="Violations"/> line.
/// </para>
/// </summary>
public sealed partial class LessonBot
{
    private const int MaxViolations = 40;

    private enum Request
    {
        None,
        Hint,
        Time,
        DoubleMoney,
    }

    private readonly MoneyLedger ledger;
    private readonly BotSettings settings;
    private readonly Random random;
    private readonly List<string> violations = [];

    // The lesson being played (its LevelController), and what the bot knows of it.
    private LevelController? lesson;
    private bool resultsSeen;
    private long lessonStartFrame;
    private int lessonFrames;
    private float goodSeconds;
    private int lastRight;
    private int hintsExpected;
    private int timeBoostersExpected;
    private long noVerdictUntil;
    private int think;

    // The results screen.
    private int resultsActions;
    private int resultsBudget;
    private bool doubleWanted;
    private bool doubleGranted;
    private bool leaveWanted;

    // Ads.
    private Request lastRequest;
    private int rewardsSeen;
    private bool adUp;
    private bool adIsVideo;
    private bool adSkip;
    private int adDelay;
    private int adFrames;
    private bool timeScaleReported;

    private int menuFrames;
    private int highestStoredLevel = 1;

    public LessonBot(GamePlayer game, MoneyLedger ledger, BotSettings settings, int seed)
    {
        Game = game;
        this.ledger = ledger;
        this.settings = settings;
        random = new Random(seed);
    }

    public GamePlayer Game { get; private set; }

    public MoneyLedger Ledger => ledger;

    public IReadOnlyList<string> Violations => violations;

    public bool Failed => violations.Count > 0;

    /// <summary>Lessons that reached their results and were left by starting the next one.</summary>
    public int LessonsCompleted { get; private set; }

    /// <summary>Set while the end-of-lesson window of the current lesson is up.</summary>
    public bool AtResults => resultsSeen;

    /// <summary>True while the bot is in a running lesson.</summary>
    public bool InLesson => lesson is not null && !resultsSeen;

    public BotStats Stats { get; } = new();

    /// <summary>Receives a line for every results-screen decision (for finding out why a run stuck).</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>Plays on in another game (a restart on the same data directory): the new game
    /// must load exactly what the ledger holds.</summary>
    public void Attach(GamePlayer game)
    {
        Game = game;
        lesson = null;
        resultsSeen = false;
        rewardsSeen = 0;
        adUp = false;
        menuFrames = 0;
        lastRequest = Request.None;
    }

    /// <summary>Frames the current lesson and its results have taken.</summary>
    public long FramesInLesson => lesson is null ? 0 : Game.Frames - lessonStartFrame;

    public void Tick()
    {
        // The bot reads and calls game code directly: it talks to its own game's run.
        Game.Runtime.MakeCurrent();
        ObserveRewards();
        if (Game.Ads.IsShowing)
        {
            PlayAd();
            return;
        }
        if (adUp)
        {
            adUp = false;
            Expect(Game.Runtime.Time.TimeScale == 1f, $"the time scale is {Game.Runtime.Time.TimeScale} after an ad closed");
        }
        else if (!timeScaleReported && Game.Runtime.Time.TimeScale != 1f)
        {
            timeScaleReported = true;
            Fail($"the time scale is {Game.Runtime.Time.TimeScale} with no ad on screen");
        }

        if (Game.Scene == GameScenes.Main && ClosePanel())
            return;

        switch (Game.Scene)
        {
            case GameScenes.Menu:
                PlayMenu();
                break;
            case GameScenes.Main:
                if (LevelController.Instance != lesson)
                    BeginLesson();
                if (Game.InResults)
                    PlayResults();
                else
                    PlayLesson();
                break;
            default:
                Fail($"the bot found itself in scene {Game.Scene}");
                Game.Step();
                break;
        }
    }

    /// <summary>The lesson's own ad panels (the wait panel of a rewarded request, the reward
    /// panel) cover the desk until their button is pressed.</summary>
    private bool ClosePanel()
    {
        foreach (var path in AdPanelButtons)
        {
            var close = Game.Object(path);
            if (close is not { ActiveInHierarchy: true })
                continue;
            if (panelDelay-- > 0)
                Game.Step();
            else
            {
                Game.Press(close);
                panelDelay = random.Next(settings.ThinkFramesMin, settings.ThinkFramesMax * 2);
                Stats.PanelsClosed++;
            }
            return true;
        }
        return false;
    }

    private static readonly string[] AdPanelButtons = ["/AdsPanels/Ads/RewardPanel/Close", "/AdsPanels/Ads/WaitPanel/Close"];
    private int panelDelay;

    // ---- Menu --------------------------------------------------------------------------------

    private void PlayMenu()
    {
        if (lesson is not null && !resultsSeen)
        {
            ledger.AbandonLesson();
            lesson = null;
        }
        else if (lesson is not null)
        {
            // Left from the results: leaving finished them, so the lesson's payout is stored.
            ledger.Settle();
            VerifyProgress("after leaving the results for the menu");
            Stats.ResultsLeftDuringCount += leaveWanted ? 1 : 0;
            leaveWanted = false;
            lesson = null;
        }
        // The menu binds its buttons when it starts; give it a moment, like a player would.
        if (menuFrames++ < 3 + random.Next(20))
        {
            Game.Step();
            return;
        }
        var consent = Game.Object("/Canvas/Consent/ConsentPanel/Panel/Accept");
        var skip = Game.Object("/Canvas/TutorialPanel/Skip");
        var play = Game.Object("/Canvas/Play");
        if (consent is { ActiveInHierarchy: true })
            Game.Press(consent);
        else if (skip is { ActiveInHierarchy: true })
            Game.Press(skip);
        else if (play is not null)
            Game.Press(play);
        else
            Game.Step();
        menuFrames = 0;
    }

    // ---- Lesson ------------------------------------------------------------------------------

    private void BeginLesson()
    {
        lesson = LevelController.Instance;
        resultsSeen = false;
        lessonStartFrame = Game.Frames;
        lessonFrames = 0;
        lastRight = 0;
        hintsExpected = 2;
        timeBoostersExpected = 2;
        noVerdictUntil = 0;
        think = random.Next(settings.ThinkFramesMin, settings.ThinkFramesMax + 1);
        goodSeconds = settings.GoodSecondsMin + (float)random.NextDouble() * (settings.GoodSecondsMax - settings.GoodSecondsMin);
        menuFrames = 0;
        if (ledger.TrackLength(0) == 0)
            AuthorLedger();
        ledger.BeginLesson();
        Stats.LessonsStarted++;
        VerifyProgress("at lesson start");
    }

    private void PlayLesson()
    {
        var tasks = TaskGenerator.Instance;
        var level = LevelController.Instance;
        lessonFrames++;

        int right = tasks.Lesson.RightCount;
        if (right != lastRight)
        {
            ledger.SheetsJudgedRight(right - lastRight);
            lastRight = right;
        }
        if (level.GetScore() < 0)
            Fail($"the score is negative: {level.GetScore()}");
        if (lessonFrames == 2)
        {
            Expect(!settings.CheckProgress || level.GetScorePerWork() == ledger.ScorePerWork, $"score per sheet {level.GetScorePerWork()}, the bought reward steps give {ledger.ScorePerWork}");
            Expect(!settings.CheckProgress || level.scoreText.Text == Shown(0, MoneyLedger.TargetScore(ledger.Level)),
                $"the HUD shows {level.scoreText.Text} at lesson start, expected {Shown(0, MoneyLedger.TargetScore(ledger.Level))}");
        }
        if (lessonFrames > 1)
        {
            int hints = tasks.Lesson.Hints;
            int boosters = tasks.Lesson.TimeBoosters;
            if (hints != hintsExpected)
            {
                Fail($"hints {hints}, expected {hintsExpected} from the uses and granted rewards");
                hintsExpected = hints;
            }
            if (boosters != timeBoostersExpected)
            {
                Fail($"time boosters {boosters}, expected {timeBoostersExpected} from the uses and granted rewards");
                timeBoostersExpected = boosters;
            }
        }

        if (think-- > 0 || !Clock.Instance.running)
        {
            Game.Step();
            return;
        }
        think = random.Next(settings.ThinkFramesMin, settings.ThinkFramesMax + 1);

        if (random.NextDouble() < settings.MenuTripChance)
        {
            if (Game.Press(ShowUI.Instance.menuButton))
                Stats.MenuTrips++;
            return;
        }
        bool careless = lessonFrames > goodSeconds * FrameStep.PerSecond;
        if (!careless && random.NextDouble() < settings.TimeBoosterChance)
        {
            PressTimeBooster(tasks);
            return;
        }
        bool sheet = tasks.Lesson.Sheet.Shown;
        if (!sheet)
        {
            Game.Step();
            return;
        }
        if (random.NextDouble() < settings.HintChance)
        {
            PressHint(tasks);
            return;
        }

        int lineCount = tasks.Lesson.Sheet.Count;
        if (careless)
        {
            // Make the sheet wrong, then check it: strike a right line, or leave a wrong one unstruck.
            if (!PredictRight(tasks, lineCount))
                PressCheck(tasks, lineCount);
            else if (FindLine(tasks, lineCount, right: true, struck: false) is int r)
                Strike(tasks, r, +1);
            else if (FindLine(tasks, lineCount, right: false, struck: true) is int w)
                Strike(tasks, w, -1);
            else
                PressCheck(tasks, lineCount);
            return;
        }
        if (random.NextDouble() < settings.MistakeChance)
        {
            int i = random.Next(lineCount);
            Strike(tasks, i, tasks.lines[i].lineAnswer.FillAmount > 0f ? -1 : +1);
            return;
        }
        if (FindLine(tasks, lineCount, right: false, struck: false) is int wrong)
            Strike(tasks, wrong, +1);
        else
            PressCheck(tasks, lineCount);
    }

    private static int? FindLine(TaskGenerator tasks, int lineCount, bool right, bool struck)
    {
        for (int i = 0; i < lineCount; i++)
        {
            var line = tasks.lines[i];
            float fill = line.lineAnswer.FillAmount;
            if (line.isRight == right && (struck ? fill > 0f : fill == 0f))
                return i;
        }
        return null;
    }

    /// <summary>The verdict the sheet's strikes call for: right unless a right line is struck
    /// or a wrong line is not, each line judged by where its bar is going.</summary>
    private static bool PredictRight(TaskGenerator tasks, int lineCount)
    {
        for (int i = 0; i < lineCount; i++)
        {
            var line = tasks.lines[i];
            if (line.isRight == TaskGenerator.IsStruck(line))
                return false;
        }
        return true;
    }

    private void Strike(TaskGenerator tasks, int index, int direction)
    {
        var row = tasks.lines[index].text.GameObject;
        int frames = random.Next(1, 4);
        if (Game.Drag(row, direction * (60f + random.Next(80)), moves: 2 + random.Next(4), frames: frames))
        {
            if (direction > 0)
                Stats.Strikes++;
            else
                Stats.Unstrikes++;
        }
    }

    private void PressCheck(TaskGenerator tasks, int lineCount)
    {
        bool reaches = Game.Reaches(tasks.checkButton.GameObject);
        bool predictable = reaches && Game.Frames >= noVerdictUntil && !tasks.Lesson.HintCheckPending;
        bool predicted = PredictRight(tasks, lineCount);
        int right = tasks.Lesson.RightCount;
        int wrong = tasks.Lesson.WrongCount;
        Game.Press(tasks.checkButton);
        if (!reaches)
            return;
        int dr = tasks.Lesson.RightCount - right;
        int dw = tasks.Lesson.WrongCount - wrong;
        if (predictable)
            Expect(predicted ? dr == 1 && dw == 0 : dr == 0 && dw == 1,
                $"a check press judged {(dr > 0 ? "right" : dw > 0 ? "wrong" : "nothing")}, the strikes call for {(predicted ? "right" : "wrong")}");
        if (dr + dw > 0)
        {
            if (dr > 0)
                Stats.ChecksRight++;
            else
                Stats.ChecksWrong++;
        }
    }

    private void PressHint(TaskGenerator tasks)
    {
        bool reaches = Game.Reaches(tasks.hintButton.GameObject);
        int hints = tasks.Lesson.Hints;
        int pending = tasks.Lesson.PendingSheets;
        bool checkPending = tasks.Lesson.HintCheckPending;
        Game.Press(tasks.hintButton);
        if (!reaches || pending == 0 || checkPending)
            return;
        if (hints > 0)
        {
            hintsExpected--;
            Stats.Hints++;
            noVerdictUntil = Game.Frames + FrameStep.PerSecond;
        }
        else if (AnswerVideoQuestion())
        {
            lastRequest = Request.Hint;
            Stats.RewardedRequests++;
        }
    }

    private void PressTimeBooster(TaskGenerator tasks)
    {
        bool reaches = Game.Reaches(tasks.timeButton.GameObject);
        int boosters = tasks.Lesson.TimeBoosters;
        Game.Press(tasks.timeButton);
        if (!reaches)
            return;
        if (boosters > 0)
        {
            timeBoostersExpected--;
            Stats.TimeBoosters++;
        }
        else if (AnswerVideoQuestion())
        {
            lastRequest = Request.Time;
            Stats.RewardedRequests++;
        }
    }

    /// <summary>A booster that has run out asks before it starts a video: the bot mostly says
    /// yes. True when it asked for the video; a missing question is a broken rule.</summary>
    private bool AnswerVideoQuestion()
    {
        var question = Game.Object("/AdsPanels/Ads/Question/Panel");
        if (question is not { ActiveInHierarchy: true })
        {
            Fail("a booster that had run out started a video without asking");
            return true;
        }
        bool watch = random.Next(5) != 0;
        Game.Press(Game.Object(watch ? "/AdsPanels/Ads/Question/Panel/Card/Yes" : "/AdsPanels/Ads/Question/Panel/Card/No")!);
        Expect(!question.ActiveInHierarchy, "the video question stayed open after an answer");
        Stats.Questions++;
        return watch;
    }

    // ---- Ads ---------------------------------------------------------------------------------

    /// <summary>A reward the network granted since the last frame goes to the latest request.</summary>
    private void ObserveRewards()
    {
        int granted = Game.Ads.RewardedState.Rewards;
        while (rewardsSeen < granted)
        {
            rewardsSeen++;
            Stats.RewardsGranted++;
            switch (lastRequest)
            {
                case Request.Hint:
                    hintsExpected += TaskGenerator.Instance.hintsPerAd;
                    break;
                case Request.Time:
                    timeBoostersExpected += TaskGenerator.Instance.timePerAd;
                    break;
                case Request.DoubleMoney:
                    Expect(!doubleGranted, "a second double-money reward in one lesson");
                    doubleGranted = true;
                    ledger.DoubleMoney();
                    Stats.DoubleMoneyGrants++;
                    Expect(!((GameOverUI)LevelController.Instance.starter!).results.buttonMultiplyMoney.GameObject.ActiveSelf, "the double-money button is still up after its reward");
                    break;
                default:
                    Fail("a reward was granted that nothing asked for");
                    break;
            }
        }
    }

    private void PlayAd()
    {
        if (!adUp)
        {
            adUp = true;
            adIsVideo = Game.Ads.RewardedState.Showing;
            adSkip = adIsVideo && random.NextDouble() < settings.EarlyCloseChance;
            adDelay = random.Next(0, 45);
            adFrames = 0;
            if (adIsVideo)
                Stats.VideosShown++;
            else
                Stats.InterstitialsShown++;
        }
        adFrames++;
        Expect(Game.Runtime.Time.TimeScale == 0f, "the game runs on under a full-screen ad");
        if (adFrames > 60 * 60)
        {
            Fail("a full-screen ad could not be closed for a minute");
            Game.Ads.Close();
            Game.Step();
            return;
        }
        var close = Game.AdCloseButton;
        var skip = Game.AdSkipButton;
        if (adSkip && skip is { ActiveInHierarchy: true } && adDelay-- <= 0)
        {
            Game.Press(skip);
            Stats.VideosSkipped++;
        }
        else if (close is { ActiveInHierarchy: true } && adDelay-- <= 0)
            Game.Press(close);
        else
            Game.Step();
    }

    // ---- Results -----------------------------------------------------------------------------

    private void PlayResults()
    {
        var ui = ((GameOverUI)LevelController.Instance.starter!);
        var level = LevelController.Instance;
        if (!resultsSeen)
        {
            resultsSeen = true;
            int right = TaskGenerator.Instance.Lesson.RightCount;
            if (right != lastRight)
            {
                ledger.SheetsJudgedRight(right - lastRight);
                lastRight = right;
            }
            Expect(!settings.CheckProgress || level.GetScore() == ledger.Score, $"the lesson scored {level.GetScore()}, its sheets judged right make {ledger.Score}");
            ledger.EndLesson();
            resultsActions = 0;
            resultsBudget = random.Next(settings.ResultsActionsMin, settings.ResultsActionsMax + 1);
            doubleWanted = random.NextDouble() < settings.DoubleMoneyChance;
            doubleGranted = false;
            leaveWanted = random.NextDouble() < settings.LeaveDuringCountChance;
            think = random.Next(settings.ThinkFramesMin, settings.ThinkFramesMax + 1);
            Stats.LessonsEnded++;
        }
        if (think-- > 0)
        {
            Game.Step();
            return;
        }
        think = random.Next(settings.ThinkFramesMin, settings.ThinkFramesMax * 3);

        bool resultsOpen = ui.results.screen.ActiveSelf;
        bool shopOpen = ui.shop.screen.ActiveSelf;
        bool selectOpen = ui.selectLevel.screen.ActiveSelf;
        Trace?.Invoke($"results action {resultsActions}/{resultsBudget}: results {resultsOpen}, shop {shopOpen}, select {selectOpen}");

        if (leaveWanted && ui.shownScore > 0f)
        {
            // Out through the HUD's menu button or Escape while the count runs.
            if (random.Next(2) == 0)
                Game.Press(ShowUI.Instance.menuButton);
            else
            {
                Game.Runtime.KeyDown(RedPen.Engine.Input.Key.Escape);
                Game.Step();
            }
            return;
        }

        if (resultsActions++ >= resultsBudget)
        {
            // Time to move on: results → shop → level selection → next lesson.
            if (selectOpen)
                StartNext(ui);
            else if (shopOpen)
                PressScreenButton(ui.shop.buttonContinue, ledger.LevelType);
            else if (resultsOpen)
                PressScreenButton(ui.results.buttonContinue, null);
            else
                PressScreenButton(ui.tabShop, null);
            return;
        }

        int roll = random.Next(100);
        if (roll < 20)
            Game.Step();
        else if (roll < 30 && doubleWanted && !doubleGranted && resultsOpen && ui.results.buttonMultiplyMoney.GameObject.ActiveInHierarchy)
        {
            if (Game.Press(ui.results.buttonMultiplyMoney))
            {
                lastRequest = Request.DoubleMoney;
                Stats.RewardedRequests++;
                Stats.DoubleMoneyPresses++;
            }
        }
        else if (roll < 55 && shopOpen)
        {
            int track = random.Next(MoneyLedger.Tracks);
            // Beyond a few decision-speed steps pupils add clock time faster than even a careless
            // teacher can lose it, and a lesson may never end (see EndlessLessonTests): stop there.
            if (track == 0 && ledger.UpgradeLevels[0] >= settings.MaxDecisionSteps)
                track = 1 + random.Next(MoneyLedger.Tracks - 1);
            Buy(ui, track);
        }
        else if (roll < 65)
            PressScreenButton(ui.tabResults, null);
        else if (roll < 75)
            PressScreenButton(ui.tabShop, null);
        else if (roll < 80)
            PressScreenButton(ui.tabNoAds, null);
        else if (roll < 92)
        {
            // Mostly the hardest open type (it pays the most), sometimes any tab, open or locked.
            int open = 0;
            for (int i = 0; i < ui.levelButtons.Count; i++)
                if (ui.levelButtons[i].Interactable)
                    open = i;
            int tab = random.Next(3) == 0 ? random.Next(ui.levelButtons.Count) : open;
            PressScreenButton(ui.levelButtons[tab], tab + 1);
        }
        else if (resultsOpen)
            PressScreenButton(ui.results.buttonContinue, null);
        else if (shopOpen)
            PressScreenButton(ui.shop.buttonContinue, ledger.LevelType);
        else if (selectOpen && resultsActions > settings.ResultsActionsMin)
            StartNext(ui);
        else
            Game.Step();
    }

    /// <summary>Presses a tab or a continue button. Leaving the results screen finishes the
    /// counting, so from then on the ledger's payout must be in the store; a level-selection
    /// screen that opens chooses its type.</summary>
    private void PressScreenButton(Button button, int? chosenType)
    {
        var ui = ((GameOverUI)LevelController.Instance.starter!);
        bool usable = button.Interactable && button.GameObject.ActiveInHierarchy;
        bool reached = Game.Press(button);
        if (!reached || !usable)
            return;
        Stats.TabSwitches++;
        if (chosenType is int type && ui.selectLevel.screen.ActiveSelf)
        {
            if (type != ledger.LevelType)
                Stats.LevelTypesChosen++;
            ledger.ChooseType(type);
        }
        if (!ui.results.screen.ActiveSelf)
        {
            ledger.Settle();
            VerifyProgress("after leaving the results");
        }
    }

    private void Buy(GameOverUI ui, int track)
    {
        var button = ui.shop.shopItems[track].buttonBuy;
        if (!Game.Reaches(button.GameObject))
        {
            Game.Step();
            return;
        }
        ledger.Settle();
        bool bought = ledger.TryBuy(track);
        Game.Press(button);
        if (bought)
            Stats.Purchases++;
        VerifyProgress(bought ? $"after buying a step of track {track}" : $"after a refused purchase on track {track}");
    }

    private void StartNext(GameOverUI ui)
    {
        ledger.Settle();
        VerifyProgress("before the next lesson");
        if (Game.Press(ui.selectLevel.buttonStart))
        {
            LessonsCompleted++;
            Stats.LessonsCompleted++;
        }
    }

    // ---- Checks ------------------------------------------------------------------------------

    private static string Shown(long a, long b) => string.Create(CultureInfo.InvariantCulture, $"{a}/{b}");

    private void Expect(bool ok, string message)
    {
        if (!ok)
            Fail(message);
    }

    private void Fail(string message)
    {
        if (violations.Count < MaxViolations)
            violations.Add($"lesson {Stats.LessonsStarted}, frame {Game.Frames}: {message}");
    }

    /// <summary>A line on the state of the lesson, for reports.</summary>
    public string Describe()
    {
        if (Game.Scene != GameScenes.Main || LevelController.Instance is not { IsDestroyed: false } level)
            return $"scene {Game.Scene}";
        var tasks = TaskGenerator.Instance;
        var clock = Clock.Instance;
        var classroom = RedPen.Game.Classroom.ClassroomController.Instance;
        return string.Create(CultureInfo.InvariantCulture,
            $"level {level.GetLevelNumber()} type {level.GetLevelType()} score {level.GetScore()}, clock {clock.minutes}:{clock.seconds:0.0} running {clock.running}, pending {tasks.Lesson.PendingSheets}, right {tasks.Lesson.RightCount} wrong {tasks.Lesson.WrongCount}, decision time {classroom.decisionTime:0.00} s, pupils {classroom.GetStudents().Count(t => t.GameObject.ActiveSelf)}, results {resultsSeen}, upgrades {string.Join(",", ledger.UpgradeLevels)}, ad showing {Game.Ads.IsShowing}");
    }

    /// <summary>Adds a violation found outside the bot (an exception, a log line, the heap).</summary>
    public void Report(string message) => Fail(message);
}
