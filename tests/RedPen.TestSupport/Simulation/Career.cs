using RedPen.Engine.Core;
using RedPen.Game.Core;
using RedPen.Game.EndScreens;
using RedPen.Game.Scenes;

namespace RedPen.TestSupport.Simulation;

/// <summary>What one lesson of a career measured.</summary>
public sealed record LessonRecord(
    int Index,
    int LevelAtStart,
    float LessonSeconds,
    float BusyShare,
    float DeskShare,
    float MeanArrivalGap,
    int Sheets,
    int LevelsPassed,
    bool CutShort,
    double PlaySecondsAtEnd);

/// <summary>
/// One player's run through the real game, headless: a fresh data directory, the start menu
/// (consent accepted, tutorial skipped), then lesson after lesson. In a lesson the player judges
/// each sheet after its decision time (the strikes 0.4 s before Check, by dragging across the
/// lines), right with its accuracy and otherwise with one line wrongly struck or left. On the
/// results it reads a moment, goes to the shop, buys the cheapest next step it can afford until
/// it can afford none, opens the hardest school it may and starts the next lesson. Interstitials
/// are closed as soon as they offer Close. Every second counts as play, results and ads included.
/// </summary>
public sealed class Career
{
    /// <summary>A lesson whose clock has run this long is called endless and ended.</summary>
    public const float LessonCap = 15f * 60f;

    private const int PerSecond = FrameStep.PerSecond;

    private readonly PlayerProfile profile;
    private readonly Action<GameRuntime>? authorLesson;
    private readonly Random random;
    private readonly int seed;

    /// <param name="authorLesson">Runs on every lesson scene as it loads (its components awake,
    /// none started), to try other authored values; null plays the game as built.</param>
    public Career(PlayerProfile profile, Action<GameRuntime>? authorLesson, int seed)
    {
        this.profile = profile;
        this.authorLesson = authorLesson;
        this.seed = seed;
        random = new Random(seed * 7919 + 17);
    }

    public List<LessonRecord> Lessons { get; } = [];

    /// <summary>Seconds of play (from the first lesson's start) when level 5 was first stored;
    /// null when it was never reached.</summary>
    public double? FifthSchoolAt { get; private set; }

    /// <summary>Plays at least <paramref name="minLessons"/> lessons, and on until level 5 is
    /// reached or <paramref name="maxLessons"/> have been played.</summary>
    public void Play(int minLessons, int maxLessons, Action<GamePlayer>? setup = null)
    {
        using var dir = new TempDataDirectory("redpen-balance-");
        using var game = GamePlayer.Start(dir.Path, Ads, seed: seed);
        game.KeepInfoLines = false;
        setup?.Invoke(game);
        if (authorLesson is not null)
            game.Runtime.SceneLoaded.AddListener(name =>
            {
                if (name == GameScenes.Main)
                    authorLesson(game.Runtime);
            });
        EnterLesson(game);
        long firstFrame = game.Frames;
        string prefix = SaveManager.GetKeyPrefix();
        while (Lessons.Count < maxLessons && (Lessons.Count < minLessons || FifthSchoolAt is null))
        {
            int levelBefore = game.Session.Store.GetInt(prefix + "Level", 1);
            var lesson = PlayLesson(game);
            FinishResults(game);
            int levelAfter = game.Session.Store.GetInt(prefix + "Level", 1);
            double played = (game.Frames - firstFrame) / (double)PerSecond;
            Lessons.Add(lesson with { Index = Lessons.Count, LevelAtStart = levelBefore, LevelsPassed = levelAfter - levelBefore, PlaySecondsAtEnd = played });
            if (FifthSchoolAt is null && levelAfter >= 5)
                FifthSchoolAt = played;
            if (Lessons.Count < maxLessons)
                StartNext(game);
        }
    }

    /// <summary>One lesson on a store the setup has written (bought steps, a level).</summary>
    public LessonRecord PlayOne(Action<GamePlayer> setup)
    {
        Play(1, 1, setup);
        return Lessons[0];
    }

