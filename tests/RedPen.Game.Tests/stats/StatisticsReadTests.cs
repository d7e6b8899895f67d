using RedPen.Engine.Storage;
using RedPen.Game.Stats;

namespace RedPen.Game.Tests.Stats;

/// <summary>
/// A statistics file edited by hand or damaged: every stored count at the int limits, negative,
/// or larger than what it is a part of, is read into the range the game itself can write, and
/// reading never loops to a stored count (a lesson count at the largest int once hung the panel).
/// </summary>
public class StatisticsReadTests
{
    private static int Shown(StatisticsSummary s, string key) => key switch
    {
        StatisticsKeys.LessonsPlayed => s.LessonsPlayed,
        StatisticsKeys.LessonsEnded => s.LessonsEnded,
        StatisticsKeys.SheetsRight => s.SheetsRight,
        StatisticsKeys.SheetsWrong => s.SheetsWrong,
        StatisticsKeys.BestScore => s.BestScore,
        StatisticsKeys.LongestRun => s.LongestRun,
        StatisticsKeys.CurrentRun => s.CurrentRun,
        StatisticsKeys.SecondsPlayed => s.SecondsPlayed,
        "LinesRightMinus" => s.LinesRight[1],
        "SheetsRightType3" => s.SheetsRightOfType[2],
        "Lesson3.Score" => s.Recent[2].Score,
        "Lesson3.Target" => s.Recent[2].Target,
        _ => throw new ArgumentException(key),
    };

    /// <summary>Beside the value under test: 3 lessons played, 2 ended, a longest run of 4, 10 lines
    /// of subtraction and 10 sheets of type 3.</summary>
    private static MemorySettingsStore Stored(string key, int value)
    {
        var s = new MemorySettingsStore();
        s.SetInt(StatisticsKeys.LessonsPlayed, 3);
        s.SetInt(StatisticsKeys.LessonsEnded, 2);
        s.SetInt(StatisticsKeys.LongestRun, 4);
        s.SetInt(StatisticsKeys.Lines(1), 10);
        s.SetInt(StatisticsKeys.Sheets(3), 10);
        s.SetInt(key, value);
        return s;
    }

    [Theory]
    [InlineData(StatisticsKeys.LessonsPlayed, int.MinValue, 0)]
    [InlineData(StatisticsKeys.LessonsPlayed, -1, 0)]
    [InlineData(StatisticsKeys.LessonsEnded, int.MaxValue, 3)] // never more than were played
    [InlineData(StatisticsKeys.LessonsEnded, int.MinValue, 0)]
    [InlineData(StatisticsKeys.SheetsRight, int.MinValue, 0)]
    [InlineData(StatisticsKeys.SheetsWrong, -7, 0)]
    [InlineData(StatisticsKeys.BestScore, -5, 0)]
    [InlineData(StatisticsKeys.BestScore, int.MinValue, 0)]
    [InlineData(StatisticsKeys.BestScore, int.MaxValue, int.MaxValue)]
    [InlineData(StatisticsKeys.LongestRun, int.MinValue, 0)]
    [InlineData(StatisticsKeys.CurrentRun, int.MaxValue, 4)] // the run going on is part of the longest
    [InlineData(StatisticsKeys.SecondsPlayed, int.MinValue, 0)]
    [InlineData("LinesRightMinus", int.MaxValue, 10)] // never more right than judged
    [InlineData("SheetsRightType3", int.MaxValue, 10)]
    [InlineData("Lesson3.Score", int.MinValue, 0)]
    [InlineData("Lesson3.Target", -44, 0)]
    public void A_stored_count_out_of_range_is_read_into_range(string key, int stored, int shown)
    {
        var summary = Statistics.Read(Stored(key, stored));
        Assert.Equal(shown, Shown(summary, key));
        Assert.InRange(summary.Accuracy ?? 0, 0, 100);
        Assert.All(summary.Lines.Zip(summary.LinesRight), p => Assert.InRange(p.Second, 0, p.First));
    }

    /// <summary>The history at the largest lesson count: the last 30 lessons, numbered up to the
    /// largest int, read at once (the loop used to wrap past it and never end).</summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 1)]
    [InlineData(Statistics.RecentLessons)]
    [InlineData(1)]
    public void The_history_at_any_lesson_count_is_the_last_lessons_up_to_that_count(int played)
    {
        var s = Stored(StatisticsKeys.LessonsPlayed, played);
        StatisticsSummary? summary = null;
        var reader = new Thread(() => summary = Statistics.Read(s)) { IsBackground = true };
        reader.Start();
        Assert.True(reader.Join(TimeSpan.FromSeconds(20)), "reading the statistics did not end");
        var recent = summary!.Recent;
        Assert.Equal(Math.Min(played, Statistics.RecentLessons), recent.Count);
        Assert.Equal(played, recent[^1].Number);
        Assert.Equal(Enumerable.Range(0, recent.Count).Select(i => played - recent.Count + 1 + i), recent.Select(r => r.Number));
    }
}
