using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Game.Stats;
using RedPen.Game.Tests.Core;

namespace RedPen.Game.Tests.Stats;

/// <summary>
/// Statistics as a player reads them over several lessons: time adds up lesson by lesson, a run
/// of right sheets goes on into the next lesson, every school type is read back, short times
/// read in minutes and seconds, and a lesson that made exactly its target counts as reached.
/// </summary>
public class StatisticsCasesTests
{
    private static DeskScene Lesson(ISettingsStore statistics, int levelType) =>
        DeskScene.Build(levelType, level: 5, extra: () =>
        {
            Statistics.PlugIn(GameRuntime.Current!, statistics);
            new GameObject("Recorder", null).AddComponent<StatisticsRecorder>();
        });

    /// <summary>The next lesson in the same run: the scene is loaded again, as Start does.</summary>
    private static void NextLesson(DeskScene s)
    {
        s.Lines.Clear();
        s.Swipes.Clear();
        s.Runtime.LoadSceneNow(s.Runtime.ActiveSceneName);
        s.Runtime.Step(FrameStep.Seconds);
        s.Level.SetScorePerWork(10);
    }

    /// <summary>Hands in a sheet and judges it: struck as it should be, or with one right line
    /// struck too (judged wrong).</summary>
    private static void Judge(DeskScene s, bool right)
    {
        s.Desk.AddWork();
        bool spoiled = false;
        for (int i = 0; i < s.LineCount; i++)
        {
            bool strike = !s.Lines[i].isRight;
            if (!right && !spoiled && s.Lines[i].isRight)
                strike = spoiled = true;
            s.Lines[i].lineAnswer.FillAmount = strike ? 1f : 0f;
            s.Lines[i].Line.SetStruck(s.Lines[i].lineAnswer.FillAmount > 0f);
        }
        if (!right && !spoiled)
        {
            s.Lines[0].lineAnswer.FillAmount = 0f; // every line wrong: leave one standing
            s.Lines[0].Line.SetStruck(false);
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

    [Fact]
    public void Time_and_the_run_of_right_sheets_add_up_over_lessons_of_one_run()
    {
        var stats = new MemorySettingsStore();
        var s = Lesson(stats, 1);
        Judge(s, right: false);
        Judge(s, right: true);
        Judge(s, right: true);
        s.Run(7f);
        Bell(s);
        s.Run(3f); // the results window: not lesson time

        NextLesson(s); // starts 10 s into the run
        Judge(s, right: true);
        s.Run(4f);
        Bell(s);
        var r = Statistics.Read(stats);
        Assert.Equal((2, 2), (r.LessonsPlayed, r.LessonsEnded));
        Assert.Equal(7 + 4, r.SecondsPlayed);
        Assert.Equal((3, 3), (r.CurrentRun, r.LongestRun));

        NextLesson(s);
        Judge(s, right: false);
        Judge(s, right: true);
        s.Run(2f);
        s.Runtime.UnloadScene(); // left before the bell: its time and the sheets judged so far
        r = Statistics.Read(stats);
        Assert.Equal(7 + 4 + 2, r.SecondsPlayed);
        Assert.Equal((1, 3), (r.CurrentRun, r.LongestRun));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_lessons_sheets_are_read_back_under_its_school_type(int levelType)
    {
        var stats = new MemorySettingsStore();
        var s = Lesson(stats, levelType);
        Judge(s, right: true);
        Judge(s, right: true);
        Judge(s, right: false);
        Bell(s);

        var r = Statistics.Read(stats);
        var expected = new int[5];
        var expectedRight = new int[5];
        expected[levelType - 1] = 3;
        expectedRight[levelType - 1] = 2;
        Assert.Equal(expected, r.Sheets);
        Assert.Equal(expectedRight, r.SheetsRightOfType);
    }

    [Theory]
    [InlineData(0, "0 min 00 s")]
    [InlineData(9, "0 min 09 s")]
    [InlineData(59, "0 min 59 s")]
    [InlineData(60, "1 min 00 s")]
    [InlineData(754, "12 min 34 s")]
    [InlineData(3599, "59 min 59 s")]
    [InlineData(3600, "1 h 00 min")]
    [InlineData(3661, "1 h 01 min")]
    [InlineData(-5, "0 min 00 s")]
    public void Times_under_an_hour_read_in_minutes_and_seconds_and_longer_ones_in_hours(int seconds, string shown)
    {
        TestRuntime.Create(() => { });
        Assert.Equal(shown, StatisticsPanel.Duration(seconds));
    }

    [Theory]
    [InlineData(44, 44, true, ChartBarKind.Reached)]
    [InlineData(45, 44, true, ChartBarKind.Reached)]
    [InlineData(43, 44, true, ChartBarKind.Below)]
    [InlineData(0, 44, false, ChartBarKind.Left)]
    public void A_lesson_that_made_exactly_its_target_is_drawn_as_reached(int score, int target, bool ended, ChartBarKind kind)
    {
        var bar = Assert.Single(ScoreChart.Bars([new LessonRecord(1, score, target, ended)]));
        Assert.Equal(kind, bar.Kind);
    }

    /// <summary>The values of one statistics file, read on its own.</summary>
    private static IReadOnlyDictionary<string, object> FileValues(string path)
    {
        using var copy = new TempDataDirectory("redpen-stats-");
        File.Copy(path, copy.File(Statistics.FileName));
        return new SettingsStore(copy.Path, fileName: Statistics.FileName).Snapshot();
    }

    [Fact]
    public void A_lessons_start_a_judged_sheet_and_the_bell_are_each_one_write_of_the_statistics_file()
    {
        using var dir = new TempDataDirectory("redpen-stats-");
        using var stats = new SettingsStore(dir.Path, fileName: Statistics.FileName);
        var s = Lesson(stats, 3);
        Judge(s, right: true);
        Judge(s, right: false);
        Bell(s);
        var afterFirst = stats.Snapshot();

        NextLesson(s);
        // One write: the backup is the file from before the start, with nothing of it half done.
        Assert.Equal(afterFirst, FileValues(dir.File(Statistics.FileName + ".bak")));
        var atStart = stats.Snapshot();
        Judge(s, right: true);
        Assert.Equal(atStart, FileValues(dir.File(Statistics.FileName + ".bak")));
        var beforeBell = stats.Snapshot();
        Bell(s);
        Assert.Equal(beforeBell, FileValues(dir.File(Statistics.FileName + ".bak")));
        Assert.Equal(stats.Snapshot(), FileValues(dir.File(Statistics.FileName)));
    }
}
