using System.Reflection;
using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Game.Core;
using RedPen.Game.Stats;
using RedPen.Game.Tests.Core;

namespace RedPen.Game.Tests.Stats;

/// <summary>
/// The statistics of one lesson: it counts as played when it starts; its sheets (by operation
/// and school type) count as they are judged, its score and its time at the bell; leaving it
/// before the bell keeps its sheets and adds its time, no score; the tutorial adds nothing. The history keeps the last 30 lessons, which the
/// chart shows against their targets.
/// </summary>
public class StatisticsRecorderTests
{
    private static DeskScene Lesson(MemorySettingsStore statistics, int levelType = 4, bool tutorial = false, int level = 4) =>
        DeskScene.Build(levelType, tutorial: tutorial, extra: () =>
        {
            Statistics.PlugIn(GameRuntime.Current!, statistics);
            new GameObject("Recorder", null).AddComponent<StatisticsRecorder>();
        }, level: level);

    /// <summary>Puts a sheet of the given lines ("text|right|struck") on the desk and judges it.</summary>
    private static void Judge(DeskScene s, params string[] lines)
    {
        s.Desk.AddWork();
        s.Lesson.Sheet.Count = lines.Length;
        for (int i = 0; i < lines.Length; i++)
        {
            var parts = lines[i].Split('|');
            s.Lines[i].text.Text = parts[0];
            s.Lines[i].op = parts[0].Split(' ')[1];
            s.Lines[i].isRight = parts[1] == "right";
            s.Lines[i].lineAnswer.FillAmount = parts[2] == "struck" ? 1f : 0f;
            s.Lines[i].Line.SetStruck(s.Lines[i].lineAnswer.FillAmount > 0f);
        }
        s.Desk.CheckWork();
    }

    private static void Bell(DeskScene s)
    {
        s.Clock.minutes = 0f;
        s.Clock.seconds = 0.01f;
        s.Clock.running = true;
        s.Runtime.Step(FrameStep.Seconds);
    }

    private static void PlayThreeSheets(DeskScene s)
    {
        // Right: the wrong subtraction struck. Right: nothing to strike. Wrong: a right product struck.
        Judge(s, "3 + 4 = 7|right|standing", "9 - 2 = 3|wrong|struck");
        Judge(s, "2 * 3 = 6|right|standing", "8 + 1 = 9|right|standing");
        Judge(s, "4 * 4 = 16|right|struck", "7 - 1 = 6|right|standing");
        s.Run(10f);
    }

    [Theory]
    [InlineData("bell")]
    [InlineData("left")]
    [InlineData("tutorial")]
    public void A_lesson_counts_its_sheets_as_they_are_judged_and_its_score_and_time_at_its_bell(string end)
    {
        var stats = new MemorySettingsStore();
        var s = Lesson(stats, tutorial: end == "tutorial");
        int played = Statistics.Read(stats).LessonsPlayed;
        if (end == "tutorial")
            s.Run(10f); // its sheets obey the tutorial's steps; the bell and the leaving follow
        else
            PlayThreeSheets(s);
        // The sheets are written as they are judged, the score is not.
        Assert.Equal(end == "tutorial" ? (0, 0) : (2, 0), (Statistics.Read(stats).SheetsRight, Statistics.Read(stats).BestScore));
        if (end != "left")
            Bell(s);
        if (end != "bell")
            s.Runtime.UnloadScene();

        var r = Statistics.Read(stats);
        if (end == "tutorial")
        {
            Assert.Equal(0, played);
            Assert.Empty(stats.Snapshot());
            return;
        }
        Assert.Equal(1, played);
        Assert.Equal(1, r.LessonsPlayed);
        Assert.Equal(10, r.SecondsPlayed); // whole seconds from the lesson's start
        var lesson = Assert.Single(r.Recent);
        Assert.Equal(s.Level.GetTargetScore(4), lesson.Target);
        if (end == "left")
        {
            // Left by the menu button: its sheets stay counted, it has no score and no bell.
            Assert.Equal((0, 2, 1, 0, 0, false), (r.LessonsEnded, r.SheetsRight, r.SheetsWrong, r.BestScore, lesson.Score, lesson.Ended));
            Assert.Equal([2, 2, 2], r.Lines);
            Assert.Equal([2, 2, 1], r.LinesRight);
            return;
        }
        int score = s.Level.GetScore();
        Assert.True(score > 0);
        Assert.Equal((1, 2, 1, score, score, true), (r.LessonsEnded, r.SheetsRight, r.SheetsWrong, r.BestScore, lesson.Score, lesson.Ended));
        Assert.Equal((2, 0), (r.LongestRun, r.CurrentRun));
        Assert.Equal([2, 2, 2], r.Lines);
        Assert.Equal([2, 2, 1], r.LinesRight); // the struck right product is the one line judged wrong
        Assert.Equal([0, 0, 0, 3, 0], r.Sheets);
        Assert.Equal([0, 0, 0, 2, 0], r.SheetsRightOfType);
        Assert.Equal(66, r.Accuracy);
    }

