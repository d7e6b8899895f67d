using RedPen.Engine.Core;
using RedPen.Engine.Storage;

namespace RedPen.Game.Stats;

/// <summary>
/// Where a run keeps its statistics: a store of its own, beside the settings, which the host
/// plugs in before the first scene loads (the desktop's is <see cref="FileName"/> in the data
/// directory, written as crash-safely as the settings). A run without one keeps its statistics
/// in memory. Reading never fails: a missing value is 0.
/// </summary>
public static class Statistics
{
    /// <summary>The statistics file's name in the data directory.</summary>
    public const string FileName = "statistics.json";

    /// <summary>Lessons the history keeps, and the chart shows.</summary>
    public const int RecentLessons = 30;

    private static readonly RunLocal<ISettingsStore> store = new();

    /// <summary>Gives <paramref name="run"/> its statistics store.</summary>
    public static void PlugIn(GameRuntime run, ISettingsStore statistics) => store.Set(run, statistics);

    /// <summary>The current run's statistics store (an empty one in memory when none was plugged in).</summary>
    public static ISettingsStore Store => store.Value ??= new MemorySettingsStore();

    /// <summary>Everything <paramref name="from"/> holds; the current run's store by default.</summary>
    public static StatisticsSummary Read(ISettingsStore? from = null)
    {
        var s = from ?? Store;
        int played = Math.Max(0, s.GetInt(StatisticsKeys.LessonsPlayed));
        var recent = new List<LessonRecord>(RecentLessons);
        for (int n = Math.Max(1, played - RecentLessons + 1); n <= played; n++)
            recent.Add(new LessonRecord(n, s.GetInt(StatisticsKeys.LessonScore(n)), s.GetInt(StatisticsKeys.LessonTarget(n)), s.GetInt(StatisticsKeys.LessonEnded(n)) == 1));
        var lines = new int[3];
        var linesRight = new int[3];
        for (int op = 0; op < 3; op++)
        {
            lines[op] = s.GetInt(StatisticsKeys.Lines(op));
            linesRight[op] = s.GetInt(StatisticsKeys.LinesRight(op));
        }
        var sheets = new int[5];
        var sheetsRight = new int[5];
        for (int t = 1; t <= 5; t++)
        {
            sheets[t - 1] = s.GetInt(StatisticsKeys.Sheets(t));
            sheetsRight[t - 1] = s.GetInt(StatisticsKeys.SheetsRightOfType(t));
        }
        return new StatisticsSummary
        {
            LessonsPlayed = played,
            LessonsEnded = s.GetInt(StatisticsKeys.LessonsEnded),
            SheetsRight = s.GetInt(StatisticsKeys.SheetsRight),
            SheetsWrong = s.GetInt(StatisticsKeys.SheetsWrong),
            BestScore = s.GetInt(StatisticsKeys.BestScore),
            LongestRun = s.GetInt(StatisticsKeys.LongestRun),
            CurrentRun = s.GetInt(StatisticsKeys.CurrentRun),
            SecondsPlayed = s.GetInt(StatisticsKeys.SecondsPlayed),
            Lines = lines,
            LinesRight = linesRight,
            Sheets = sheets,
            SheetsRightOfType = sheetsRight,
            Recent = recent,
        };
    }

    /// <summary>Adds <paramref name="amount"/> to an int of the store, stopping at the largest int.</summary>
    internal static void Add(ISettingsStore s, string key, int amount)
    {
        if (amount != 0)
            s.SetInt(key, (int)Math.Clamp((long)s.GetInt(key) + amount, 0, int.MaxValue));
    }
}
