using RedPen.Engine.Core;

namespace RedPen.Game.Core;

/// <summary>
/// The state and the rules of one lesson, apart from any screen: the level, the school type, the
/// score and the score per sheet, the money, the two boosters' stocks, the pile of handed-in
/// sheets with the sheet on show, the sheets judged right and wrong, and the clock. Level, type
/// and money are stored through <see cref="Progress"/> as they change while
/// <see cref="StoresProgress"/>. The desk, the HUD, the clock face, the effects and the records
/// watch its events; the components of the lesson scene are views over it.
/// </summary>
public sealed class Lesson
{
    /// <summary>The highest level whose target score, 4n² + 40, still fits in 32 bits.</summary>
    public const int MaxLevel = 23170;

    /// <summary>The highest school type the player can choose at <paramref name="level"/>: type
    /// k opens at level k, so from level 5 on every type is open. A stored type above it (an
    /// edited or damaged file) would play with a multiplier not yet earned.</summary>
    public static int HighestOpenType(int level) => Math.Clamp(level, 1, 5);

    private static readonly RunLocal<Lesson> current = new();

    /// <summary>The lesson of the scene loaded in the current run: made the first time a scene
    /// asks for it, and a new one for every scene, so a lesson never outlives its scene and two
    /// runs never share one.</summary>
    public static Lesson Current
    {
        get
        {
            var run = GameRuntime.Current ?? throw new InvalidOperationException("No runtime is running.");
            var lesson = current.Get(run);
            if (lesson is null || lesson.scene != run.ScenesUnloaded)
            {
                lesson = new Lesson { scene = run.ScenesUnloaded };
                current.Set(run, lesson);
            }
            return lesson;
        }
    }

    private int scene;
    private int level = 1;
    private int schoolType = 1;
    private int score;
    private int money;
    private int resetsAtStart;

    /// <summary>Raised as a sheet is judged, before anything changes, so a watcher still sees
    /// the judged sheet's lines and strikes.</summary>
    public event Action<SheetVerdict>? SheetJudged;

    /// <summary>Raised when the clock reaches 0:00.</summary>
    public event Action? TimeUp;

    /// <summary>Raised with the new score.</summary>
    public event Action<int>? ScoreChanged;

    /// <summary>Raised with the new balance.</summary>
    public event Action<int>? MoneyChanged;

    /// <summary>Raised with the level reached when the results raise the level.</summary>
    public event Action<int>? LevelPassed;

    /// <summary>Raised with the amount when money is paid out for a lesson.</summary>
    public event Action<int>? MoneyPaid;

    /// <summary>The scene plays a lesson (its level keeper has begun it); a scene without one
    /// (the menu, the practice room) has an idle lesson nobody records.</summary>
    public bool Begun { get; private set; }

    /// <summary>The tutorial's lesson: nothing is stored, the sheet is fixed.</summary>
    public bool IsTutorial { get; set; }

    /// <summary>Whether the tutorial lets the check button judge now; none: always.</summary>
    public ICheckGate? CheckGate { get; set; }

    /// <summary>The classroom the upgrades set the pace of; none outside a lesson's room.</summary>
    public IClassroom? Classroom { get; set; }

    /// <summary>The sheet on the desk.</summary>
    public Sheet Sheet { get; } = new();

    /// <summary>Reads level, type and money from <see cref="Progress"/> (the tutorial plays level
    /// 1, type 1 with no money and only marks the tutorial seen).</summary>
    public void Begin(bool tutorial)
    {
        Begun = true;
        IsTutorial = tutorial;
        resetsAtStart = Progress.Resets;
        SetLevel(tutorial ? 1 : Progress.Level);
        SetSchoolType(tutorial ? 1 : Progress.SchoolType(level));
        SetMoney(tutorial ? 0 : Progress.Money);
        if (tutorial)
            Progress.TutorialSeen = true;
    }

    /// <summary>True while this lesson's level, school type and money are stored as they change:
    /// never in the tutorial, and no longer once "Reset progress" has put the stored progress back
    /// to its defaults (what this lesson still holds, and finishes as it ends, is the old progress).</summary>
    public bool StoresProgress => !IsTutorial && Progress.Resets == resetsAtStart;

    public int Level => level;

    public void SetLevel(int n)
    {
        // Beyond the last level the target score would overflow; the level stops there.
        level = Math.Clamp(n, 1, MaxLevel);
        if (StoresProgress)
            Progress.Level = level;
    }

    /// <summary>Raises the level to <paramref name="n"/> as the results do, and says so.</summary>
    public void PassLevel(int n)
    {
        SetLevel(n);
        LevelPassed?.Invoke(level);
    }

    public int SchoolType => schoolType;

    public void SetSchoolType(int t)
    {
        schoolType = t < 2 ? 1 : t > 5 ? 5 : t;
        if (StoresProgress)
            Progress.SetSchoolType(schoolType);
    }

    public int Score => score;

    public void SetScore(int s)
    {
        score = Math.Max(s, 0);
        ScoreChanged?.Invoke(score);
    }

    /// <summary>Score per sheet judged right before the type's multiplier.</summary>
    public int ScorePerSheet { get; set; }

    /// <summary>Points of one sheet judged right: score per sheet × the current type's multiplier.</summary>
    public int SheetPoints => unchecked(ScorePerSheet * Multiplier(level, schoolType));

