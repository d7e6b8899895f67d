namespace RedPen.Game.Stats;

/// <summary>Everything the statistics file holds, read at once for the statistics panel.</summary>
public sealed class StatisticsSummary
{
    public int LessonsPlayed { get; init; }
    public int LessonsEnded { get; init; }
    public int SheetsRight { get; init; }
    public int SheetsWrong { get; init; }
    public int BestScore { get; init; }
    public int LongestRun { get; init; }
    public int CurrentRun { get; init; }
    public int SecondsPlayed { get; init; }

    /// <summary>Lines and lines judged right per operator: +, −, ×.</summary>
    public int[] Lines { get; init; } = new int[3];
    public int[] LinesRight { get; init; } = new int[3];

    /// <summary>Sheets and sheets judged right per school level type; index 0 is type 1.</summary>
    public int[] Sheets { get; init; } = new int[5];
    public int[] SheetsRightOfType { get; init; } = new int[5];

    /// <summary>The last lessons played, oldest first, at most <see cref="Statistics.RecentLessons"/>.</summary>
    public IReadOnlyList<LessonRecord> Recent { get; init; } = [];

    public int SheetsJudged => SheetsRight + SheetsWrong;

    /// <summary>Share of <paramref name="right"/> in <paramref name="total"/> as a whole percent
    /// (rounded down, so 100 means every one), or null when there is nothing to judge by.</summary>
    public static int? Percent(int right, int total) => total <= 0 ? null : (int)(100L * right / total);

    public int? Accuracy => Percent(SheetsRight, SheetsJudged);
}
