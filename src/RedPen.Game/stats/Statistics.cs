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

    /// <summary>Everything <paramref name="from"/> holds; the current run's store by default. A
    /// stored value the game could never have written (a negative count, more right than judged,
    /// more lessons ended than played: an edited or damaged file) is brought into range, and the
    /// correction is said in the log; nothing loops to a stored count.</summary>
    public static StatisticsSummary Read(ISettingsStore? from = null)
    {
        var s = from ?? Store;
        var corrected = new List<string>();
        int played = Count(s, StatisticsKeys.LessonsPlayed, int.MaxValue, corrected);
        int count = Math.Min(played, RecentLessons);
        var recent = new List<LessonRecord>(count);
        for (int i = 0; i < count; i++)
        {
            int n = played - count + 1 + i;
            recent.Add(new LessonRecord(n, Count(s, StatisticsKeys.LessonScore(n), int.MaxValue, corrected),
                Count(s, StatisticsKeys.LessonTarget(n), int.MaxValue, corrected), s.GetInt(StatisticsKeys.LessonEnded(n)) == 1));
        }
        var lines = new int[3];
        var linesRight = new int[3];
        for (int op = 0; op < 3; op++)
        {
            lines[op] = Count(s, StatisticsKeys.Lines(op), int.MaxValue, corrected);
            linesRight[op] = Count(s, StatisticsKeys.LinesRight(op), lines[op], corrected);
        }
        var sheets = new int[5];
        var sheetsRight = new int[5];
        for (int t = 1; t <= 5; t++)
        {
            sheets[t - 1] = Count(s, StatisticsKeys.Sheets(t), int.MaxValue, corrected);
            sheetsRight[t - 1] = Count(s, StatisticsKeys.SheetsRightOfType(t), sheets[t - 1], corrected);
        }
        int longest = Count(s, StatisticsKeys.LongestRun, int.MaxValue, corrected);
        var summary = new StatisticsSummary
        {
            LessonsPlayed = played,
            LessonsEnded = Count(s, StatisticsKeys.LessonsEnded, played, corrected),
            SheetsRight = Count(s, StatisticsKeys.SheetsRight, int.MaxValue, corrected),
            SheetsWrong = Count(s, StatisticsKeys.SheetsWrong, int.MaxValue, corrected),
            BestScore = Count(s, StatisticsKeys.BestScore, int.MaxValue, corrected),
            LongestRun = longest,
            CurrentRun = Count(s, StatisticsKeys.CurrentRun, longest, corrected),
            SecondsPlayed = Count(s, StatisticsKeys.SecondsPlayed, int.MaxValue, corrected),
            Lines = lines,
            LinesRight = linesRight,
            Sheets = sheets,
            SheetsRightOfType = sheetsRight,
            Recent = recent,
        };
        if (corrected.Count > 0)
            Log.Warning("Stored statistics outside their range are shown corrected: " + string.Join(", ", corrected));
        return summary;
    }

    /// <summary>A stored count brought into 0..<paramref name="max"/>; a correction is noted in <paramref name="corrected"/>.</summary>
    private static int Count(ISettingsStore s, string key, int max, List<string>? corrected)
    {
        int stored = s.GetInt(key);
        int value = Math.Clamp(stored, 0, Math.Max(0, max));
        if (value != stored)
            corrected?.Add(key + " " + stored.ToString(System.Globalization.CultureInfo.InvariantCulture) + " -> "
                + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return value;
    }

    /// <summary>A stored count as the recorder carries it on: never below 0, never above <paramref name="max"/>.</summary>
    internal static int Count(ISettingsStore s, string key, int max = int.MaxValue) => Count(s, key, max, null);

    /// <summary>Adds <paramref name="amount"/> to an int of the store, stopping at the largest int.</summary>
    internal static void Add(ISettingsStore s, string key, int amount)
    {
        if (amount != 0)
            s.SetInt(key, (int)Math.Clamp((long)Count(s, key) + amount, 0, int.MaxValue));
    }
}