    /// <summary>Adds the points of one sheet judged right.</summary>
    public void AddSheetPoints() => SetScore(unchecked(score + SheetPoints));

    /// <summary>
    /// The multiplier of <paramref name="type"/> at <paramref name="level"/>. They start at
    /// [1, 2, 3, 4, 5]; every level from 6 on adds 1 to the next entry in turn, wrapping from the
    /// last entry to the first. Computed in closed form, which gives the same list as stepping
    /// level by level and stays quick for any stored level.
    /// </summary>
    public static int Multiplier(int level, int type)
    {
        int k = level >= Balance.MultipliersGrowFromLevel ? level - (Balance.MultipliersGrowFromLevel - 1) : 0;
        return type + k / 5 + (type - 1 < k % 5 ? 1 : 0);
    }

    /// <summary>The five type multipliers at the current level, as a new list (entry i is type i + 1).</summary>
    public List<int> TypeMultipliers()
    {
        var list = new List<int>(5);
        for (int t = 1; t <= 5; t++)
            list.Add(Multiplier(level, t));
        return list;
    }

    /// <summary>Target score of level n: (2n) × (2n) + 40 in 32-bit arithmetic.</summary>
    public static int TargetScore(int n) => unchecked(Balance.TargetFactor * n * (Balance.TargetFactor * n) + Balance.TargetBase);

    /// <summary>The running lesson's score reaches its level's target.</summary>
    public bool TargetReached => score >= TargetScore(level);

    public int Money => money;

    public void SetMoney(int m)
    {
        money = m;
        MoneyChanged?.Invoke(money);
        if (StoresProgress)
            Progress.Money = m;
    }

    /// <summary>Pays <paramref name="amount"/> onto the balance, held inside the 32-bit range,
    /// says so and returns what was really added.</summary>
    public int Pay(int amount)
    {
        int before = money;
        SetMoney((int)Math.Clamp((long)money + amount, int.MinValue, int.MaxValue));
        int added = money - before;
        MoneyPaid?.Invoke(added);
        return added;
    }

    // The boosters.

    public int TimeBoosters { get; set; } = Balance.TimeBoostersAtStart;
    public int Hints { get; set; } = Balance.HintsAtStart;
    public int TimeBoostersPerAd { get; set; } = Balance.TimeBoostersPerAd;
    public int HintsPerAd { get; set; } = Balance.HintsPerAd;

    /// <summary>The sheet on show is struck by a hint and waits for its check.</summary>
    public bool HintCheckPending { get; set; }

    /// <summary>The sheet judged last had its strikes set by a hint, not by the player.</summary>
    public bool JudgedByHint { get; private set; }

    // The pile.

    /// <summary>Sheets handed in and not judged yet, the one on show included.</summary>
    public int PendingSheets { get; set; }

    public int RightCount { get; private set; }
    public int WrongCount { get; private set; }

    /// <summary>Clock seconds for a sheet judged right and for one judged wrong, from
    /// <see cref="Balance"/>; the lesson's builder sets the tutorial's.</summary>
    public int RightSeconds { get; set; } = Balance.RightSeconds;
    public int WrongSeconds { get; set; } = Balance.WrongSeconds;

    /// <summary>
    /// Judges the sheet on show: raises <see cref="SheetJudged"/>, moves the clock, counts the
    /// sheet, adds its points when right and takes it off the pile. Returns the verdict.
    /// </summary>
    public SheetVerdict Judge()
    {
        JudgedByHint = HintCheckPending;
        HintCheckPending = false;
        bool right = Sheet.IsRight();
        var verdict = new SheetVerdict(right, right ? SheetPoints : 0, right ? RightSeconds : WrongSeconds);
        SheetJudged?.Invoke(verdict);
        AddSeconds(verdict.Seconds);
        if (right)
            RightCount += 1;
        else
            WrongCount += 1;
        Sheet.Shown = false;
        PendingSheets -= 1;
        return verdict;
    }

    // The clock.

    /// <summary>Whole minutes left besides <see cref="Seconds"/>.</summary>
    public float Minutes { get; set; }

    /// <summary>Seconds left within the current minute, 0..60 after every step.</summary>
    public float Seconds { get; set; }

    /// <summary>The countdown runs.</summary>
    public bool Running { get; set; }

    /// <summary>Adds n seconds (negative takes them away). Above 60 the whole minutes carry over;
    /// exactly 60 stays; a negative result is clamped by the next step of the countdown.</summary>
    public void AddSeconds(int n)
    {
        Seconds += n;
        if (Seconds > 60f)
        {
            Minutes += MathF.Floor(Seconds / 60f);
            Seconds %= 60f;
        }
    }

    /// <summary>Counts <paramref name="dt"/> seconds down; at 0:00 the clock stops and
    /// <see cref="TimeUp"/> is raised.</summary>
    public void CountDown(float dt)
    {
        float seconds = Seconds - dt;
        float minutes = Minutes;
        if (seconds <= 0f)
        {
            seconds = 0f;
            if (minutes > 0f)
            {
                minutes -= 1f;
                seconds = 60f;
            }
        }
        Seconds = seconds;
        Minutes = minutes;
        if (minutes == 0f && seconds == 0f)
        {
            Running = false;
            TimeUp?.Invoke();
        }
    }
}