    [Fact]
    public void A_sheet_judged_after_the_bell_is_written_with_the_score_it_adds()
    {
        var stats = new MemorySettingsStore();
        var s = Lesson(stats);
        Judge(s, "3 + 4 = 7|right|standing", "9 - 2 = 3|wrong|struck");
        Bell(s);
        int before = Statistics.Read(stats).BestScore;
        Judge(s, "1 + 1 = 2|right|standing", "2 + 2 = 4|right|standing"); // a hint's delayed check
        s.Runtime.Step(FrameStep.Seconds);
        var r = Statistics.Read(stats);
        Assert.Equal((1, 2, 2), (r.LessonsEnded, r.SheetsRight, r.LongestRun));
        Assert.True(r.BestScore > before);
        Assert.Equal(s.Level.GetScore(), r.Recent[0].Score);
        s.Runtime.UnloadScene();
        Assert.Equal(2, Statistics.Read(stats).SheetsRight); // leaving the results adds nothing more
    }

    [Fact]
    public void The_history_keeps_the_last_30_lessons_and_the_chart_shows_their_scores_against_their_targets()
    {
        var stats = new MemorySettingsStore();
        var expected = new List<(int Score, int Target, bool Ended)>();
        for (int k = 1; k <= 35; k++)
        {
            var s = Lesson(stats, levelType: 1, level: 1 + k % 4);
            bool left = k % 7 == 0;
            s.Level.SetScore(k * 9);
            if (left)
                s.Runtime.UnloadScene();
            else
                Bell(s);
            expected.Add((left ? 0 : k * 9, s.Level.GetTargetScore(1 + k % 4), !left));
        }
        var r = Statistics.Read(stats);
        Assert.Equal(35, r.LessonsPlayed);
        Assert.Equal(Enumerable.Range(6, 30), r.Recent.Select(l => l.Number));
        Assert.Equal(expected.Skip(5), r.Recent.Select(l => (l.Score, l.Target, l.Ended)));
        Assert.False(stats.HasKey(StatisticsKeys.LessonScore(5)));
        Assert.Equal(34 * 9, r.BestScore);

        var bars = ScoreChart.Bars(r.Recent);
        int scale = ScoreChart.Scale(r.Recent);
        Assert.Equal(400, scale); // above the best score, 306, and the highest target, 140
        Assert.Equal(30, bars.Count);
        for (int i = 0; i < bars.Count; i++)
        {
            var (score, target, ended) = expected[5 + i];
            Assert.Equal(6 + i, bars[i].Number);
            Assert.Equal((float)score / scale, bars[i].ScoreHeight, 5);
            Assert.Equal((float)target / scale, bars[i].TargetHeight, 5);
            Assert.Equal(!ended ? ChartBarKind.Left : score >= target ? ChartBarKind.Reached : ChartBarKind.Below, bars[i].Kind);
        }
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(44, 50)]
    [InlineData(140, 150)]
    [InlineData(250, 250)]
    [InlineData(251, 300)]
    [InlineData(801, 1000)]
    [InlineData(1001, 1200)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_chart_scale_is_a_round_number_at_or_above_the_highest_value(int highest, int scale) =>
        Assert.Equal(scale, ScoreChart.Scale(highest));
}
