using System.Globalization;
using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;
using RedPen.Game.EndScreens;
using RedPen.Game.Menus;

namespace RedPen.Game.Core;

/// <summary>
/// The lesson scene's keeper of progress: level number, school level type (1..5), the running
/// lesson's score, the score per sheet judged right and the money balance. Level, type and money
/// are loaded on waking and written to the settings store whenever they change (never in the
/// tutorial, which only marks "FirstTutorial"). Owns the target-score and type-multiplier formulas.
/// </summary>
public sealed class LevelController : Component
{
    private int levelNumber;
    private int levelType = 1;
    private int score;
    private int scorePerWork;
    private int money;

    /// <summary>Shows "score/target".</summary>
    public Label scoreText = null!;

    /// <summary>Shows the money balance.</summary>
    public Label moneyText = null!;

    /// <summary>The end-of-lesson window; applies the bought upgrades at start.</summary>
    public GameOverUI gameOverUI = null!;

    /// <summary>True only in the tutorial scene.</summary>
    public bool isTutorial;

    private static readonly RunLocal<LevelController> instance = new();

    public static LevelController Instance { get => instance.Value!; private set => instance.Value = value; }

    protected override void Awake()
    {
        Instance = this;
        resetsAtWake = PlayerSettings.Resets;
        string prefix = SaveManager.GetKeyPrefix();
        SetLevelNumber(isTutorial ? 1 : LoadInRange(prefix, StoredKeys.Level, 1, 1, MaxLevel));
        SetLevelType(isTutorial ? 1 : LoadInRange(prefix, StoredKeys.NumLevelType, 1, 1, HighestOpenType(levelNumber)));
        SetMoney(isTutorial ? 0 : LoadInRange(prefix, StoredKeys.Money, 0, 0, int.MaxValue));
        if (isTutorial)
            Prefs.SetInt(prefix + StoredKeys.FirstTutorial, 1);
    }

    protected override void Start()
    {
        SetScore(0);
        if (gameOverUI != null)
            gameOverUI.ApplyUpgrades();
    }

    /// <summary>The highest level whose target score, 4n² + 40, still fits in 32 bits.</summary>
    public const int MaxLevel = 23170;

    /// <summary>The highest school type the player can choose at <paramref name="level"/>: type
    /// k opens at level k, so from level 5 on every type is open. A stored type above it (an
    /// edited or damaged file) would play with a multiplier not yet earned.</summary>
    public static int HighestOpenType(int level) => Math.Clamp(level, 1, 5);

    /// <summary>
    /// A stored value outside what the game can ever store itself (a damaged or edited file) is
    /// brought into range and the correction is said once in the log; the corrected value is
    /// what gets written back.
    /// </summary>
    private static int LoadInRange(string prefix, string key, int defaultValue, int min, int max)
    {
        int stored = Prefs.GetInt(prefix + key, defaultValue);
        int value = Math.Clamp(stored, min, max);
        if (value != stored)
            Log.Warning($"Stored {key} {stored} is outside {min}..{max}; using {value}");
        return value;
    }

    private int resetsAtWake;

    /// <summary>True while this lesson's level, school type and money are stored as they change:
    /// never in the tutorial, and no longer once "Reset progress" has put the stored progress back
    /// to its defaults (what this scene still holds, and finishes as it ends, is the old progress).</summary>
    public bool StoresProgress => !isTutorial && PlayerSettings.Resets == resetsAtWake;

    public int GetLevelNumber() => levelNumber;

    public void SetLevelNumber(int n)
    {
        // Beyond the last level the target score would overflow; the level stops there.
        levelNumber = Math.Clamp(n, 1, MaxLevel);
        if (StoresProgress)
            Prefs.SetInt(SaveManager.GetKeyPrefix() + StoredKeys.Level, levelNumber);
    }

    public int GetLevelType() => levelType;

    public void SetLevelType(int t)
    {
        levelType = t < 2 ? 1 : t > 5 ? 5 : t;
        if (StoresProgress)
            Prefs.SetInt(SaveManager.GetKeyPrefix() + StoredKeys.NumLevelType, levelType);
    }

    public int GetScore() => score;

    public void SetScore(int s)
    {
        score = Math.Max(s, 0);
        if (scoreText != null)
            scoreText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", score, GetTargetScore(levelNumber));
    }

    /// <summary>Adds the score of one sheet judged right: score per sheet × the current type's multiplier.</summary>
    public void AddWorkScore()
    {
        var multipliers = GetTypeMultipliers();
        SetScore(unchecked(score + scorePerWork * multipliers[levelType - 1]));
    }

    public int GetScorePerWork() => scorePerWork;

    public void SetScorePerWork(int v) => scorePerWork = v;

    /// <summary>
    /// The five type multipliers for the current level, as a new list (entry i is type i + 1).
    /// They start at [1, 2, 3, 4, 5]; every level from 6 on adds 1 to the next entry in turn,
    /// wrapping from the last entry to the first. Computed in closed form, which gives the same
    /// list as stepping level by level and stays quick for any stored level.
    /// </summary>
    public List<int> GetTypeMultipliers()
    {
        int k = levelNumber >= Balance.MultipliersGrowFromLevel ? levelNumber - (Balance.MultipliersGrowFromLevel - 1) : 0;
        int rounds = k / 5;
        int rest = k % 5;
        var list = new List<int>(5);
        for (int t = 1; t <= 5; t++)
            list.Add(t + rounds + (t - 1 < rest ? 1 : 0));
        return list;
    }

    /// <summary>Target score of level n: (2n) × (2n) + 40 in 32-bit arithmetic.</summary>
    public int GetTargetScore(int n) => unchecked(Balance.TargetFactor * n * (Balance.TargetFactor * n) + Balance.TargetBase);

    public int GetMoney() => money;

    public void SetMoney(int m)
    {
        money = m;
        if (moneyText != null)
            moneyText.Text = m.ToString(CultureInfo.InvariantCulture);
        if (StoresProgress)
            Prefs.SetInt(SaveManager.GetKeyPrefix() + StoredKeys.Money, m);
    }
}