    /// <summary>From the start menu into the first lesson, as a new player: the consent
    /// accepted, the tutorial's offer skipped, Play.</summary>
    private void EnterLesson(GamePlayer game)
    {
        int menuFrames = 0;
        for (int i = 0; i < 60 * PerSecond; i++)
        {
            if (game.Scene == GameScenes.Main)
            {
                Step(game); // the lesson's components start in its first frame
                return;
            }
            if (CloseCovering(game))
                continue;
            // The menu binds its buttons when it starts, in its first frame.
            if (game.Scene != GameScenes.Menu || menuFrames++ < 2)
            {
                Step(game);
                continue;
            }
            var consent = game.Object("/Canvas/Consent/ConsentPanel/Panel/Accept");
            var skip = game.Object("/Canvas/TutorialPanel/Skip");
            var play = game.Object("/Canvas/Play");
            if (consent is { ActiveInHierarchy: true })
                Press(game, consent);
            else if (skip is { ActiveInHierarchy: true })
                Press(game, skip);
            else if (play is not null)
                Press(game, play);
            else
                Step(game);
        }
        throw new InvalidOperationException("the game never reached a lesson");
    }

    // ---- The lesson ------------------------------------------------------------------------------

    private LessonRecord PlayLesson(GamePlayer game)
    {
        game.Runtime.MakeCurrent();
        var tasks = TaskGenerator.Instance;
        var clock = Clock.Instance;
        var arrivals = new List<float>();
        float clockTime = 0f, busy = 0f, gap = 0f, onDesk = 0f;
        bool wasShown = false, cut = false;
        int judgedSeen = 0;
        float strikeAt = float.MaxValue, checkAt = float.MaxValue;
        tasks.GetWorkAddedEvent().AddListener(() => arrivals.Add(clockTime));

        var strikes = new Queue<int>();
        while (!game.InResults)
        {
            bool running = clock.running;
            if (!CloseCovering(game))
            {
                bool shown = tasks.Lesson.Sheet.Shown;
                int judged = tasks.Lesson.RightCount + tasks.Lesson.WrongCount;
                if (shown && (!wasShown || judged != judgedSeen))
                {
                    // A new sheet to read: judged this long after it is on the desk.
                    float decide = profile.DecisionSeconds * (0.8f + 0.4f * (float)random.NextDouble());
                    checkAt = clockTime + decide;
                    strikeAt = Math.Max(clockTime, checkAt - 0.4f);
                    judgedSeen = judged;
                    wasShown = true;
                    strikes.Clear();
                }
                if (shown && clockTime >= strikeAt)
                {
                    strikeAt = float.MaxValue;
                    PlanStrikes(tasks, strikes);
                }
                if (shown && strikes.Count > 0)
                    StrikeLine(game, tasks, strikes.Dequeue());
                else if (shown && clockTime >= checkAt && strikeAt == float.MaxValue)
                {
                    checkAt = float.MaxValue;
                    Press(game, tasks.checkButton.GameObject);
                }
                else
                    Step(game);
            }
            if (!running || game.Runtime.Time.DeltaTime <= 0f)
                continue;
            float dt = game.Runtime.Time.DeltaTime;
            clockTime += dt;
            bool nowShown = tasks.Lesson.Sheet.Shown;
            if (nowShown)
            {
                if (gap > 0f && gap <= 2f)
                    busy += gap;
                gap = 0f;
                busy += dt;
                onDesk += dt;
            }
            else
            {
                gap += dt;
                wasShown = false;
            }
            if (clockTime > LessonCap && clock.running)
            {
                cut = true;
                clock.minutes = 0f;
                clock.seconds = 0.001f;
            }
        }
        if (gap <= 2f)
            busy += gap;
        float meanGap = arrivals.Count > 1 ? (arrivals[^1] - arrivals[0]) / (arrivals.Count - 1) : float.NaN;
        return new LessonRecord(0, 0, clockTime, clockTime > 0f ? busy / clockTime : 0f, clockTime > 0f ? onDesk / clockTime : 0f, meanGap, arrivals.Count, 0, cut, 0);
    }

    /// <summary>The sheet's strikes: exactly the wrong lines, or with one line wrongly decided.</summary>
    private void PlanStrikes(TaskGenerator tasks, Queue<int> strikes)
    {
        int lines = tasks.Lesson.Sheet.Count;
        int slip = random.NextDouble() < profile.Accuracy ? -1 : random.Next(lines);
        for (int i = 0; i < lines; i++)
            if (!tasks.lines[i].isRight ^ (i == slip))
                strikes.Enqueue(i);
    }

    /// <summary>A full-screen ad or a panel of the lesson in the way: the player closes it as
    /// soon as it can. True when it took the frame.</summary>
    private bool CloseCovering(GamePlayer game)
    {
        if (game.Ads.IsShowing)
        {
            if (game.AdCloseButton is { ActiveInHierarchy: true } adClose)
                Press(game, adClose);
            else if (game.AdSkipButton is { ActiveInHierarchy: true } adSkip)
                Press(game, adSkip);
            else
                Step(game);
            return true;
        }
        foreach (var path in CoveringButtons)
            if (game.Object(path) is { ActiveInHierarchy: true } close)
            {
                Press(game, close);
                return true;
            }
        return false;
    }

