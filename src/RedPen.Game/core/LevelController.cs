using System.Globalization;
using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Game.Core;

/// <summary>
/// The lesson scene's keeper of progress on screen: a view over <see cref="Lesson.Current"/>'s
/// level number, school level type (1..5), score, score per sheet judged right and money. Level,
/// type and money are loaded on waking and stored whenever they change (never in the tutorial,
/// which only marks "FirstTutorial"). The HUD shows "score/target" and the balance as the lesson
/// raises their changes.
/// </summary>
public sealed class LevelController : Component
{
    private Lesson? lesson;

    /// <summary>The lesson this scene plays.</summary>
    public Lesson Lesson => lesson ??= Lesson.Current;

    // The names the driver's scripts read.
    private int levelNumber => Lesson.Level;
    private int levelType => Lesson.SchoolType;
    private int score => Lesson.Score;
    private int money => Lesson.Money;

    /// <summary>Score per sheet judged right.</summary>
    private int scorePerWork { get => Lesson.ScorePerSheet; set => Lesson.ScorePerSheet = value; }

    /// <summary>Shows "score/target".</summary>
    public Label scoreText = null!;

    /// <summary>Shows the money balance.</summary>
    public Label moneyText = null!;

    /// <summary>What the lesson applies as it starts (the bought upgrades).</summary>
    public ILessonStart? starter;

    /// <summary>True only in the tutorial scene.</summary>
    public bool isTutorial;

    private static readonly RunLocal<LevelController> instance = new();

    public static LevelController Instance { get => instance.Value!; private set => instance.Value = value; }

    protected override void Awake()
    {
        Instance = this;
        Lesson.ScoreChanged += ShowScore;
        Lesson.MoneyChanged += ShowMoney;
        Lesson.Begin(isTutorial);
    }

    protected override void Start()
    {
        SetScore(0);
        starter?.StartLesson(Lesson);
    }

    /// <summary>The highest level whose target score, 4n² + 40, still fits in 32 bits.</summary>
    public const int MaxLevel = Lesson.MaxLevel;

    /// <summary>The highest school type the player can choose at <paramref name="level"/>.</summary>
    public static int HighestOpenType(int level) => Lesson.HighestOpenType(level);

    /// <summary>True while this lesson's level, school type and money are stored as they change.</summary>
    public bool StoresProgress => Lesson.StoresProgress;

    public int GetLevelNumber() => Lesson.Level;

    public void SetLevelNumber(int n) => Lesson.SetLevel(n);

    public int GetLevelType() => Lesson.SchoolType;

    public void SetLevelType(int t) => Lesson.SetSchoolType(t);

    public int GetScore() => Lesson.Score;

    public void SetScore(int s) => Lesson.SetScore(s);

    /// <summary>Adds the score of one sheet judged right: score per sheet × the current type's multiplier.</summary>
    public void AddWorkScore() => Lesson.AddSheetPoints();

    public int GetScorePerWork() => Lesson.ScorePerSheet;

    public void SetScorePerWork(int v) => Lesson.ScorePerSheet = v;

    /// <summary>The five type multipliers for the current level, as a new list (entry i is type i + 1).</summary>
    public List<int> GetTypeMultipliers() => Lesson.TypeMultipliers();

    /// <summary>Target score of level n: (2n) × (2n) + 40 in 32-bit arithmetic.</summary>
    public int GetTargetScore(int n) => Lesson.TargetScore(n);

    public int GetMoney() => Lesson.Money;

    public void SetMoney(int m) => Lesson.SetMoney(m);

    private void ShowScore(int s)
    {
        if (scoreText != null)
            scoreText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", s, Lesson.TargetScore(Lesson.Level));
    }

    private void ShowMoney(int m)
    {
        if (moneyText != null)
            moneyText.Text = m.ToString(CultureInfo.InvariantCulture);
    }
}