    // ---- The player's hands: every frame it runs goes through these, so a run can be written
    // down as a driver script (Record) and played again, frame for frame, in the window.

    /// <summary>Receives the run as driver script lines ("frames 1", "press PATH", "key NAME");
    /// a recorded run strikes lines by their number keys.</summary>
    public Action<string>? Record { get; init; }

    /// <summary>The house ad network's settings ("fill=0" for none); null for the game's own.</summary>
    public string? Ads { get; init; }

    private void Step(GamePlayer game)
    {
        game.Step();
        Record?.Invoke("frames 1");
    }

    private void Press(GamePlayer game, GameObject target)
    {
        Record?.Invoke("press " + target.Path);
        game.Press(target);
    }

    private void StrikeLine(GamePlayer game, TaskGenerator tasks, int line)
    {
        if (Record is null)
        {
            game.Drag(tasks.lines[line].text.GameObject, 90f, moves: 3, frames: 1);
            return;
        }
        var key = RedPen.Engine.Input.Key.Digit1 + line;
        Record("key " + key);
        game.Runtime.KeyDown(key);
        game.Step();
    }

    private static readonly string[] CoveringButtons = ["/AdsPanels/Ads/RewardPanel/Close", "/AdsPanels/Ads/WaitPanel/Close"];

    // ---- The results -----------------------------------------------------------------------------

    private void Wait(GamePlayer game, float seconds)
    {
        int frames = (int)(seconds * PerSecond);
        for (int i = 0; i < frames; i++)
        {
            if (!CloseCovering(game))
                Step(game);
        }
    }

    /// <summary>Reads the results a moment, then Continue (which settles the count) into the shop.</summary>
    private void FinishResults(GamePlayer game)
    {
        Wait(game, 2f);
        var ui = ((GameOverUI)LevelController.Instance.starter!);
        PressWhenReachable(game, ui.results.buttonContinue);
    }

    private void StartNext(GamePlayer game)
    {
        var ui = ((GameOverUI)LevelController.Instance.starter!);
        string prefix = SaveManager.GetKeyPrefix();
        var store = game.Session.Store;
        string[] keys = [.. UpgradeTracks.All.Select(track => track.StoredKey)];
        List<ImprovementInt>[] tracks = ui.shop.steps;
        while (true)
        {
            int money = store.GetInt(prefix + "Money", 0);
            int best = -1, bestCost = int.MaxValue;
            for (int t = 0; t < tracks.Length; t++)
            {
                int bought = store.GetInt(prefix + keys[t], 0);
                if (bought < tracks[t].Count && tracks[t][bought].cost <= money && tracks[t][bought].cost < bestCost)
                {
                    best = t;
                    bestCost = tracks[t][bought].cost;
                }
            }
            if (best < 0)
                break;
            Wait(game, 0.5f);
            PressWhenReachable(game, ui.shop.shopItems[best].buttonBuy);
        }
        Wait(game, 0.5f);
        PressWhenReachable(game, ui.shop.buttonContinue);
        int open = 0;
        for (int i = 0; i < ui.levelButtons.Count; i++)
            if (ui.levelButtons[i].Interactable)
                open = i;
        Wait(game, 0.5f);
        PressWhenReachable(game, ui.levelButtons[open]);
        Wait(game, 0.5f);
        var level = LevelController.Instance;
        PressWhenReachable(game, ui.selectLevel.buttonStart);
        // The scene loads at the end of the press's frame; its components start in the next.
        for (int i = 0; !(LevelController.Instance != level && game.Scene == GameScenes.Main); i++)
        {
            if (i > 60 * PerSecond)
                throw new InvalidOperationException("the next lesson never started");
            Step(game);
        }
        Step(game);
    }

    private void PressWhenReachable(GamePlayer game, RedPen.Engine.UI.Button button)
    {
        for (int i = 0; i < 60 * PerSecond; i++)
        {
            if (CloseCovering(game))
                continue;
            if (game.Reaches(button.GameObject))
            {
                Press(game, button.GameObject);
                return;
            }
            Step(game);
        }
        throw new InvalidOperationException($"{button.GameObject.Name} could not be pressed for a minute");
    }
}
